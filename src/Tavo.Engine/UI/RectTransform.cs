using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed against its parent's rectangle by anchors (fractions of
/// the parent, 0 = left/bottom, 1 = right/top), a pivot (a fraction of its own rectangle), an anchored position
/// (pivot offset from the anchor reference point) and a size delta (size minus the anchors' span).
/// Local space is y up; a canvas maps its local space to screen pixels from the bottom left.
/// The anchored position is the source of truth: the local position follows it whenever the parent's rectangle
/// changes, and a local position written through the plain transform API is read back into it.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    // What the last refresh saw, to tell our own writes from outside ones.
    private Transform? parentSeen;
    private Rect parentRectSeen;
    private Vector3 writtenLocal;
    private bool initialised;

    /// <summary>Stamp of the layout pass that last measured this element, and what it measured (min, preferred, flexible).</summary>
    internal int layoutStamp = -1;
    internal Vector3 layoutSizes;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            Refresh();
            anchorMin = value;
            Refresh();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            Refresh();
            anchorMax = value;
            Refresh();
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            Refresh();
            pivot = value;
            Refresh();
        }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh();
            return anchoredPosition;
        }
        set
        {
            Refresh();
            anchoredPosition = value;
            Refresh();
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            Refresh();
            sizeDelta = value;
            Refresh();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - OffsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
            Refresh();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - OffsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
            Refresh();
        }
    }

    /// <summary>The rectangle in local space: its minimum corner is minus the pivot times the size.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            var size = RectSize(parentRectSeen);
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>The four corners in world space (screen pixels from the bottom left under a canvas): bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// A screen point (pixels from the bottom left) in this element's local space: the point of the element's plane
    /// that shows there. An element scaled flat in x or y shows nowhere; its pivot (0, 0) is given instead.
    /// </summary>
    public Vector2 ScreenPointToLocal(Vector2 screenPoint) => TryScreenPointToLocal(screenPoint, out var local) ? local : Vector2.Zero;

    /// <summary>
    /// As <see cref="ScreenPointToLocal"/>, false for an element scaled flat in x or y. Only the element's plane
    /// counts: a depth scale of 0 (a flat element, as UI is) leaves it where it shows.
    /// </summary>
    public bool TryScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        Refresh();
        // world.xy = local.x × row 1 + local.y × row 2 + row 4 for a point of the plane (local z = 0); the full
        // inverse would fail for a zero depth scale and hand back the identity.
        var m = LocalToWorld;
        float det = m.M11 * m.M22 - m.M21 * m.M12;
        if (MathF.Abs(det) < 1e-9f)
        {
            local = Vector2.Zero;
            return false;
        }
        float dx = screenPoint.X - m.M41, dy = screenPoint.Y - m.M42;
        local = new Vector2((dx * m.M22 - dy * m.M21) / det, (dy * m.M11 - dx * m.M12) / det);
        return true;
    }

    /// <summary>Whether the element shows at a screen point; an element scaled flat in x or y shows nowhere.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => TryScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Refresh();
        var parentSize = parentRectSeen.Size;
        if (axis == RectAxis.Horizontal) sizeDelta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        Refresh();
    }

    /// <summary>Pins both anchors on one axis to a parent edge and places the rectangle <paramref name="inset"/> from it with <paramref name="size"/>.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        Refresh();
        switch (edge)
        {
            case RectEdge.Left:
                anchorMin.X = anchorMax.X = 0;
                sizeDelta.X = size;
                anchoredPosition.X = inset + size * pivot.X;
                break;
            case RectEdge.Right:
                anchorMin.X = anchorMax.X = 1;
                sizeDelta.X = size;
                anchoredPosition.X = -inset - size * (1 - pivot.X);
                break;
            case RectEdge.Bottom:
                anchorMin.Y = anchorMax.Y = 0;
                sizeDelta.Y = size;
                anchoredPosition.Y = inset + size * pivot.Y;
                break;
            default:
                anchorMin.Y = anchorMax.Y = 1;
                sizeDelta.Y = size;
                anchoredPosition.Y = -inset - size * (1 - pivot.Y);
                break;
        }
        Refresh();
    }

    /// <summary>
    /// Brings the local position in line with the anchored position and the parent's rectangle, first reading
    /// back any local position or parent change made through the plain transform API.
    /// </summary>
    internal void Refresh()
    {
        var parentNow = Parent;
        var parentRect = parentNow is RectTransform p ? p.Rect : default;
        var local = LocalPosition;
        if (!initialised)
        {
            anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parentRect);
            initialised = true;
        }
        else if (!ReferenceEquals(parentNow, parentSeen))
        {
            // A reparent that kept the world pose moved the local position; one that kept the local values did not.
            if (local != writtenLocal) anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parentRect);
        }
        else if (local != writtenLocal)
        {
            anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parentRectSeen);
        }
        parentSeen = parentNow;
        parentRectSeen = parentRect;
        var ap = AnchorReference(parentRect) + anchoredPosition;
        var wanted = new Vector3(ap.X, ap.Y, local.Z);
        if (wanted != local) LocalPosition = wanted;
        writtenLocal = wanted;
    }

    private Vector2 RectSize(Rect parentRect) => parentRect.Size * (anchorMax - anchorMin) + sizeDelta;

    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    internal override void CopyLocalFrom(Transform source)
    {
        base.CopyLocalFrom(source);
        if (source is not RectTransform r) return;
        r.Refresh();
        anchorMin = r.anchorMin;
        anchorMax = r.anchorMax;
        pivot = r.pivot;
        anchoredPosition = r.anchoredPosition;
        sizeDelta = r.sizeDelta;
        parentSeen = null;
        parentRectSeen = default;
        writtenLocal = LocalPosition;
        // The copy has no parent yet; when it is placed under one the anchored position is kept.
        initialised = true;
        parentSeen = Parent;
    }
}
