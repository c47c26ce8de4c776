using Tavo.Engine.Objects;

namespace Tavo.Engine.Rendering;

/// <summary>A render-quality asset: the scale of the 3D image against the window, HDR and multisampling.</summary>
public sealed class RenderQualityTier : EngineObject
{
    public RenderQualityTier()
    {
    }

    public RenderQualityTier(string name, float renderScale = 1f, bool supportsHdr = false, int msaaSampleCount = 1)
    {
        Name = name;
        RenderScale = renderScale;
        SupportsHdr = supportsHdr;
        MsaaSampleCount = msaaSampleCount;
    }

    /// <summary>The 3D image is drawn at this fraction of the window's size, then scaled up (UI stays sharp).</summary>
    public float RenderScale { get; set; } = 1f;

    public bool SupportsHdr { get; set; }

    /// <summary>Samples per pixel: 1 (off), 2, 4 or 8.</summary>
    public int MsaaSampleCount { get; set; } = 1;

    public RenderQualityTier Copy() => new(Name, RenderScale, SupportsHdr, MsaaSampleCount);
}
