using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// Base of the interactive widgets: an interactable switch (also gated by the canvas groups above) and a
/// colour transition on a target graphic for the normal, highlighted (pointer pressed over it), pressed and
/// disabled states. The tint fades over <see cref="ColorBlock.FadeDuration"/> of real time.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private SelectionState shown = SelectionState.Normal;
    private bool stateApplied;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            RefreshState(false);
        }
    }

    /// <summary>The graphic the transition tints; often the image on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    protected bool IsPointerDown { get; private set; }

    protected bool IsPointerInside { get; private set; }

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown && IsPointerInside) return SelectionState.Pressed;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Interactable, and no enabled canvas group above says otherwise.</summary>
    public bool IsInteractable() => interactable && (GameObjectOrNull is null || UiUtility.GroupsAllowInteraction(GameObject));

    protected internal override void Awake()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => RefreshState(true);

    /// <summary>The pointer is over the original, not over a copy: a copy starts released, and shows its state when enabled.</summary>
    internal override void OnCloned()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        shown = SelectionState.Normal;
        stateApplied = false;
    }

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (TargetGraphic) TargetGraphic!.CrossFadeColor(Colors.NormalColor * Colors.ColorMultiplier, 0f, true, true);
        stateApplied = false;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPointerDown = true;
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState(false);
    }

    /// <summary>Fades to the tint of the current state if it changed (the UI calls this each frame, so canvas-group changes show).</summary>
    internal void RefreshState(bool instant)
    {
        var state = CurrentState;
        if (stateApplied && state == shown) return;
        shown = state;
        stateApplied = true;
        if (!TargetGraphic) return;
        var c = Colors;
        var tint = state switch
        {
            SelectionState.Disabled => c.DisabledColor,
            SelectionState.Pressed => c.PressedColor,
            SelectionState.Highlighted => c.HighlightedColor,
            _ => c.NormalColor,
        } * c.ColorMultiplier;
        TargetGraphic!.CrossFadeColor(tint, instant ? 0f : c.FadeDuration, true, true);
    }
}
