namespace Tavo.Events;

/// <summary>Signals the 2D check: its start with the match percentage (0 to 100), and its end.</summary>
public sealed class CheckEventChannel : DescriptionBaseSO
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

    public void RaiseStartEvent(int percentage) => start.Raise(percentage, nameof(CheckEventChannel) + ".OnCheckStart");

    public void RaiseDoneEvent() => done.Raise(nameof(CheckEventChannel) + ".OnCheckDone");
}
