/*
 * Subscribes to the camera texture channel from Awake to OnDestroy, so a texture announced while
 * the component is disabled still reaches the material.
 */
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;

namespace Tavo.Painting.Effects;

/// <summary>Puts every announced camera texture into a texture property of a material (its own renderer's when none is set).</summary>
public sealed class RenderTextureEventListener : Behaviour
{
    public string textureProperty = "_TrailTexture";
    public Material? mat;
    public int BaseTexture { get; private set; }
    private bool enabledOnce;

    protected override void Awake()
    {
        // Resolved once, so changing textureProperty after Awake has no effect on where textures
        // go.
        BaseTexture = ShaderProperty.PropertyToId(textureProperty);
        CameraRenderTextureReadyEventChannel.OnRequest += OnTextureReady;
    }

    protected override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        mat ??= FindMaterial();
    }

    protected override void OnDestroy() => CameraRenderTextureReadyEventChannel.OnRequest -= OnTextureReady;

    private Material? FindMaterial() => GetComponentInChildren<Renderer>(true)?.Material;

    private void OnTextureReady(RenderTexture texture)
    {
        // An announcement can arrive before the first OnEnable has looked for the material, so the
        // search is repeated here; a material already in mat is kept.
        mat ??= FindMaterial();
        mat?.SetTexture(BaseTexture, texture);
    }
}
