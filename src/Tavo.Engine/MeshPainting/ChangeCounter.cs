using Tavo.Engine.Objects;

namespace Tavo.Engine.MeshPainting;

/// <summary>
/// Reports how much of a painted object has been sprayed: the <see cref="PaintableTexture.ChangedRatio"/> of its
/// <see cref="Texture"/>, by default the first "_MainTex" layer on its object or below (glitter never counts).
/// </summary>
public sealed class ChangeCounter : Behaviour
{
    private PaintableTexture? texture;

    /// <summary>The layer counted; found on first read when not set.</summary>
    public PaintableTexture? Texture
    {
        get
        {
            if (texture is null || !texture)
                texture = GetComponentsInChildren<PaintableTexture>(includeInactive: true).FirstOrDefault(t => t.SlotName == PaintableTexture.MainTexSlot);
            return texture;
        }
        set => texture = value;
    }

    /// <summary>Changed island texels over all island texels, 0 to 1.</summary>
    public float Ratio => Texture?.ChangedRatio ?? 0f;

    public int Count => Texture?.ChangedTexelCount ?? 0;

    public int Total => Texture?.IslandTexelCount ?? 0;
}
