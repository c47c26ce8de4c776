using System.Collections;
using Tavo.Engine.Objects;
using Tavo.Events;

namespace Tavo._3DUI;

/// <summary>
/// A room of the street: builds its decoration stages from the content catalogue one after another, and tells
/// the menu when it gains or loses the focus. The auction room is a plain one; the ordinary rooms are <see cref="Room"/>.
/// </summary>
public class BaseRoom : Behaviour
{
    public RoomLoadEventChannel? _roomLoadEventChannel;
    public ActiveRoomChangeEventChannel? _activeRoomChangeEventChannel;
    public RoomDataSO? _dataSo;
    public FocusButton? _focusButton;

    /// <summary>Parent of the stage objects: stage n is its child n.</summary>
    public Transform? visualHolder;

    public bool levelPartLoaded;

    /// <summary>The next focus is the manager's at menu start: it gives no haptic tap.</summary>
    public bool initialFocus;

    /// <summary>The focused room is the auction room.</summary>
    public static bool isAuction;

    /// <summary>(upgraded, stage, price) after an upgrade.</summary>
    public event Action<bool, int, int>? OnRoomUpdated;

    public bool IsActive { get; set; }

    public int RoomID => _dataSo?.roomID ?? -1;

    public virtual Tavo.UI.RoomPaintablesObjectsSO? ObjectsSO => _dataSo?.RoomPaintablesObjectsSO;

    public virtual void Init() { }

    public virtual IEnumerator CreateVisuals() { yield break; }

    public virtual void FocusOnRoom() { }

    /// <summary>Constructs a locked room; nothing for the auction room.</summary>
    public virtual void ActivateRoom() { }

    public void UpgradeRoom() { }

    public void UnfocusFromRoom() { }

    protected void RaiseRoomUpdated(bool upgraded, int stage, int price) => OnRoomUpdated?.Invoke(upgraded, stage, price);
}
