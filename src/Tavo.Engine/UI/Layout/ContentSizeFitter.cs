using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>Sizes its own element to its content's minimum or preferred size on each axis it fits (during the layout pass).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal void Apply(RectTransform rt, RectAxis axis, LayoutPass pass)
    {
        var fit = axis == RectAxis.Horizontal ? HorizontalFit : VerticalFit;
        if (fit == FitMode.Unconstrained) return;
        var sizes = pass.GetSizes(rt, axis);
        float size = fit == FitMode.MinSize ? sizes.X : sizes.Y;
        if (MathF.Abs((axis == RectAxis.Horizontal ? rt.Rect.Width : rt.Rect.Height) - size) > 1e-4f)
            rt.SetSizeWithCurrentAnchors(axis, size);
    }
}
