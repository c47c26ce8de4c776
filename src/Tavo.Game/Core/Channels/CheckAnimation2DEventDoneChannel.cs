namespace Tavo.Events;

/// <summary>The checker paper is back at its start position after a 2D check.</summary>
public sealed class CheckAnimation2DEventDoneChannel : DescriptionBaseSO
{
    private readonly Signal signal = new();

    public event Action? OnRequest
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public void RaiseEvent() => signal.Raise(nameof(CheckAnimation2DEventDoneChannel));
}
