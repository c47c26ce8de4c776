using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.MeshPainting;

/// <summary>
/// Makes its object's mesh paintable: while active it is among the surfaces that paint spheres reach, and it
/// holds the texel position maps its <see cref="PaintableTexture"/> layers paint through (built on first use per
/// material index and texture size, rebuilt when the mesh changes).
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

    /// <summary>The world box around the painted mesh, for a quick reach test.</summary>
    internal bool TryGetWorldBounds(out Bounds bounds)
    {
        bounds = default;
        var mesh = GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is null) return false;
        bounds = mesh.Bounds.Transformed(Transform.LocalToWorld);
        return true;
    }

    internal UvPositionMap? GetPositionMap(int materialIndex, int width, int height)
    {
        var mesh = GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is null) return null;
        if (!ReferenceEquals(state.Mesh, mesh) || state.MeshVersion != mesh.Version)
        {
            state.Maps.Clear();
            state.Mesh = mesh;
            state.MeshVersion = mesh.Version;
        }
        var key = (materialIndex, width, height);
        if (!state.Maps.TryGetValue(key, out var map))
        {
            map = UvPositionMap.Build(mesh, materialIndex, width, height);
            state.Maps[key] = map;
        }
        return map;
    }

    private sealed class State : ICopiedWithObject
    {
        public readonly Dictionary<(int, int, int), UvPositionMap> Maps = new();
        public Mesh? Mesh;
        public int MeshVersion;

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
