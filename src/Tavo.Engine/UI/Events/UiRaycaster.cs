using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// Finds the topmost raycast target (or all of them) under a screen point: canvases (roots and nested canvases that override
/// sorting) from the highest sort order down, and in each the hierarchy back to front (later siblings and children
/// are on top). Inactive objects, disabled graphics and canvases, subtrees under a canvas group that does not block
/// raycasts, and points outside a mask are skipped.
/// </summary>
internal static class UiRaycaster
{
    public static GameObject? RaycastTop(IReadOnlyList<Canvas> canvasesAscending, Vector2 screenPoint) =>
        Raycast(canvasesAscending, screenPoint, null);

    /// <summary>Every raycast target under the point, topmost first, into <paramref name="hits"/> (cleared first).</summary>
    public static void RaycastAll(IReadOnlyList<Canvas> canvasesAscending, Vector2 screenPoint, List<GameObject> hits)
    {
        hits.Clear();
        Raycast(canvasesAscending, screenPoint, hits);
    }

    // With a list every hit is collected and the walk goes on; without one it stops at the first.
    private static GameObject? Raycast(IReadOnlyList<Canvas> canvasesAscending, Vector2 screenPoint, List<GameObject>? all)
    {
        for (int i = canvasesAscending.Count - 1; i >= 0; i--)
        {
            var canvas = canvasesAscending[i];
            if (!canvas.IsRootCanvas && (!UiSystem.ShownThroughParents(canvas, out _, out bool blocks) || !blocks)) continue;
            var hit = Visit(canvas.Transform, screenPoint, true, all);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? Visit(Transform t, Vector2 p, bool isRoot, List<GameObject>? all)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return null;
        var rt = t as RectTransform;
        bool masked = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.Enabled && !g.BlocksRaycasts:
                    return null;
                case Canvas c when !isRoot && (!c.Enabled || c.OverrideSorting):
                    return null;
                case RectMask m when m.Enabled:
                    masked = true;
                    break;
                case Mask m when m.Enabled:
                    masked = true;
                    break;
            }
        }
        if (masked && rt is not null && !rt.ContainsScreenPoint(p)) return null;
        if (rt is not null) rt.Refresh();
        for (int c = t.ChildCount - 1; c >= 0; c--)
        {
            var hit = Visit(t.GetChild(c), p, false, all);
            if (hit is not null) return hit;
        }
        if (rt is null) return null;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.RaycastTarget || !g.IsActiveAndEnabled || !rt.ContainsScreenPoint(p)) continue;
            if (all is null) return go;
            all.Add(go);
            break;
        }
        return null;
    }
}
