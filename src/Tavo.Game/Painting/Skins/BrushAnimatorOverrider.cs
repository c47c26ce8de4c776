/*
 * From Awake until destruction, listens for the clip lists announced through BrushSkinHandler and
 * hands the entries that fit the current source model to an overrider built around this object's
 * animator.
 */
using Tavo.Core;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Painting.Skins;

/// <summary>Puts the skin's clips in place of the brush animator's own, where the skin says they fit the level's source model.</summary>
public sealed class BrushAnimatorOverrider : Behaviour
{
    public AnimatorOverriderMono? _animatorOverriderMono;

    protected override void Awake()
    {
        var animator = GetComponent<Animator>();
        if (animator is not null) _animatorOverriderMono = new AnimatorOverriderMono(animator);
        else EditorLog.LogWarn($"{Name}: the brush animation overrider has no animator on its object");
        BrushSkinHandler.OnAnimUpdate += Apply;
    }

    /// <summary>
    /// The event is static, so without this it would keep the destroyed component referenced and go
    /// on calling it.
    /// </summary>
    protected override void OnDestroy() => BrushSkinHandler.OnAnimUpdate -= Apply;

    private void Apply(List<BrushAnimationOverrideData> overrides)
    {
        if (_animatorOverriderMono is null) return;
        foreach (var entry in overrides)
        {
            var sources = entry.AvailableSourceID;
            // A null or empty list fits every model; with 1 and 3 listed, a current model of 2
            // skips the entry.
            if (sources is { Count: > 0 } && !sources.Contains(ColorSourceHandler.CurrentColorSourceModel)) continue;
            _animatorOverriderMono.OverrideAnimation(entry.Clip, entry.OldClipName);
        }
    }
}
