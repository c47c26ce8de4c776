namespace Tavo.Events;

/// <summary>Signals the 3D check: its start with the coverage percentage (0 to 100), and its end.</summary>
public sealed class Check3DEventChannel : Tavo.Engine.Assets.DataAsset
{
    private readonly Signal<int> start = new();
    private readonly Signal done = new();

    public event Action<int>? OnCheckStart
    {
        add => start.Add(value);
        remove => start.Remove(value);
    }

    public event Action? OnCheckDone
    {
        add => done.Add(value);
        remove => done.Remove(value);
    }

    public void RaiseStartEvent(int percentage) => start.Raise(percentage, nameof(Check3DEventChannel) + ".OnCheckStart");

    public void RaiseDoneEvent() => done.Raise(nameof(Check3DEventChannel) + ".OnCheckDone");
}
