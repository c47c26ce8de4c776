using Tavo.Engine.Objects;
using Tavo.Events;

namespace Tavo._3DUI;

/// <summary>
/// The room canvas's part in the strip: when a room is focused the strip opens on that room's next level, and
/// the strip's tray shows only while it holds a button (the auction room with nothing shown has none).
/// </summary>
public sealed class RoomStripOpener : Behaviour
{
    public ActiveRoomChangeEventChannel? channel;
    public RoomCategoryMain? strip;
    public GameObject? tray;

    private Action<BaseRoom?, RoomDataSO?>? onRoomChanged;

    protected override void Awake()
    {
        onRoomChanged = OnRoomChanged;
        if (channel is not null) channel.OnRoomChanged += onRoomChanged;
    }

    protected override void OnDestroy()
    {
        if (channel is not null) channel.OnRoomChanged -= onRoomChanged;
    }

    private void OnRoomChanged(BaseRoom? room, RoomDataSO? data)
    {
        // A level started from the street flies into its room: the strip stays as it is meanwhile.
        if (PlayButton.clicked || room is null || !room || strip is null) return;
        // The strip heard the change first (it was made before this component) and has set its buttons up.
        tray?.SetActive(strip.categoryItems.Count > 0 && strip.categoryItems[0] && strip.categoryItems[0].GameObject.ActiveSelf);
        strip.StartActivateButtons();
    }
}
