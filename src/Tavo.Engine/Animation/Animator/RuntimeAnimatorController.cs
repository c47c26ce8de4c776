namespace Tavo.Engine.Animation;

/// <summary>What an animator plays: a controller, or an override controller that swaps some of its clips.</summary>
public abstract class RuntimeAnimatorController
{
    public string Name { get; set; } = "";

    /// <summary>The clips the states play, after any overrides, each once.</summary>
    public abstract IReadOnlyList<AnimationClip> AnimationClips { get; }

    /// <summary>The state machine underneath (none for an override controller with nothing under it).</summary>
    internal abstract AnimatorController? BaseController { get; }

    /// <summary>The clip to play for a clip the controller names.</summary>
    internal abstract AnimationClip? Resolve(AnimationClip? clip);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
