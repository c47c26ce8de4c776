using Tavo._3DUI;

namespace Tavo.Events;

/// <summary>A room of the main menu has built itself (a locked room at once, a constructed one after its stages and objects).</summary>
public sealed class RoomLoadEventChannel : DescriptionBaseSO
{
    private readonly Signal<Room> signal = new();

    public event Action<Room>? OnRoomLoaded
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public void RaiseEvent(Room room)
    {
        Tavo.Engine.Log.Info("Room: " + (room != null ? room.GameObject.Name : "null") + " loaded");
        signal.Raise(room!, nameof(RoomLoadEventChannel));
    }
}
