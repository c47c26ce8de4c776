using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Painting.Effects;

/// <summary>Makes its renderer share another renderer's material, so what paints one shows on both.</summary>
public sealed class MaterialDuplicator : Behaviour
{
    public Renderer? materialSourceRenderer;
    private Renderer? myRenderer;
    private bool enabledOnce;

    /// <summary>The shared material of its own renderer.</summary>
    public Material? Material => myRenderer?.SharedMaterial;

    protected override void Awake() => myRenderer = GetComponent<Renderer>();

    protected override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        if (myRenderer is null || materialSourceRenderer is null)
        {
            EditorLog.LogWarn($"{Name}: the material duplicator lacks {(myRenderer is null ? "its own renderer" : "a source renderer")}");
            return;
        }
        myRenderer.SharedMaterial = materialSourceRenderer.SharedMaterial;
    }
}
