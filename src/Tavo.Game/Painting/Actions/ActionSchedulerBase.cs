using Tavo.Engine.Objects;

namespace Tavo.Painting.Actions;

/// <summary>
/// Runs at most one action of its object (or its active children) at a time. Asking for the kind that already
/// runs changes nothing: the running action is neither restarted nor handed the new arguments.
/// </summary>
public abstract class ActionSchedulerBase : Behaviour, IActionScheduler
{
    public virtual IActivatiableBase? CurrentAction { get; protected set; }

    public virtual void StartAction(Type actionType)
    {
        if (!Prepare(actionType, out var next)) return;
        (next as IAction)?.Activate();
        CurrentAction = next;
    }

    public virtual void StartAction<T>(Type actionType, T argument)
    {
        if (!Prepare(actionType, out var next)) return;
        (next as IAction<T>)?.Activate(ref argument);
        CurrentAction = next;
    }

    public void StartAction<T1, T2>(Type actionType, T1 first, T2 second)
    {
        if (!Prepare(actionType, out var next)) return;
        (next as IAction<T1, T2>)?.Activate(ref first, ref second);
        CurrentAction = next;
    }

    public virtual void StopActiveAction()
    {
        if (CurrentAction is null) return;
        CurrentAction.Deactivate();
        CurrentAction = null;
    }

    /// <summary>Convenience form of <see cref="StartAction(Type)"/>.</summary>
    public void StartAction<TAction>() where TAction : class => StartAction(typeof(TAction));

    /// <summary>Whether the current action is exactly of this type (not a subclass).</summary>
    public bool IsCurrent<TAction>() => CurrentAction is not null && CurrentAction.GetType() == typeof(TAction);

    /// <summary>False when an action of the kind already runs; otherwise stops the running one and finds the next.</summary>
    private bool Prepare(Type actionType, out IActivatiableBase? next)
    {
        next = null;
        if (CurrentAction is not null && actionType.IsInstanceOfType(CurrentAction)) return false;
        CurrentAction?.Deactivate();
        CurrentAction = null;
        next = FindAction(actionType);
        return true;
    }

    private IActivatiableBase? FindAction(Type actionType)
    {
        foreach (var component in GetComponentsInChildren<Component>())
            if (actionType.IsInstanceOfType(component)) return component as IActivatiableBase;
        return null;
    }
}
