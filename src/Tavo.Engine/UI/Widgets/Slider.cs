/*
 * Maps pointer positions to a number and that number back to anchors, with Set as the one place
 * that writes the stored value. A press or drag goes through SetFromPointer, which assigns a 0 to
 * 1 fraction to NormalizedValue and so reaches Set. UpdateVisuals reads the fraction back to place
 * the fill and handle, so both paths must treat Direction alike.
 */
using System.Numerics;

namespace Tavo.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider (the pointer's place in the handle's parent rectangle, or the fill's, or the slider's own). The fill
/// rectangle's anchors span from the start to the value and the handle's anchors sit at the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>
    /// The stored value is fitted to the new bound at once, which can raise OnValueChanged. Going
    /// from 0..1 to 5..10 with value 0, minimum first, gives 1 and then 5.
    /// </summary>
    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // An almost empty span reads as 0 instead of dividing by zero. A maximum below the minimum
        // still works, since both differences change sign.
        get => MathF.Abs(maxValue - minValue) < 1e-12f ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    /// <summary>
    /// Pointer fractions are measured from the left or bottom edge, so these two directions mirror
    /// them.
    /// </summary>
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base method returns early when interaction is off, but that does not stop this one,
        // hence the second test.
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) SetFromPointer(eventData.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        // Anchors are fractions of the parent's rectangle, so the pointer is measured in that same
        // rectangle.
        var area = HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? UiUtility.EnsureRect(this);
        var r = area.Rect;
        var local = area.ScreenPointToLocal(screen);
        // With a width of 200 starting at -100, a pointer at -50 gives 0.25, which RightToLeft
        // turns into 0.75.
        float t = Vertical
            ? (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0)
            : (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float newValue, bool notify)
    {
        // Sorted because Math.Clamp throws when its minimum exceeds its maximum.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        float v = Math.Clamp(newValue, lo, hi);
        // Halves go to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value)
        {
            // A bound may have moved under an unchanged value: 5 sits at 0.5 in 0..10 but at 0.25
            // in 0..20.
            UpdateVisuals();
            return;
        }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect)
        {
            var min = FillRect!.AnchorMin;
            var max = FillRect.AnchorMax;
            // At t = 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed; the other axis keeps
            // its anchors.
            SetAxis(ref min, axis, Reversed ? 1f - t : 0f);
            SetAxis(ref max, axis, Reversed ? 1f : t);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect)
        {
            var min = HandleRect!.AnchorMin;
            var max = HandleRect.AnchorMax;
            float at = Reversed ? 1f - t : t;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }
}
