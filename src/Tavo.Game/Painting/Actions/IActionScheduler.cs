namespace Tavo.Painting.Actions;

/// <summary>Runs at most one action at a time.</summary>
public interface IActionScheduler
{
    IActivatiableBase? CurrentAction { get; }

    void StartAction(Type actionType);

    void StartAction<T>(Type actionType, T argument);

    void StopActiveAction();
}
