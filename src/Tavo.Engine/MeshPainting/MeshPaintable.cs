using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.MeshPainting;

/// <summary>
/// Makes its object's mesh paintable: while active it is among the surfaces that paint spheres reach, and it
/// holds the texel position maps its <see cref="PaintableTexture"/> layers paint through (built on first use per
/// material index and texture size, or ahead by <see cref="Prepare"/>; rebuilt when the mesh changes).
/// </summary>
public sealed class MeshPaintable : Behaviour
{
    private State state = new();

    protected internal override void OnEnable() => Registry.Current.Add(this);

    protected internal override void OnDisable()
    {
        if (GameHost.HasCurrent) Registry.Current.Remove(this);
    }

    /// <summary>The paint layers on this object.</summary>
    public PaintableTexture[] PaintableTextures => GetComponents<PaintableTexture>();

    /// <summary>
    /// Paints a sphere at a world point into this object's enabled, activated layers whose slot is
    /// <paramref name="slotName"/>; returns the texels painted. Strength falls from the centre as
    /// opacity × colour alpha × clamp((1 − distance / radius) × hardness, 0, 1), distances measured in world space.
    /// </summary>
    public int PaintSphere(Vector3 worldCenter, float radius, Color color, float hardness = 1f, float opacity = 1f, string slotName = PaintableTexture.MainTexSlot)
    {
        int painted = 0;
        var components = GameObject.Components;
        // Indexed rather than collected: spheres land many times a frame and must not allocate.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is PaintableTexture layer && layer.SlotName == slotName)
                painted += layer.PaintSphere(this, worldCenter, radius, color, hardness, opacity);
        return painted;
    }

    /// <summary>
    /// Starts building the position maps of this object's paint layers on a worker thread, so the first paint
    /// sphere finds them ready; a sphere that lands before a build ends waits for it. Call it when the object is
    /// set up (it reads the mesh and the layers' sizes now; the worker touches copies only). Maps already built
    /// or started are kept.
    /// </summary>
    public void Prepare()
    {
        var mesh = GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is null) return;
        Follow(mesh);
        foreach (var layer in GetComponents<PaintableTexture>())
        {
            var (width, height) = layer.TextureSize;
            var key = (layer.MaterialIndex, width, height);
            if (state.Maps.ContainsKey(key)) continue;
            var source = UvPositionMap.Source.Of(mesh, layer.MaterialIndex);
            // Not Task.Run: waiting on a task that has not started yet may run it on the waiting thread, and the
            // point is that the main thread never builds a prepared map.
            var built = new TaskCompletionSource<UvPositionMap>(TaskCreationOptions.RunContinuationsAsynchronously);
            ThreadPool.QueueUserWorkItem(_ =>
            {
                try
                {
                    built.SetResult(UvPositionMap.Build(source, width, height));
                }
                catch (Exception e)
                {
                    built.SetException(e);
                }
            });
            state.Maps[key] = built.Task;
        }
    }

    /// <summary>The world box around the painted mesh, for a quick reach test.</summary>
    internal bool TryGetWorldBounds(out Bounds bounds)
    {
        bounds = default;
        var mesh = GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is null) return false;
        Follow(mesh);
        bounds = state.FiniteBounds.Transformed(Transform.LocalToWorld);
        return true;
    }

    internal UvPositionMap? GetPositionMap(int materialIndex, int width, int height)
    {
        var mesh = GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is null) return null;
        Follow(mesh);
        var key = (materialIndex, width, height);
        if (!state.Maps.TryGetValue(key, out var build))
        {
            build = Task.FromResult(UvPositionMap.Build(mesh, materialIndex, width, height));
            state.Maps[key] = build;
        }
        // Waits only when a prepared build has not finished yet.
        var map = build.GetAwaiter().GetResult();
        Report(mesh, map);
        return map;
    }

    // A new mesh or a changed one drops the maps made for the old geometry (a build still running is left to finish unseen).
    private void Follow(Mesh mesh)
    {
        if (ReferenceEquals(state.Mesh, mesh) && state.MeshVersion == mesh.Version) return;
        state.Maps.Clear();
        state.Mesh = mesh;
        state.MeshVersion = mesh.Version;
        state.ReportedSkipped = state.ReportedOverlap = false;
        state.FiniteBounds = FiniteBounds(mesh);
    }

    // The mesh's own bounds turn NaN with one bad vertex; the reach test uses the box of the good ones.
    private static Bounds FiniteBounds(Mesh mesh)
    {
        var b = mesh.Bounds;
        if (UvPositionMap.Finite(b.Min) && UvPositionMap.Finite(b.Max)) return b;
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var v in mesh.Vertices)
        {
            if (!UvPositionMap.Finite(v)) continue;
            min = any ? Vector3.Min(min, v) : v;
            max = any ? Vector3.Max(max, v) : v;
            any = true;
        }
        return any ? Bounds.FromMinMax(min, max) : default;
    }

    // Once per mesh: what the map had to leave out, so a broken model is noticed without a line per sphere.
    private void Report(Mesh mesh, UvPositionMap map)
    {
        if (map.SkippedTriangles > 0 && !state.ReportedSkipped)
        {
            state.ReportedSkipped = true;
            Log.Warn($"paintable {GameObject.Path}: mesh \"{mesh.Name}\" has {map.SkippedTriangles} triangles with positions or texture coordinates that are not finite numbers; they are not painted, the rest is");
        }
        if (map.OverlappingTexels > 0 && !state.ReportedOverlap)
        {
            state.ReportedOverlap = true;
            Log.Warn($"paintable {GameObject.Path}: mesh \"{mesh.Name}\" has {map.OverlappingTexels} texels where triangles overlap in texture space (mirrored or stacked islands); paint there shows on the first triangle only");
        }
    }

    private sealed class State : ICopiedWithObject
    {
        public readonly Dictionary<(int, int, int), Task<UvPositionMap>> Maps = new();
        public Mesh? Mesh;
        public int MeshVersion;
        public Bounds FiniteBounds;
        public bool ReportedSkipped, ReportedOverlap;

        // The maps depend only on the mesh, so a copy could share them, but a fresh start keeps ownership simple.
        public object CopyForClone(Func<EngineObject, EngineObject> remap) => new State();
    }

    /// <summary>The active paintables of one host, for paint spheres.</summary>
    internal sealed class Registry
    {
        private readonly List<MeshPaintable> active = new();

        public IReadOnlyList<MeshPaintable> Active => active;

        public static Registry Current => GameHost.Current.GetService(() => new Registry());

        public void Add(MeshPaintable p)
        {
            if (!active.Contains(p)) active.Add(p);
        }

        public void Remove(MeshPaintable p) => active.Remove(p);
    }
}
