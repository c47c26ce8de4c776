using Tavo.Engine.Animation;

namespace Tavo.Core;

/// <summary>
/// Swaps clips of an animator's controller by name through an override controller; every override made so far
/// is applied together, the latest last.
/// </summary>
public sealed class AnimatorOverriderMono
{
    private readonly Animator _animator;
    private readonly AnimatorOverrideController _animatorOverrideController;
    private readonly AnimationClip[] _startClips;
    private readonly List<KeyValuePair<AnimationClip, AnimationClip?>> _anims = new();

    public AnimatorOverriderMono(Animator animator)
    {
        _animator = animator;
        _animatorOverrideController = new AnimatorOverrideController(animator.Controller);
        _startClips = (animator.Controller?.AnimationClips ?? []).ToArray();
    }

    public IReadOnlyList<KeyValuePair<AnimationClip, AnimationClip?>> Overrides => _anims;

    public void OverrideAnimation(AnimationClip toChange, string oldName)
    {
        var matches = _startClips.Where(c => c.Name == oldName).ToArray();
        if (matches.Length == 0) return;
        foreach (var clip in matches) _anims.Add(new KeyValuePair<AnimationClip, AnimationClip?>(clip, toChange));
        _animatorOverrideController.ApplyOverrides(_anims);
        _animator.Controller = _animatorOverrideController;
    }
}
