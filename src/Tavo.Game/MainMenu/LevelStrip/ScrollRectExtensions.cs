using System.Numerics;
using Tavo.Engine.UI;

namespace Tavo._3DUI;

/// <summary>Where a scroll view's content must stand to bring one of its children into view.</summary>
public static class ScrollRectExtensions
{
    /// <summary>
    /// The content position (relative to the viewport's pivot) that puts <paramref name="child"/>'s pivot on the
    /// scroll view's own pivot: with the strip's left-pivoted viewport, the child stands in the middle of the
    /// strip. It reads the layout of the last frame's end, so callers wait a frame after they change the buttons.
    /// </summary>
    public static Vector2 GetSnapToPositionToBringChildIntoView(this ScrollRect scrollRect, RectTransform child)
    {
        var viewport = scrollRect.Viewport ?? scrollRect.GameObject.GetComponent<RectTransform>();
        float viewportX = viewport is null ? 0f : viewport.LocalPosition.X;
        return new Vector2(-(viewportX + child.LocalPosition.X), 0f);
    }
}
