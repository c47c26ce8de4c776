using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// Builds the frame's UI draw list from every live root canvas and every nested canvas that overrides sorting:
/// canvases by ascending sort order, each tree in hierarchy order. Inactive objects, disabled graphics and
/// canvases, and subtrees whose canvas-group alpha is 0 are left out; masks clip their children. Runs the layout
/// pass first if it has not run this frame.
/// </summary>
public static class UiRenderer
{
    /// <summary>The draw list of the current UI state; the same list object is reused by the next build.</summary>
    public static UiDrawList Build(GameHost host, IFontMetrics metrics)
    {
        var ui = UiSystem.For(host);
        var fonts = ui.Fonts;
        fonts.Metrics = metrics;
        if (!host.TryGetService<UiDrawContext>(out var ctx)) ctx = CreateContext(host, metrics, fonts);
        ctx.Metrics = metrics;
        ctx.Fonts = fonts;
        ctx.Reset();
        ctx.ScreenHeight = Screen.Height;
        ui.Refresh(false);
        foreach (var canvas in ui.SortedCanvases)
        {
            float alpha = 1f;
            if (!canvas.IsRootCanvas && !UiSystem.ShownThroughParents(canvas, out alpha, out _)) continue;
            ctx.SortOrder = canvas.SortOrder;
            Draw(ctx, canvas.Transform, alpha, true);
        }
        return ctx.List;
    }

    // Kept apart so a build that finds its context allocates no closure.
    private static UiDrawContext CreateContext(GameHost host, IFontMetrics metrics, FontRegistry fonts) =>
        host.GetService(() => new UiDrawContext(new UiDrawList(), metrics, fonts));

    private static void Draw(UiDrawContext ctx, Transform t, float alpha, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        bool clip = false, hideOwn = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.Enabled:
                    alpha *= g.Alpha;
                    break;
                case Canvas c when !isRoot && (!c.Enabled || c.OverrideSorting):
                    // A nested canvas that overrides sorting is drawn apart, at its own place in the order.
                    return;
                case RectMask m when m.Enabled:
                    clip = true;
                    break;
                case Mask m when m.Enabled:
                    clip = true;
                    hideOwn |= !m.ShowMaskGraphic;
                    break;
                case Selectable s when s.IsActiveAndEnabled:
                    s.RefreshState(false);
                    break;
            }
        }
        if (alpha <= 0f) return;
        var rt = t as RectTransform;
        UiFrame frame = default;
        if (rt is not null)
        {
            rt.Refresh();
            frame = UiFrame.From(rt, ctx.ScreenHeight);
            if (!hideOwn)
            {
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Graphic gr && gr.IsActiveAndEnabled) gr.Populate(ctx, frame, alpha);
            }
        }
        if (clip && rt is not null) ctx.PushClip(frame.Bounds());
        for (int c = 0; c < t.ChildCount; c++) Draw(ctx, t.GetChild(c), alpha, false);
        if (clip && rt is not null) ctx.PopClip();
    }
}
