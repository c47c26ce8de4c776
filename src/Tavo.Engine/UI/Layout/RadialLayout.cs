using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// Places the element's active children on an arc around its centre: the first at <see cref="StartAngle"/>
/// (degrees, counter-clockwise from the right), the others spread over <see cref="FanAngle"/> (negative turns
/// clockwise) with the last at the end of the fan; a full circle (|fan| ≥ 360) spaces n children 360 ÷ n apart
/// so the first and last do not meet. Runs in every layout pass, or at once through <see cref="Recalculate"/>.
/// </summary>
public sealed class RadialLayout : Behaviour
{
    public float Radius { get; set; } = 100f;

    public float StartAngle { get; set; }

    public float FanAngle { get; set; } = 360f;

    public void Recalculate()
    {
        var t = Transform;
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (LayoutPass.Participates(t.GetChild(i))) n++;
        if (n == 0) return;
        float step = n <= 1 ? 0f : MathF.Abs(FanAngle) >= 360f ? MathF.CopySign(360f, FanAngle) / n : FanAngle / (n - 1);
        int k = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!LayoutPass.Participates(c)) continue;
            var rt = (RectTransform)c;
            float a = (StartAngle + step * k++) * (MathF.PI / 180f);
            var half = new Vector2(0.5f, 0.5f);
            if (rt.AnchorMin != half) rt.AnchorMin = half;
            if (rt.AnchorMax != half) rt.AnchorMax = half;
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
            if (rt.AnchoredPosition != p) rt.AnchoredPosition = p;
        }
    }
}
