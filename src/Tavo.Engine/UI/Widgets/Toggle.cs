namespace Tavo.Engine.UI;

/// <summary>
/// An on/off switch flipped by a click. Its <see cref="Graphic"/> (the checkmark) is shown while on, through
/// its tint alpha. In a <see cref="ToggleGroup"/> turning one on turns the others off, and the last one on cannot
/// be turned off unless the group allows it.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>Raised with the new state whenever it changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The checkmark, shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            group?.Unregister(this);
            group = value;
            if (group is not null && IsActiveAndEnabled)
            {
                group.Register(this);
                if (isOn) group.NotifyOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (group is not null)
        {
            group.Register(this);
            if (isOn) group.NotifyOn(this);
        }
        ShowGraphic(true);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group is not null && group.IsActiveAndEnabled && !group.AllowSwitchOff && group.IsOnlyOneOn(this)) return;
        isOn = value;
        if (isOn && group is not null && group.IsActiveAndEnabled) group.NotifyOn(this);
        ShowGraphic(false);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    private void ShowGraphic(bool instant)
    {
        if (Graphic) Graphic!.CrossFadeAlpha(isOn ? 1f : 0f, instant ? 0f : Colors.FadeDuration, true);
    }
}
