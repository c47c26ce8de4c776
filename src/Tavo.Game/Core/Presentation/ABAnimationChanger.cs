using Tavo.Core;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo;

/// <summary>
/// Swaps clips of its animator once, when created. The variant number is kept for the scene's own
/// bookkeeping; the swaps apply in every variant.
/// </summary>
public sealed class ABAnimationChanger : Behaviour
{
    public int abVariant;
    public AnimationOverrideData[] overrides = [];
    public AnimatorOverriderMono? _overrider;

    protected override void Awake()
    {
        var animator = GetComponent<Animator>();
        if (animator is null) return;
        _overrider = new AnimatorOverriderMono(animator);
        AnimationOverrides.Apply(_overrider, overrides, nameof(ABAnimationChanger));
    }
}
