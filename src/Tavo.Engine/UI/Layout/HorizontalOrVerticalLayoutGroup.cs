/*
 * Measures the children into a list of sizes, then either combines them into the group's own size
 * or deals the rectangle out among them. CalculateSizes and SetLayout each handle one axis per
 * call, and both begin with MeasureChildren because the lists are reused for both axes. Along
 * MainAxis, which the subclass supplies, sizes add up and children follow one another; across it
 * the largest child counts and each child is placed on its own.
 */
using System.Numerics;

namespace Tavo.Engine.UI;

/// <summary>
/// Children in a row or a column with <see cref="Spacing"/> between them. Controlled sizes come from the
/// children's minimum, preferred and flexible sizes: past the preferred total, free space goes to flexible
/// children (force-expand makes every child at least 1 flexible); between the minimum and preferred totals,
/// sizes blend; a block with no flexible child is placed by <see cref="LayoutGroup.ChildAlignment"/>. Children
/// whose size is not controlled keep it and sit in their slot by the alignment.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// One entry per child, at the same index as in children: X is the minimum, Y the preferred and
    /// Z the flexible size, for the axis measured last.
    /// </summary>
    private readonly List<Vector3> sizes = new();

    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; } = true;

    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Lays the children out last to first.</summary>
    public bool ReverseArrangement { get; set; }

    private protected abstract RectAxis MainAxis { get; }

    private bool Controls(RectAxis axis) => axis == RectAxis.Horizontal ? ChildControlWidth : ChildControlHeight;

    private bool Expands(RectAxis axis) => axis == RectAxis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    private float PadStart(RectAxis axis) => axis == RectAxis.Horizontal ? Padding.Left : Padding.Top;

    private float PadTotal(RectAxis axis) => axis == RectAxis.Horizontal ? Padding.Horizontal : Padding.Vertical;

    private void MeasureChildren(RectAxis axis, LayoutPass pass)
    {
        CollectChildren();
        // Reversed before measuring, so that both lists keep the same order.
        if (ReverseArrangement) children.Reverse();
        sizes.Clear();
        foreach (var child in children)
        {
            Vector3 s;
            if (Controls(axis)) s = pass.GetSizes(child, axis);
            else
            {
                float now = CurrentSize(child, axis);
                // With minimum and preferred both at the current size, blending can't shrink an
                // uncontrolled child.
                s = new Vector3(now, now, 0);
            }
            if (Expands(axis)) s.Z = MathF.Max(s.Z, 1f);
            sizes.Add(s);
        }
    }

    internal override void CalculateSizes(RectAxis axis, LayoutPass pass, out float min, out float preferred, out float flexible)
    {
        MeasureChildren(axis, pass);
        float pad = PadTotal(axis);
        min = preferred = flexible = 0;
        bool along = axis == MainAxis;
        foreach (var s in sizes)
        {
            if (along)
            {
                min += s.X;
                preferred += s.Y;
                flexible += s.Z;
            }
            else
            {
                min = MathF.Max(min, s.X);
                preferred = MathF.Max(preferred, s.Y);
                flexible = MathF.Max(flexible, s.Z);
            }
        }
        if (along && sizes.Count > 1)
        {
            min += Spacing * (sizes.Count - 1);
            preferred += Spacing * (sizes.Count - 1);
        }
        min += pad;
        preferred += pad;
    }

    internal override void SetLayout(RectAxis axis, LayoutPass pass)
    {
        MeasureChildren(axis, pass);
        var r = RectTransform.Rect;
        float inner = (axis == RectAxis.Horizontal ? r.Width : r.Height) - PadTotal(axis);
        float start = PadStart(axis);
        float align = AlignmentOn(axis);
        bool controls = Controls(axis);

        if (axis != MainAxis)
        {
            for (int i = 0; i < children.Count; i++)
            {
                var s = sizes[i];
                // A controlled child fills the inner space if flexible, else stops at its
                // preferred size, and keeps its minimum even if that overflows: with minimum 50
                // and preferred 120, an inner 200 gives 200 or 120, and an inner 30 gives 50.
                // MathF.Max keeps the flexible child's upper bound from dropping below the lower
                // one, for which Math.Clamp would throw.
                float size = controls ? Math.Clamp(inner, s.X, s.Z > 0 ? MathF.Max(inner, s.X) : s.Y) : s.Y;
                SetChild(children[i], axis, start + (inner - size) * align, size);
            }
            return;
        }

        float totalMin = 0, totalPref = 0, totalFlex = 0;
        foreach (var s in sizes)
        {
            totalMin += s.X;
            totalPref += s.Y;
            totalFlex += s.Z;
        }
        float spacing = sizes.Count > 1 ? Spacing * (sizes.Count - 1) : 0;
        totalMin += spacing;
        totalPref += spacing;

        float pos = start;
        float extra = 0, blend = 1;
        if (inner >= totalPref)
        {
            // Two children of preferred 100 and flexible 1, with spacing 10, in an inner 300 share
            // 300 - 210 = 90, so each slot is 145.
            if (totalFlex > 0) extra = (inner - totalPref) / totalFlex;
            else pos += (inner - totalPref) * align;
        }
        else if (totalPref > totalMin)
        {
            // If those children have minimum 50, an inner 160 gives (160 - 110) / (210 - 110) =
            // 0.5 and slots of 75. Below the total minimum the blend is 0 and the children run
            // past the inner space.
            blend = Math.Clamp((inner - totalMin) / (totalPref - totalMin), 0f, 1f);
        }
        for (int i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            float slot = s.X + (s.Y - s.X) * blend + s.Z * extra;
            if (controls) SetChild(children[i], axis, pos, slot);
            else SetChild(children[i], axis, pos + (slot - s.Y) * align, s.Y);
            pos += slot + Spacing;
        }
    }
}
