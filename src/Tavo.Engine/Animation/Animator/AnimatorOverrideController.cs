namespace Tavo.Engine.Animation;

/// <summary>
/// Plays the state machine of another controller with some clips replaced (original → replacement). The
/// pairs can change while an animator plays it: the new clips take over at the next frame.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip> overrides = new(ReferenceEqualityComparer.Instance);
    private RuntimeAnimatorController? runtimeController;

    public AnimatorOverrideController(RuntimeAnimatorController? runtimeController = null)
    {
        this.runtimeController = runtimeController;
        Name = runtimeController is null ? "Override" : runtimeController.Name + " (override)";
    }

    /// <summary>The controller whose clips are replaced; changing it drops every pair.</summary>
    public RuntimeAnimatorController? RuntimeController
    {
        get => runtimeController;
        set
        {
            if (ReferenceEquals(value, this)) throw new ArgumentException("an override controller cannot override itself", nameof(value));
            runtimeController = value;
            overrides.Clear();
        }
    }

    public int OverridesCount => overrides.Count;

    /// <summary>The replacement of a clip of the underlying controller; none (null) removes the override.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => overrides.TryGetValue(original, out var r) ? r : null;
        set
        {
            if (value is null || ReferenceEquals(value, original)) overrides.Remove(original);
            else overrides[original] = value;
        }
    }

    /// <summary>The replacement of the underlying controller's clip of this name.</summary>
    public AnimationClip? this[string originalName]
    {
        get => FindOriginal(originalName) is { } o ? this[o] : null;
        set
        {
            if (FindOriginal(originalName) is { } o) this[o] = value;
            else Log.Warn($"{Name}: no clip named {originalName} to override");
        }
    }

    /// <summary>Every clip of the underlying controller with its replacement (none where it is not overridden).</summary>
    public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip?>> into)
    {
        into.Clear();
        if (runtimeController is null) return;
        foreach (var clip in OriginalClips()) into.Add(new(clip, this[clip]));
    }

    /// <summary>Applies several pairs together.</summary>
    public void ApplyOverrides(IEnumerable<KeyValuePair<AnimationClip, AnimationClip?>> pairs)
    {
        foreach (var (original, replacement) in pairs) this[original] = replacement;
    }

    public override IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var list = new List<AnimationClip>();
            foreach (var clip in OriginalClips())
            {
                var resolved = Resolve(clip);
                if (resolved is not null && !list.Contains(resolved)) list.Add(resolved);
            }
            return list;
        }
    }

    internal override AnimatorController? BaseController => runtimeController?.BaseController;

    internal override AnimationClip? Resolve(AnimationClip? clip)
    {
        if (clip is null) return null;
        return overrides.TryGetValue(clip, out var r) ? r : runtimeController?.Resolve(clip) ?? clip;
    }

    private IEnumerable<AnimationClip> OriginalClips()
    {
        var baseController = BaseController;
        if (baseController is null) yield break;
        foreach (var clip in baseController.AnimationClips) yield return clip;
    }

    private AnimationClip? FindOriginal(string name)
    {
        foreach (var clip in OriginalClips())
            if (clip.Name == name) return clip;
        return null;
    }
}
