using Tavo.Engine.Objects;

namespace Tavo.Events;

/// <summary>
/// The subscriber list under every channel: calls in subscription order, a raise calls the list as it was
/// when the raise began, a callback added twice is called twice and removing takes one occurrence away.
/// In diagnostic mode a raise that reaches a destroyed component is logged (its owner forgot to unsubscribe).
/// </summary>
public sealed class Signal<T>
{
    private Action<T>? handlers;

    public bool HasSubscribers => handlers is not null;

    public void Add(Action<T>? handler) => handlers += handler;

    public void Remove(Action<T>? handler) => handlers -= handler;

    public void Clear() => handlers = null;

    public void Raise(T value, string channelName)
    {
        var snapshot = handlers;
        if (snapshot is null) return;
        if (Tavo.Engine.Log.DiagnosticsEnabled) Signal.WarnAboutDestroyedTargets(snapshot, channelName);
        snapshot(value);
    }
}

/// <summary>A subscriber list for signals without a payload.</summary>
public sealed class Signal
{
    private Action? handlers;

    public bool HasSubscribers => handlers is not null;

    public void Add(Action? handler) => handlers += handler;

    public void Remove(Action? handler) => handlers -= handler;

    public void Clear() => handlers = null;

    public void Raise(string channelName)
    {
        var snapshot = handlers;
        if (snapshot is null) return;
        if (Tavo.Engine.Log.DiagnosticsEnabled) WarnAboutDestroyedTargets(snapshot, channelName);
        snapshot();
    }

    internal static void WarnAboutDestroyedTargets(Delegate snapshot, string channelName)
    {
        foreach (var d in snapshot.GetInvocationList())
            if (d.Target is EngineObject { IsDestroyed: true } gone)
                Tavo.Engine.Log.Warn($"{channelName} reached destroyed {gone.GetType().Name} \"{gone.Name}\": it did not unsubscribe");
    }
}
