using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Painting;

/// <summary>A bucket of paint: the source's colour goes to chosen material slots (the paint inside, the drips on the rim).</summary>
public sealed class ColorSourceBucket : ColorSourceBase
{
    /// <summary>One coloured slot: a renderer and the index of its material. A copied bucket's entries name the copy's renderers.</summary>
    public sealed class MaterialData : ICopiedWithObject
    {
        public Renderer? _renderer;
        public int matIndex;

        public object CopyForClone(Func<EngineObject, EngineObject> remap) =>
            new MaterialData { _renderer = _renderer is null ? null : (Renderer)remap(_renderer), matIndex = matIndex };
    }

    public MaterialData[] materials = [];

    public static readonly int BaseColor = ShaderProperty.PropertyToId(ShaderProperty.BaseColor);

    public override Color Color
    {
        get => base.Color;
        set
        {
            base.Color = value;
            foreach (var entry in materials)
            {
                if (entry._renderer is null) continue;
                if (entry.matIndex == 0)
                {
                    entry._renderer.Material?.SetColor(BaseColor, value);
                    continue;
                }
                var list = entry._renderer.Materials;
                if (entry.matIndex >= list.Length) continue;
                list[entry.matIndex]?.SetColor(BaseColor, value);
                entry._renderer.Materials = list;
            }
        }
    }

    // The engine has no capsule shape: the bucket's trigger is a sphere around its body, sized by the same rule.
    public override void SetColliderRadius(float radius) => ColorSourceBlob.SetSphereRadius(this, radius);
}
