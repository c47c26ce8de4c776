using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;

namespace Tavo._3DUI;

/// <summary>Eases the strip's scroll bar to a value chosen on the bar, instead of jumping there.</summary>
public sealed class ScrollbarScript : Behaviour
{
    public const float EaseSeconds = 0.5f;

    /// <summary>The bar; a slider from 0 to 1 stands in for it.</summary>
    public Slider? scrollbar;
    public Image? leftArrow;
    public Image? rightArrow;

    private Routine? easing;

    protected override void Awake()
    {
        scrollbar ??= GetComponent<Slider>();
        if (leftArrow is not null) leftArrow.Enabled = false;
        if (rightArrow is not null) rightArrow.Enabled = false;
    }

    /// <summary>Bound to the bar's selection.</summary>
    public void SetValueOnPhysicalSelection(float f)
    {
        if (easing is not null) StopRoutine(easing);
        easing = StartRoutine(EaseTo(f));
    }

    public void ValueChange()
    {
    }

    public void OnArrowClick(float dir)
    {
        _ = dir;
    }

    private IEnumerator<Wait> EaseTo(float f)
    {
        float elapsed = 0f;
        while (elapsed < EaseSeconds)
        {
            float dt = Time.DeltaTime;
            elapsed += dt;
            if (scrollbar is not null) scrollbar.Value += (f - scrollbar.Value) * Math.Clamp(dt * 10f, 0f, 1f);
            yield return Wait.NextFrame;
        }
    }
}
