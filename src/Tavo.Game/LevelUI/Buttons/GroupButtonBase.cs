using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Services;
using Tavo.Services.Sound;

namespace Tavo.UI;

/// <summary>
/// A painting-screen button that belongs to a group: the buttons under the same parent object. A press locks the
/// whole group (the pressed button too); while a finger rests on the button, painting input pauses.
/// </summary>
public class GroupButtonBase : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The pressed button's widget, heard by every group button of the scene.</summary>
    public static event Action<Button>? OnButtonPressed;

    static GroupButtonBase() => Tavo.Core.GameStatics.Register(() => OnButtonPressed = null);

    public UIPointerEnterEventChannel? _uiPointerEnterEventChannel;

    protected Button? _button;

    protected bool isPointerEntered;

    public Button? Widget => _button;

    public virtual void OnPointerEnter(PointerEventData eventData) => PointerEnter();

    public virtual void OnPointerExit(PointerEventData eventData) => PointerExit();

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        OnButtonPressed += Deactivate;
    }

    protected override void OnDestroy() => OnButtonPressed -= Deactivate;

    /// <summary>Locks this button when the pressed one shares its parent.</summary>
    public virtual void Deactivate(Button pressed)
    {
        if (_button != null && SameGroup(pressed)) _button.Interactable = false;
    }

    /// <summary>Unlocks this button when <paramref name="pressed"/> shares its parent.</summary>
    public void Activate(Button pressed)
    {
        if (_button != null && SameGroup(pressed)) _button.Interactable = true;
    }

    /// <summary>The group press: lock the group, a light tap and the click sound.</summary>
    public virtual void OnClick()
    {
        if (_button != null) OnButtonPressed?.Invoke(_button);
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
    }

    public virtual void PointerEnter()
    {
        isPointerEntered = true;
        UIPointerEnterEventChannel.RaiseEvent(true);
    }

    public virtual void PointerExit()
    {
        isPointerEntered = false;
        UIPointerEnterEventChannel.RaiseEvent(false);
    }

    protected override void OnDisable()
    {
        // A finger resting on a button that goes away must not keep painting paused; the flag stays as it was.
        if (isPointerEntered) UIPointerEnterEventChannel.RaiseEvent(false);
    }

    protected bool SameGroup(Button pressed) =>
        pressed.Transform.Parent is { } parent && ReferenceEquals(parent, Transform.Parent);
}
