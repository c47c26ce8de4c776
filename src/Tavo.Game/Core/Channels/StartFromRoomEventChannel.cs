using Tavo.Events;

namespace EventChannels.MainMenu3D;

/// <summary>Raised once when the menu starts: true when it opened focused on a room.</summary>
public sealed class StartFromRoomEventChannel : DescriptionBaseSO
{
    private readonly Signal<bool> signal = new();

    public event Action<bool>? OnStartRoom
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public void RaiseEvent(bool isStartedFromRoom) => signal.Raise(isStartedFromRoom, nameof(StartFromRoomEventChannel));
}
