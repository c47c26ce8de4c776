using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.TexturePainting;

/// <summary>
/// A flat surface brushes stamp into. On its renderer's materials named in <see cref="PaintSets"/> (every
/// material when none is listed) it binds a main (colour) and a normal (relief) paint texture, made when the
/// canvas is created (add the renderer first): the main one starts as the material's own "_MainTex" (scaled) or opaque
/// white, the normal one as the material's normal texture or flat. The renderer's materials become its own
/// copies then, so two canvases from one template never share paint. Writes are published with
/// <see cref="Texture2D.Apply"/> at once, so the host uploads only the stamped rectangles.
/// </summary>
public sealed class PaintCanvas : Behaviour
{
    private static readonly string[] InstanceSuffixes = [" (Instance)", "(Clone)"];

    private State state = new();

    /// <summary>The materials to paint; set in the set-up of <c>AddComponent</c> (later additions are ignored).</summary>
    public List<CanvasPaintSet> PaintSets { get; } = new();

    /// <summary>The paint textures exist.</summary>
    public bool IsReady => state.Sets is not null;

    // The renderer's materials become the canvas's own copies as soon as it exists, so whatever reads them
    // later (a material duplicator, the host) sees the paint textures.
    protected internal override void Awake() => EnsureReady();

    /// <summary>
    /// Stamps at a world point: the point is carried into the canvas's local space and onto the plane of its
    /// mesh, then mapped to texture coordinates (see <see cref="TryGetUV"/>). False when nothing was painted.
    /// </summary>
    public bool Paint(Brush brush, Vector3 worldPoint) => TryGetUV(worldPoint, out var uv) && PaintUV(brush, uv);

    /// <summary>
    /// Stamps centred at texture coordinates <paramref name="uv"/> (0 to 1, v = 0 at the bottom) into every paint
    /// set; a stamp over an edge is cut there. False when no texel was touched.
    /// </summary>
    public bool PaintUV(Brush brush, Vector2 uv)
    {
        var texture = brush.BrushTexture;
        if (texture is null || !texture || !(brush.Scale > 0f) || !float.IsFinite(uv.X) || !float.IsFinite(uv.Y)) return false;
        var height = brush.HeightTexture is { } h && h ? h : null;
        var c = brush.Color;
        var color = new Color(Mathf.Clamp01(c.R), Mathf.Clamp01(c.G), Mathf.Clamp01(c.B), Mathf.Clamp01(c.A)).ToColor32();
        bool painted = false;
        foreach (var set in EnsureReady())
        {
            var shape = ShapeFor(set.Main, texture, height, brush);
            var at = Place(set.Main, shape, uv);
            var rect = StampBlender.BlendColor(set.Main.GetWritablePixels(), set.Main.Width, set.Main.Height, shape, at.X, at.Y, color);
            Publish(set.Main, rect);
            painted |= !rect.IsEmpty;
            if (height is null) continue;
            if (set.Normal.Width != set.Main.Width || set.Normal.Height != set.Main.Height)
            {
                shape = ShapeFor(set.Normal, texture, height, brush);
                at = Place(set.Normal, shape, uv);
            }
            rect = StampBlender.BlendRelief(set.Normal.GetWritablePixels(), set.Normal.Width, set.Normal.Height, shape, at.X, at.Y, color.A);
            Publish(set.Normal, rect);
        }
        return painted;
    }

    /// <summary>
    /// Texture coordinates of a world point on the canvas plane. The mesh's first triangle with a proper area
    /// defines the mapping from its plane to the texture, extended across the plane; a mesh without one maps its
    /// local bounds (u along the lower-numbered of the two widest axes). False without a mesh or with an empty one.
    /// </summary>
    public bool TryGetUV(Vector3 worldPoint, out Vector2 uv)
    {
        uv = default;
        var mesh = GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is null) return false;
        if (!ReferenceEquals(state.ProjectedMesh, mesh) || state.ProjectedVersion != mesh.Version || state.Projection is null)
        {
            state.Projection = CanvasProjection.For(mesh);
            state.ProjectedMesh = mesh;
            state.ProjectedVersion = mesh.Version;
        }
        if (state.Projection.IsEmpty) return false;
        uv = state.Projection.ToUV(Transform.InverseTransformPoint(worldPoint));
        return float.IsFinite(uv.X) && float.IsFinite(uv.Y);
    }

    /// <summary>The colour paint texture of the named material, or null when the canvas has no such set.</summary>
    public Texture2D? GetPaintMainTexture(string materialName) => Find(materialName)?.Main;

    /// <summary>The relief (normal) paint texture of the named material, or null when the canvas has no such set.</summary>
    public Texture2D? GetPaintNormalTexture(string materialName) => Find(materialName)?.Normal;

    /// <summary>Makes <paramref name="texture"/> itself (no copy) the named material's colour paint texture; false when there is no such set.</summary>
    public bool SetPaintMainTexture(string materialName, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var set = Find(materialName);
        if (set is null) return false;
        set.Main = texture;
        set.Material?.SetTexture(set.Config.MainTextureProperty, texture);
        texture.Apply();
        return true;
    }

    /// <summary>Makes <paramref name="texture"/> itself (no copy) the named material's relief paint texture; false when there is no such set.</summary>
    public bool SetPaintNormalTexture(string materialName, Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var set = Find(materialName);
        if (set is null) return false;
        set.Normal = texture;
        set.Material?.SetTexture(set.Config.NormalTextureProperty, texture);
        texture.Apply();
        return true;
    }

    /// <summary>Returns every paint texture, in place, to how it was when the canvas started.</summary>
    public void ResetPaint()
    {
        foreach (var set in EnsureReady())
        {
            Restore(set.Main, set.UnpaintedMain, set.Config.Width, set.Config.Height);
            Restore(set.Normal, set.UnpaintedNormal, set.Config.Width, set.Config.Height);
        }
    }

    private static void Restore(Texture2D target, Color32[] unpainted, int width, int height)
    {
        var dst = target.GetWritablePixels();
        if (target.Width == width && target.Height == height) unpainted.CopyTo(dst);
        else TextureCopy.Scale(unpainted, width, height, dst, target.Width, target.Height);
        Publish(target, new RectInt(0, 0, target.Width, target.Height));
    }

    private PaintSetState? Find(string materialName)
    {
        foreach (var set in EnsureReady())
            if (set.Config.MaterialName == materialName) return set;
        return null;
    }

    private List<PaintSetState> EnsureReady()
    {
        if (state.Sets is not null) return state.Sets;
        var sets = new List<PaintSetState>();
        state.Sets = sets;
        var renderer = GameObject.GetComponent<Renderer>();
        var materials = renderer is null ? [] : renderer.Materials;
        var configs = PaintSets.Count > 0
            ? PaintSets.ToList()
            : materials.Where(m => m is not null).Select(m => new CanvasPaintSet(BaseName(m!.Name))).ToList();
        foreach (var config in configs)
        {
            var material = materials.FirstOrDefault(m => m is not null && BaseName(m.Name) == config.MaterialName);
            if (material is null) Log.Warn($"paint canvas {GameObject.Path}: no material named \"{config.MaterialName}\" on its renderer; its paint is not shown");
            sets.Add(new PaintSetState(config, material));
        }
        return sets;
    }

    private static string BaseName(string name)
    {
        bool trimmed = true;
        while (trimmed)
        {
            trimmed = false;
            foreach (var suffix in InstanceSuffixes)
            {
                if (!name.EndsWith(suffix, StringComparison.Ordinal)) continue;
                name = name[..^suffix.Length];
                trimmed = true;
            }
        }
        return name;
    }

    private StampShape ShapeFor(Texture2D target, Texture2D texture, Texture2D? height, Brush brush)
    {
        // Sizes are capped at twice the canvas so a runaway scale costs a bounded stamp.
        int limit = 2 * Math.Max(target.Width, target.Height);
        int footWidth = Math.Clamp((int)MathF.Round(brush.Scale * target.Width), 1, limit);
        int footHeight = Math.Clamp((int)MathF.Round(footWidth * (float)texture.Height / texture.Width), 1, limit);
        return state.Stamps.Get(texture, height, footWidth, footHeight, brush.RotationAngle);
    }

    // The stamp's centre lands on the texel grid point nearest to the coordinates (at most half a texel off).
    private static RectInt Place(Texture2D target, StampShape shape, Vector2 uv)
    {
        float cx = Math.Clamp(uv.X, -4f, 5f) * target.Width, cy = Math.Clamp(uv.Y, -4f, 5f) * target.Height;
        int x0 = (int)MathF.Floor(cx - shape.Width * 0.5f + 0.5f);
        int y0 = (int)MathF.Floor(cy - shape.Height * 0.5f + 0.5f);
        return new RectInt(x0, y0, shape.Width, shape.Height);
    }

    private static void Publish(Texture2D texture, RectInt rect)
    {
        if (rect.IsEmpty) return;
        texture.MarkPending(rect);
        texture.Apply();
    }

    /// <summary>Per-object paint state; an instantiated copy starts without textures and makes its own.</summary>
    private sealed class State : ICopiedWithObject
    {
        public List<PaintSetState>? Sets;
        public readonly StampCache Stamps = new();
        public CanvasProjection? Projection;
        public Mesh? ProjectedMesh;
        public int ProjectedVersion;

        public object CopyForClone(Func<EngineObject, EngineObject> remap) => new State();
    }

    private sealed class PaintSetState
    {
        public PaintSetState(CanvasPaintSet config, Material? material)
        {
            Material = material;
            int w = Math.Max(1, config.Width), h = Math.Max(1, config.Height);
            Config = config with { Width = w, Height = h };
            Main = new Texture2D(w, h) { Name = config.MaterialName + " paint" };
            Normal = new Texture2D(w, h) { Name = config.MaterialName + " paint normal" };
            var pixels = Main.GetWritablePixels();
            if (material?.GetTexture(config.MainTextureProperty) is Texture2D original)
                TextureCopy.Scale(original.RawPixels, original.Width, original.Height, pixels, w, h);
            else
                pixels.Fill(new Color32(255, 255, 255, 255));
            var normals = Normal.GetWritablePixels();
            if (material?.GetTexture(config.NormalTextureProperty) is Texture2D originalNormal)
                TextureCopy.Scale(originalNormal.RawPixels, originalNormal.Width, originalNormal.Height, normals, w, h);
            else
                normals.Fill(FlatNormal);
            UnpaintedMain = pixels.ToArray();
            UnpaintedNormal = normals.ToArray();
            Publish(Main, new RectInt(0, 0, w, h));
            Publish(Normal, new RectInt(0, 0, w, h));
            material?.SetTexture(config.MainTextureProperty, Main);
            material?.SetTexture(config.NormalTextureProperty, Normal);
        }

        private static Color32 FlatNormal => new(128, 128, 255, 255);

        public CanvasPaintSet Config { get; }
        public Material? Material { get; }
        public Texture2D Main { get; set; }
        public Texture2D Normal { get; set; }
        public Color32[] UnpaintedMain { get; }
        public Color32[] UnpaintedNormal { get; }
    }
}
