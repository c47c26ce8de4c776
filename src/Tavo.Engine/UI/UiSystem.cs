using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// The UI of one host: its canvases in draw order, the event system and the layout pass. Layout runs at the end
/// of every frame (after the updates and any scene switch, before the host draws), again before pointer events
/// are dispatched, and before a draw list is built if it has not run since the frame began or the window size
/// changed.
/// </summary>
internal sealed class UiSystem
{
    private readonly GameHost host;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> roots = new();
    private readonly List<Canvas> layers = new();
    private readonly LayoutPass layout = new();
    private int refreshedFrame = -1;
    private int refreshedWidth = -1;
    private int refreshedHeight = -1;

    private UiSystem(GameHost host)
    {
        this.host = host;
        Events = new EventSystem(this, host);
        host.AddHook(FramePhase.BeforeUpdate, Events.Process);
        host.AddHook(FramePhase.EndOfFrame, () => Refresh(true));
    }

    public static UiSystem For(GameHost host) => host.TryGetService<UiSystem>(out var ui) ? ui : Create(host);

    // Kept apart so the lookup above allocates no closure.
    private static UiSystem Create(GameHost host) => host.GetService(() => new UiSystem(host));

    public EventSystem Events { get; }

    public FontRegistry Fonts => FontRegistry.For(host);

    public void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    public void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Root canvases that are live, by sort order, then creation order.</summary>
    public List<Canvas> RootCanvases
    {
        get
        {
            roots.Clear();
            for (int i = canvases.Count - 1; i >= 0; i--)
            {
                var c = canvases[i];
                if (!c) canvases.RemoveAt(i);
            }
            foreach (var c in canvases)
                if (c.IsActiveAndEnabled && c.IsRootCanvas) roots.Add(c);
            SortByOrder(roots);
            return roots;
        }
    }

    /// <summary>
    /// What draws and takes pointer input, bottom first: the live root canvases and the shown nested canvases that
    /// override sorting, by sort order, then creation order. Each is drawn from its own object down, leaving out the
    /// nested canvases below it that are drawn apart.
    /// </summary>
    public List<Canvas> SortedCanvases
    {
        get
        {
            layers.Clear();
            layers.AddRange(RootCanvases);
            foreach (var c in canvases)
                if (c.IsActiveAndEnabled && c.OverrideSorting && !c.IsRootCanvas && ShownThroughParents(c, out _, out _)) layers.Add(c);
            SortByOrder(layers);
            return layers;
        }
    }

    /// <summary>
    /// Whether the canvases between a nested canvas and its root all show it; the product of the canvas-group
    /// alphas on the way up to the root (the root included), which fades it as if it were drawn in place; and
    /// whether those groups let raycasts through to it.
    /// </summary>
    public static bool ShownThroughParents(Canvas nested, out float alpha, out bool blocksRaycasts)
    {
        alpha = 1f;
        blocksRaycasts = true;
        for (var t = nested.Transform.Parent; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            bool isRoot = false;
            for (int i = 0; i < comps.Count; i++)
            {
                switch (comps[i])
                {
                    case CanvasGroup g when g.Enabled:
                        alpha *= g.Alpha;
                        blocksRaycasts &= g.BlocksRaycasts;
                        break;
                    case Canvas c:
                        if (!c.Enabled) return false;
                        isRoot = c.IsRootCanvas;
                        break;
                }
            }
            if (isRoot) break;
        }
        return true;
    }

    // Insertion sort: stable, no allocation, and there are only a few canvases.
    private static void SortByOrder(List<Canvas> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && Compare(list[j], c) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.GameObject.creationOrder.CompareTo(b.GameObject.creationOrder);
    }

    /// <summary>Fits root canvases to the window and runs layout; unless forced, at most once per frame and window size.</summary>
    public void Refresh(bool force)
    {
        int frame = host.Clock.FrameCount;
        if (!force && frame == refreshedFrame && Screen.Width == refreshedWidth && Screen.Height == refreshedHeight) return;
        refreshedFrame = frame;
        refreshedWidth = Screen.Width;
        refreshedHeight = Screen.Height;
        foreach (var canvas in RootCanvases)
        {
            canvas.FitToScreen(Screen.Width, Screen.Height);
            layout.Run(canvas.RectTransform);
        }
    }
}
