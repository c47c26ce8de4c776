using Tavo.Engine.Scenes;

namespace Tavo.Engine.Rendering;

/// <summary>
/// What one host draws: the enabled cameras, the renderers and lights whose creation ran, the quality tiers,
/// each scene's render settings and the screen-capture queue. One per host, so tests start clean; the desktop
/// host reads it every frame and never writes game state into it.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<Light> lights = new();
    private readonly Dictionary<Scene, RenderSettings> settings = new();

    /// <summary>The render world of <see cref="GameHost.Current"/>.</summary>
    public static RenderWorld Current => Of(GameHost.Current);

    public static RenderWorld Of(GameHost host) => host.GetService(() => new RenderWorld());

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Renderers whose creation ran and that are not destroyed; draw those with <see cref="Renderer.IsVisible"/>.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>Lights that are active and enabled.</summary>
    public IReadOnlyList<Light> Lights => lights;

    public QualitySettings Quality { get; } = new();

    public ScreenCaptureQueue Captures { get; } = new();

    /// <summary>The host's side of render textures (reading pixels back); null when nothing draws (headless).</summary>
    public IRenderBackend? Backend { get; set; }

    /// <summary>The settings of <paramref name="scene"/>, made with defaults on first use.</summary>
    public RenderSettings SettingsFor(Scene scene)
    {
        if (!settings.TryGetValue(scene, out var s))
        {
            // Unloaded scenes never come back (a reload builds a new scene), so their settings can go.
            foreach (var old in settings.Keys.Where(k => !k.IsLoaded).ToArray()) settings.Remove(old);
            s = new RenderSettings();
            settings[scene] = s;
        }
        return s;
    }

    /// <summary>Enabled cameras by <see cref="Camera.Depth"/>, lowest (drawn first) first; equal depths keep creation order.</summary>
    public Camera[] CamerasByDepth()
    {
        var list = cameras.ToArray();
        Array.Sort(list, ByDepth);
        return list;
    }

    /// <summary>As <see cref="CamerasByDepth()"/>, into a list the caller keeps, so a frame loop allocates nothing.</summary>
    public void CamerasByDepth(List<Camera> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        into.AddRange(cameras);
        into.Sort(ByDepth);
    }

    private static readonly Comparison<Camera> ByDepth = static (a, b) =>
    {
        int c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.creationOrder.CompareTo(b.creationOrder);
    };

    /// <summary>The enabled camera tagged "MainCamera" that was created first, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in cameras)
                if (c.CompareTag(Camera.MainCameraTag) && (best is null || c.creationOrder < best.creationOrder)) best = c;
            return best;
        }
    }

    internal void Add(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
    }

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(Renderer r)
    {
        if (!renderers.Contains(r)) renderers.Add(r);
    }

    internal void Remove(Renderer r) => renderers.Remove(r);

    internal void Add(Light l)
    {
        if (!lights.Contains(l)) lights.Add(l);
    }

    internal void Remove(Light l) => lights.Remove(l);
}
