using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;

namespace Tavo._3DUI;

/// <summary>
/// The street's own controls (decoration, bonus dots) step aside while a room is focused: inside a room only the
/// room's controls and the play button are in play.
/// </summary>
public sealed class RoomFocusFollower : Behaviour
{
    public ActiveRoomChangeEventChannel? channel;
    public CanvasGroup? group;

    private Action<BaseRoom?, RoomDataSO?>? onRoom;

    public bool IsHidden { get; private set; }

    protected override void Awake()
    {
        group ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        if (channel is null) return;
        onRoom = (room, _) => Follow(room is not null && room);
        channel.OnRoomChanged += onRoom;
    }

    protected override void OnDestroy()
    {
        if (onRoom is not null && channel is not null) channel.OnRoomChanged -= onRoom;
        if (group is not null) Tweens.Kill(group);
    }

    private void Follow(bool roomFocused)
    {
        if (group is null || IsHidden == roomFocused) return;
        IsHidden = roomFocused;
        group.Interactable = !roomFocused;
        group.BlocksRaycasts = !roomFocused;
        Tweens.Kill(group);
        group.DoFade(roomFocused ? 0f : 1f, roomFocused ? 0.15f : 0.25f).SetLink(GameObject);
    }
}
