namespace Tavo.Events;

/// <summary>A level is starting from the menu's play button: true from inside a room (or a paid auction video), false from the street.</summary>
public sealed class PlayButtonClickedEventChannel : DescriptionBaseSO
{
    private readonly Signal<bool> signal = new();

    public event Action<bool>? OnRequest
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public void RaiseEvent(bool hasRoom) => signal.Raise(hasRoom, nameof(PlayButtonClickedEventChannel));
}
