using Tavo._3DUI;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;

namespace Tavo.Scenes;

/// <summary>
/// Shows the street's markers while no room is focused and the room canvas (upgrade, back to the street) while
/// one is; remembers the focused room for the back button.
/// </summary>
public sealed class StreetCanvasSwitch : Behaviour
{
    public ActiveRoomChangeEventChannel? channel;
    public CanvasGroup? street;
    public CanvasGroup? room;
    private bool subscribed;

    public BaseRoom? Focused { get; private set; }

    protected override void Awake()
    {
        Apply(null);
        if (channel is null) return;
        channel.OnRoomChanged += OnRoomChanged;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed && channel is not null) channel.OnRoomChanged -= OnRoomChanged;
    }

    private void OnRoomChanged(BaseRoom? focused, RoomDataSO? _) => Apply(focused is not null && focused ? focused : null);

    private void Apply(BaseRoom? focused)
    {
        Focused = focused;
        Fade(street, focused is null);
        Fade(room, focused is not null);
    }

    private static void Fade(CanvasGroup? group, bool shown)
    {
        if (group is null) return;
        group.BlocksRaycasts = shown;
        group.Interactable = shown;
        Tweens.Kill(group);
        group.DoFade(shown ? 1f : 0f, shown ? 0.25f : 0.15f);
    }

    /// <summary>The back button: leaves the focused room for the street.</summary>
    public void BackToStreet()
    {
        if (Focused is { } r && r) r.UnfocusFromRoom();
    }
}
