using Tavo.Engine.Objects;

namespace Tavo.Engine.Rendering;

/// <summary>
/// Base of components that draw something with materials. <see cref="SharedMaterials"/> are the assets as
/// assigned; <see cref="Material"/> and <see cref="Materials"/> give this renderer its own copies on first
/// access (so colour changes touch this object only), which then become its shared materials.
/// </summary>
public abstract class Renderer : Component
{
    private Material?[] sharedMaterials = [];

    public bool Enabled { get; set; } = true;

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsVisible => Enabled && !destroyed && GameObjectOrNull is { ActiveInHierarchy: true };

    /// <summary>Among renderers on the same spot the host draws higher orders later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The first shared material, or null.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0) sharedMaterials = new Material?[1];
            sharedMaterials[0] = value;
        }
    }

    /// <summary>A copy of the shared material list; assigning copies the list given.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])sharedMaterials.Clone();
        set => sharedMaterials = value is null ? [] : (Material?[])value.Clone();
    }

    public int MaterialCount => sharedMaterials.Length;

    /// <summary>This renderer's own copy of the first material, made on first access; assigning sets the shared one.</summary>
    public Material? Material
    {
        get => sharedMaterials.Length > 0 ? OwnAt(0) : null;
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of every material, made on first access.</summary>
    public Material?[] Materials
    {
        get
        {
            for (int i = 0; i < sharedMaterials.Length; i++) OwnAt(i);
            return (Material?[])sharedMaterials.Clone();
        }
        set => SharedMaterials = value;
    }

    /// <summary>The material drawn in slot <paramref name="index"/> (no copy made), for the host.</summary>
    public Material? GetSharedMaterial(int index) => index >= 0 && index < sharedMaterials.Length ? sharedMaterials[index] : null;

    private Material? OwnAt(int i)
    {
        var m = sharedMaterials[i];
        if (m is null || !m) return null;
        if (!ReferenceEquals(m.instanceOwner, this))
        {
            m = new Material(m) { Name = m.Name + " (Instance)", instanceOwner = this };
            sharedMaterials[i] = m;
        }
        return m;
    }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    protected internal override void Awake() => RenderWorld.Current.Add(this);

    protected internal override void OnDestroy() => RenderWorld.Current.Remove(this);
}
