using Tavo.Engine.Objects;

namespace Tavo.Engine.Animation;

/// <summary>
/// Poses an object tree as one clip shows it at a chosen time, without an animator: for properties that follow a
/// game value (a liquid level, a gauge) rather than the clock. The clip's curves are bound once, at creation.
/// </summary>
public sealed class ClipSampler
{
    private readonly AnimatedProperties properties;
    private readonly BoundClip bound;

    public ClipSampler(AnimationClip clip, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(root);
        properties = new AnimatedProperties(root.Transform);
        bound = new BoundClip(clip, properties, root);
    }

    public AnimationClip Clip => bound.Clip;

    /// <summary>Writes every curve's value at <paramref name="time"/> seconds (clamped to the clip, or wrapped when it loops); events do not fire.</summary>
    public void Sample(float time)
    {
        properties.ClearBuffers();
        bound.Sample(time, properties.A, properties.HasA);
        properties.Write(0f);
    }
}
