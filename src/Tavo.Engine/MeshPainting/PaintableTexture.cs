using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;

namespace Tavo.Engine.MeshPainting;

/// <summary>
/// One paint layer of a mesh: a texture of <see cref="Width"/> × <see cref="Height"/> bound to the texture property
/// <see cref="SlotName"/> ("_MainTex" for colour, "_GlitTex" for glitter) of the renderer's own copy of material
/// <see cref="MaterialIndex"/>. Enabling the component activates it: the texture is made, filled with the base
/// <see cref="Color"/> and bound (once; disabling later keeps it, but paint spheres skip a disabled layer). It
/// counts changed texels for the share of the mesh painted (see <see cref="ChangedRatio"/>), needing a
/// <see cref="MeshPaintable"/> and mesh filter on the same object for its texel positions.
/// </summary>
public sealed class PaintableTexture : Behaviour
{
    public const string MainTexSlot = "_MainTex";
    public const string GlitTexSlot = "_GlitTex";

    private State state = new();

    /// <summary>The material's texture property this layer is bound to.</summary>
    public string SlotName { get; set; } = MainTexSlot;

    /// <summary>The renderer's material index, which is also the mesh's sub-mesh whose triangles carry the layer.</summary>
    public int MaterialIndex { get; set; }

    private int width = 512, height = 512;

    /// <summary>Texels across, at most <see cref="PaintTextureSize.Max"/>; read when the layer activates.</summary>
    public int Width
    {
        get => width;
        set => width = PaintTextureSize.Checked(value, nameof(Width));
    }

    /// <summary>Texels up, at most <see cref="PaintTextureSize.Max"/>; read when the layer activates.</summary>
    public int Height
    {
        get => height;
        set => height = PaintTextureSize.Checked(value, nameof(Height));
    }

    /// <summary>The base colour: the whole texture at activation and after <see cref="Clear"/>.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How PNG files are written and read.</summary>
    public IImageCodec Codec { get; set; } = StoragePngCodec.Instance;

    public bool IsActivated => state.Texture is not null;

    /// <summary>The paint texture, or null before activation.</summary>
    public Texture2D? Texture => state.Texture;

    /// <summary>Island texels whose accumulated paint reached one half since activation, the last clear or load.</summary>
    public int ChangedTexelCount => state.Changed;

    /// <summary>Texels inside the mesh's texture islands for this layer's material index and texture size.</summary>
    public int IslandTexelCount => PositionMap()?.IslandTexelCount ?? 0;

    /// <summary>Changed island texels over all island texels, 0 to 1 (0 without islands); a running count, cheap to read every frame.</summary>
    public float ChangedRatio
    {
        get
        {
            int total = IslandTexelCount;
            return total == 0 ? 0f : Math.Min(1f, (float)state.Changed / total);
        }
    }

    protected internal override void OnEnable() => Activate();

    /// <summary>The texture's size: its own once activated, else the one activation will give it.</summary>
    internal (int Width, int Height) TextureSize =>
        state.Texture is { } t ? (t.Width, t.Height) : (Math.Max(1, Width), Math.Max(1, Height));

    /// <summary>Makes, fills and binds the texture if that has not happened yet.</summary>
    public void Activate()
    {
        if (state.Texture is not null) return;
        var (w, h) = TextureSize;
        var texture = new Texture2D(w, h)
        {
            Name = $"{GameObject.Name} {SlotName}",
        };
        state.Texture = texture;
        Fill(texture, Color);
        Bind(texture);
    }

    /// <summary>Refills the texture with the base colour and starts the changed count from zero; nothing before activation.</summary>
    public void Clear()
    {
        if (state.Texture is null) return;
        Fill(state.Texture, Color);
        ResetCount();
    }

    /// <summary>
    /// Paints every texel in <paramref name="color"/> and counts every island texel as changed, for a finished
    /// object; activates the layer first when needed.
    /// </summary>
    public void FullPaint(Color color)
    {
        Activate();
        var texture = state.Texture!;
        Fill(texture, color);
        ResetCount();
        var map = PositionMap();
        if (map is null) return;
        var weights = Weights(texture);
        foreach (int code in map.Texels)
            if (code >= 0) weights[(code >> 16) * texture.Width + (code & 0xFFFF)] = SphereStroke.ChangedWeight;
        state.Changed = map.IslandTexelCount;
    }

    /// <summary>The texels as a PNG, exactly as stored (no colour-space conversion); null before activation.</summary>
    public byte[]? GetPngData()
    {
        var texture = state.Texture;
        if (texture is null) return null;
        int w = texture.Width, h = texture.Height;
        var rgba = new byte[w * h * 4];
        var px = texture.RawPixels;
        for (int y = 0; y < h; y++)
        {
            var row = System.Runtime.InteropServices.MemoryMarshal.AsBytes(px.Slice(y * w, w));
            // PNG rows run from the top; texture row 0 is the bottom.
            row.CopyTo(rgba.AsSpan((h - 1 - y) * w * 4, w * 4));
        }
        return Codec.EncodePng(w, h, rgba);
    }

    /// <summary>
    /// Replaces the texels with a PNG file's, activating the layer first when needed. With
    /// <paramref name="allowResize"/> the texture takes the image's size; otherwise the image is scaled to the
    /// texture. The changed count starts again from zero. A damaged file, or with <paramref name="allowResize"/> one
    /// larger than <see cref="PaintTextureSize.Max"/>, is logged and leaves the texture as it was.
    /// </summary>
    public bool LoadFromData(byte[] data, bool allowResize = true)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!Codec.TryDecodePng(data, out int w, out int h, out var rgba))
        {
            Log.Warn($"paint texture {GameObject.Path} {SlotName}: image not loaded, keeping the present texels");
            return false;
        }
        if (allowResize && (w > PaintTextureSize.Max || h > PaintTextureSize.Max))
        {
            Log.Warn($"paint texture {GameObject.Path} {SlotName}: image of {w} × {h} is larger than a paint texture may be ({PaintTextureSize.Max}); keeping the present texels");
            return false;
        }
        Activate();
        var texture = state.Texture!;
        var image = new Color32[w * h];
        var imageBytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(image.AsSpan());
        for (int y = 0; y < h; y++)
            rgba.AsSpan((h - 1 - y) * w * 4, w * 4).CopyTo(imageBytes.Slice(y * w * 4, w * 4));
        if (allowResize && (texture.Width != w || texture.Height != h)) texture.Resize(w, h);
        var dst = texture.GetWritablePixels();
        if (texture.Width == w && texture.Height == h) image.CopyTo(dst);
        else TexturePainting.TextureCopy.Scale(image, w, h, dst, texture.Width, texture.Height);
        texture.MarkPending(new RectInt(0, 0, texture.Width, texture.Height));
        texture.Apply();
        ResetCount();
        return true;
    }

    /// <summary>Paints a sphere given in world space; the number of texels painted (0 when inactive or out of reach).</summary>
    internal int PaintSphere(MeshPaintable paintable, System.Numerics.Vector3 worldCenter, float radius, Color color, float hardness, float opacity)
    {
        var texture = state.Texture;
        if (texture is null || !Enabled) return 0;
        var map = paintable.GetPositionMap(MaterialIndex, texture.Width, texture.Height);
        if (map is null) return 0;
        var result = SphereStroke.Paint(map, texture.GetWritablePixels(), Weights(texture), Transform.LocalToWorld, worldCenter, radius, color, hardness, opacity);
        state.Changed += result.NewlyChanged;
        if (!result.Area.IsEmpty)
        {
            texture.MarkPending(result.Area);
            texture.Apply();
        }
        return result.Painted;
    }

    private UvPositionMap? PositionMap()
    {
        var texture = state.Texture;
        if (texture is null) return null;
        var paintable = GetComponent<MeshPaintable>();
        return paintable?.GetPositionMap(MaterialIndex, texture.Width, texture.Height);
    }

    private ushort[] Weights(Texture2D texture)
    {
        int n = SphereStroke.WeightCount(texture.Width, texture.Height);
        if (state.Weights is null || state.Weights.Length != n)
        {
            state.Weights = new ushort[n];
            state.Changed = 0;
        }
        return state.Weights;
    }

    private void ResetCount()
    {
        if (state.Weights is not null) Array.Clear(state.Weights);
        state.Changed = 0;
    }

    private static void Fill(Texture2D texture, Color color)
    {
        texture.GetWritablePixels().Fill(color.ToColor32());
        texture.MarkPending(new RectInt(0, 0, texture.Width, texture.Height));
        texture.Apply();
    }

    private void Bind(Texture2D texture)
    {
        var renderer = GetComponent<Renderer>();
        if (renderer is null || MaterialIndex < 0 || MaterialIndex >= renderer.MaterialCount)
        {
            Log.Warn($"paint texture {GameObject.Path} {SlotName}: no material {MaterialIndex} on a renderer; the paint is not shown");
            return;
        }
        renderer.Materials[MaterialIndex]?.SetTexture(SlotName, texture);
    }

    /// <summary>Per-object paint state; an instantiated copy starts inactive and makes its own texture.</summary>
    private sealed class State : ICopiedWithObject
    {
        public Texture2D? Texture;
        public ushort[]? Weights;
        public int Changed;

        public object CopyForClone(Func<EngineObject, EngineObject> remap) => new State();
    }
}
