namespace Tavo.Events;

/// <summary>The restart button of the painting screen was pressed.</summary>
public sealed class RestartPressEventChannel : DescriptionBaseSO
{
    private readonly Signal signal = new();

    public event Action? OnRestartPress
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public void RaiseEvent() => signal.Raise(nameof(RestartPressEventChannel));
}
