using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Painting.Swappable;

/// <summary>Shows a container's liquid level: its clip, posed at the container's drained share in seconds (0 full, 1 drained).</summary>
public sealed class AnimationClipSampler : Behaviour
{
    public AnimationClip? _clip;
    public SwappableColorSource? _colorSource;

    private ClipSampler? sampler;

    protected override void Awake()
    {
        if (_colorSource != null && _clip != null) return;
        if (_colorSource != null) Log.Warn($"clip sampler {GameObject.Path}: no clip; the level stays as modelled");
        Enabled = false;
    }

    protected override void Update()
    {
        if (_colorSource == null || _clip == null) return;
        sampler ??= new ClipSampler(_clip, GameObject);
        sampler.Sample(_colorSource.FillVal);
    }
}
