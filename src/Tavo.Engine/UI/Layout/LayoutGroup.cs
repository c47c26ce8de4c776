using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// Base of the layout groups: arranges the element's active children (those without an ignoring
/// <see cref="LayoutElement"/>) inside its rectangle less <see cref="Padding"/> during the layout pass. A
/// child is placed by pinning its anchors to the group's left and top edges.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private protected readonly List<RectTransform> children = new();

    public Padding Padding { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => UiUtility.EnsureRect(this);

    internal abstract void CalculateSizes(RectAxis axis, LayoutPass pass, out float min, out float preferred, out float flexible);

    internal abstract void SetLayout(RectAxis axis, LayoutPass pass);

    private protected void CollectChildren()
    {
        children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (LayoutPass.Participates(c)) children.Add((RectTransform)c);
        }
    }

    /// <summary>How far along the free space the block sits: 0 at the left (or top), 1 at the right (or bottom).</summary>
    private protected float AlignmentOn(RectAxis axis)
    {
        int a = (int)ChildAlignment;
        return axis == RectAxis.Horizontal ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    private protected static void SetChild(RectTransform child, RectAxis axis, float inset, float size)
    {
        var edge = axis == RectAxis.Horizontal ? RectEdge.Left : RectEdge.Top;
        child.SetInsetAndSizeFromParentEdge(edge, inset, size);
    }

    private protected static float CurrentSize(RectTransform child, RectAxis axis) =>
        axis == RectAxis.Horizontal ? child.Rect.Width : child.Rect.Height;

}
