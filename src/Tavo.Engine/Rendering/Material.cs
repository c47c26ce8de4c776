using Tavo.Engine.Objects;

namespace Tavo.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader kind and a bag of named colours, textures and numbers. Each kind
/// declares the properties it reads, with defaults: all have "_BaseColor" (white) and "_MainTex"; lit kinds add
/// "_Smoothness" (0.5), "_Metallic" (0) and "_MetallicGlossMap"; glitter adds "_GlitTex". Setting any other name
/// stores it too. "_Color" reads and writes "_BaseColor". <see cref="Version"/> rises with every change of what
/// it draws, so a host can tell an unchanged material from one set anew every frame to the same values.
/// </summary>
public sealed class Material : EngineObject, IInstantiableAsset
{
    private static readonly int BaseColorId = ShaderProperty.PropertyToId(ShaderProperty.BaseColor);
    private static readonly int MainTexId = ShaderProperty.PropertyToId(ShaderProperty.MainTex);
    private static readonly int GlitTexId = ShaderProperty.PropertyToId(ShaderProperty.GlitTex);
    private static readonly int SmoothnessId = ShaderProperty.PropertyToId(ShaderProperty.Smoothness);
    private static readonly int MetallicId = ShaderProperty.PropertyToId(ShaderProperty.Metallic);
    private static readonly int MetallicGlossMapId = ShaderProperty.PropertyToId(ShaderProperty.MetallicGlossMap);

    private readonly Dictionary<int, Color> colors = new();
    private readonly Dictionary<int, Texture?> textures = new();
    private readonly Dictionary<int, float> floats = new();

    /// <summary>The renderer that made this material as its own copy; other renderers treat it as shared.</summary>
    internal object? instanceOwner;

    public Material(ShaderKind shader = ShaderKind.Lit)
    {
        Shader = shader;
        Name = shader.ToString();
    }

    /// <summary>A copy with the same shader kind and property values (textures are shared, not copied).</summary>
    public Material(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Shader = other.Shader;
        Name = other.Name;
        RenderQueue = other.RenderQueue;
        CopyPropertiesFrom(other);
    }

    public ShaderKind Shader
    {
        get => shader;
        set
        {
            if (shader == value) return;
            shader = value;
            Version++;
        }
    }

    private ShaderKind shader;

    /// <summary>Draw order among transparent objects (bigger is later); the host sorts opaque before transparent.</summary>
    public int RenderQueue
    {
        get => renderQueue;
        set
        {
            if (renderQueue == value) return;
            renderQueue = value;
            Version++;
        }
    }

    private int renderQueue;

    /// <summary>Rises whenever the shader kind, the draw order or a property takes a different value.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(BaseColorId);
        set => SetColor(BaseColorId, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    public void CopyPropertiesFrom(Material other)
    {
        colors.Clear();
        textures.Clear();
        floats.Clear();
        foreach (var kv in other.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in other.textures) textures[kv.Key] = kv.Value;
        foreach (var kv in other.floats) floats[kv.Key] = kv.Value;
        Version++;
    }

    public bool HasProperty(string name) => HasProperty(ShaderProperty.PropertyToId(name));

    public bool HasProperty(int id) =>
        colors.ContainsKey(id) || textures.ContainsKey(id) || floats.ContainsKey(id) || Declares(id);

    private bool Declares(int id)
    {
        if (id == BaseColorId || id == MainTexId) return true;
        bool lit = Shader is ShaderKind.Lit or ShaderKind.Glitter;
        if (lit && (id == SmoothnessId || id == MetallicId || id == MetallicGlossMapId)) return true;
        return Shader == ShaderKind.Glitter && id == GlitTexId;
    }

    public void SetColor(string name, Color value) => SetColor(ShaderProperty.PropertyToId(name), value);

    public void SetColor(int id, Color value) => Store(colors, id, value);

    /// <summary>The colour set under the name, else the kind's default (white for "_BaseColor"), else transparent black.</summary>
    public Color GetColor(string name) => GetColor(ShaderProperty.PropertyToId(name));

    public Color GetColor(int id)
    {
        if (colors.TryGetValue(id, out var c)) return c;
        return id == BaseColorId ? Color.White : default;
    }

    public void SetTexture(string name, Texture? value) => SetTexture(ShaderProperty.PropertyToId(name), value);

    public void SetTexture(int id, Texture? value)
    {
        // Textures compare by reference: an equal-looking texture is still another image.
        if (textures.TryGetValue(id, out var old) && ReferenceEquals(old, value)) return;
        textures[id] = value;
        Version++;
    }

    /// <summary>The texture set under the name, or null (a destroyed texture reads as null).</summary>
    public Texture? GetTexture(string name) => GetTexture(ShaderProperty.PropertyToId(name));

    public Texture? GetTexture(int id) => textures.TryGetValue(id, out var t) && t ? t : null;

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.PropertyToId(name), value);

    public void SetFloat(int id, float value) => Store(floats, id, value);

    private void Store<T>(Dictionary<int, T> into, int id, T value) where T : IEquatable<T>
    {
        if (into.TryGetValue(id, out var old) && old.Equals(value)) return;
        into[id] = value;
        Version++;
    }

    public float GetFloat(string name) => GetFloat(ShaderProperty.PropertyToId(name));

    public float GetFloat(int id)
    {
        if (floats.TryGetValue(id, out var f)) return f;
        return id == SmoothnessId ? 0.5f : 0f;
    }

    /// <summary>Integers are kept as numbers like floats, as shaders read them.</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetInt(int id, int value) => SetFloat(id, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public int GetInt(int id) => (int)GetFloat(id);

    EngineObject IInstantiableAsset.CloneAsset() => new Material(this) { Name = Name + "(Clone)" };
}
