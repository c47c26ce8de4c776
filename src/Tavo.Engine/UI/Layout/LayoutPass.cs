using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// One layout run over a canvas: widths first, then heights (a wrapped label's height depends on its width).
/// On each axis, every live content size fitter, layout group and radial layout is applied top-down; the sizes
/// they ask for are measured bottom-up on demand and remembered for the axis.
/// </summary>
internal sealed class LayoutPass
{
    private int stamp;

    public void Run(RectTransform root)
    {
        stamp++;
        Apply(root, RectAxis.Horizontal);
        stamp++;
        Apply(root, RectAxis.Vertical);
    }

    private void Apply(Transform t, RectAxis axis)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (t is RectTransform rt)
        {
            rt.Refresh();
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case ContentSizeFitter f when f.IsActiveAndEnabled:
                        f.Apply(rt, axis, this);
                        break;
                    case LayoutGroup g when g.IsActiveAndEnabled:
                        g.SetLayout(axis, this);
                        break;
                    case RadialLayout r when r.IsActiveAndEnabled && axis == RectAxis.Vertical:
                        r.Recalculate();
                        break;
                }
            }
        }
        for (int c = 0; c < t.ChildCount; c++) Apply(t.GetChild(c), axis);
    }

    /// <summary>Minimum, preferred and flexible size of an element on the pass's current axis.</summary>
    public Vector3 GetSizes(RectTransform rt, RectAxis axis)
    {
        if (rt.layoutStamp == stamp) return rt.layoutSizes;
        float min = 0, preferred = 0, flexible = 0;
        LayoutElement? element = null;
        var comps = rt.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is LayoutElement le)
            {
                if (le.IsActiveAndEnabled) element = le;
                continue;
            }
            if (c is Behaviour b && !b.IsActiveAndEnabled) continue;
            float mn, pr, fl;
            if (c is LayoutGroup g) g.CalculateSizes(axis, this, out mn, out pr, out fl);
            else if (c is ILayoutSource s) s.GetLayoutSizes(axis, out mn, out pr, out fl);
            else continue;
            min = MathF.Max(min, mn);
            preferred = MathF.Max(preferred, pr);
            flexible = MathF.Max(flexible, fl);
        }
        if (element is not null)
        {
            bool h = axis == RectAxis.Horizontal;
            float emin = h ? element.MinWidth : element.MinHeight;
            float epref = h ? element.PreferredWidth : element.PreferredHeight;
            float eflex = h ? element.FlexibleWidth : element.FlexibleHeight;
            if (emin >= 0) min = emin;
            if (epref >= 0) preferred = epref;
            if (eflex >= 0) flexible = eflex;
        }
        preferred = MathF.Max(preferred, min);
        rt.layoutStamp = stamp;
        rt.layoutSizes = new Vector3(min, preferred, flexible);
        return rt.layoutSizes;
    }

    /// <summary>Whether a child takes part in its parent's layout group.</summary>
    public static bool Participates(Transform child)
    {
        if (child is not RectTransform || !child.GameObject.ActiveInHierarchy) return false;
        var le = child.GameObject.GetComponent<LayoutElement>();
        return le is null || !le.IsActiveAndEnabled || !le.IgnoreLayout;
    }
}
