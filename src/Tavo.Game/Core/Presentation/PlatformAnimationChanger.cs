using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo;

/// <summary>
/// Swaps clips of its animator for this platform's, unless the player holds the limitless ad-free state and
/// the swap is one that only ad players see; a later grant of that state runs the check again.
/// </summary>
/// <remarks>The desktop game plays the phone game's Android clips; the other two lists belong to other platforms.</remarks>
public sealed class PlatformAnimationChanger : Behaviour
{
    public AnimationOverrideData[] androidOverrides = [];
    public AnimationOverrideData[] iosOverrides = [];
    public AnimationOverrideData[] defaultOverrides = [];
    public bool dontOverrideIfNoAds = true;
    public AnimatorOverriderMono? _overrider;

    private AdManager? ads;

    protected override void Awake()
    {
        var animator = GetComponent<Animator>();
        if (animator is null) return;
        _overrider = new AnimatorOverriderMono(animator);
        ads = AdManager.Instance;
        if (ads is not null) ads.OnLimitlessNoAdsPurchased += Apply;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (ads is not null) ads.OnLimitlessNoAdsPurchased -= Apply;
    }

    private void Apply()
    {
        if (_overrider is null) return;
        if (dontOverrideIfNoAds && AdManager.Instance is { LimitlessNoAds: true }) return;
        AnimationOverrides.Apply(_overrider, androidOverrides, nameof(PlatformAnimationChanger));
    }
}
