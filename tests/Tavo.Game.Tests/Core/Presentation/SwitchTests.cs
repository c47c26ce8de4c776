/*
 * Checks the components that switch an animator controller, animation clips, a start position or a
 * set of objects by remote variant, ad status or platform. A test writes the remote values and
 * component fields first and only then lets the component start, because the choice is made at
 * that point. The animator tests share Animated, which hands back an inactive object for this
 * reason. Results are read from the engine objects, or from the changer's internal override list
 * when the number and order of swaps matter.
 */
using System.Numerics;
using DefaultNamespace;
using Tavo.Ads;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Utility;

namespace Tavo.Game.Tests.Core.Presentation;

public sealed class SwitchTests : GameFixture
{
    /// <summary>
    /// Builds an animator whose controller has the single state "Idle" and returns it on an
    /// inactive object. The caller adds the switch under test, then calls SetActive(true). The out
    /// clip lets a test compare override keys by reference.
    /// </summary>
    private static Animator Animated(out AnimationClip idle)
    {
        var controller = new AnimatorController("Own");
        idle = new AnimationClip("Idle");
        controller.AddState("Idle", idle);
        var go = new GameObject("Animated");
        go.SetActive(false);
        var animator = go.AddComponent<Animator>(a => a.Controller = controller);
        return animator;
    }

    /// <summary>
    /// The swap needs equality, not just a non-zero variant: 2 against 2 swaps, 1 against 2 keeps
    /// the own controller, and 0 against 0 swaps as well.
    /// </summary>
    [Theory]
    [InlineData(2, 2, true)]
    [InlineData(0, 2, false)]
    [InlineData(1, 2, false)]
    [InlineData(0, 0, true)]
    public void The_variant_controller_comes_only_in_the_named_no_ads_variant(int variant, int abVariant, bool swapped)
    {
        Fakes.Publisher.Remote["NoAdsWithCoinsRV"] = variant;
        var animator = Animated(out _);
        var own = animator.Controller;
        var other = new AnimatorController("Variant");
        animator.GameObject.AddComponent<ABAnimatorChanger>(c =>
        {
            c.abVariant = abVariant;
            c.ABAnimController = other;
        });
        animator.GameObject.SetActive(true);
        Assert.Same(swapped ? other : own, animator.Controller);
    }

    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, false)]
    public void The_start_position_follows_auto_paint_only_when_asked(bool useABPos, int tapPaintVariant, bool atAbPosition)
    {
        Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = tapPaintVariant;
        // The callback fills the fields before the component starts. No frame is stepped before
        // the assert, so the position has to be set while the component is being added.
        var handler = new GameObject("Spawn").AddComponent<SpawnPositionHandler>(h =>
        {
            h.startPosition = new Vector3(1, 2, 3);
            h.abStartPosition = new Vector3(-4, 5, 6);
            h.useABPos = useABPos;
        });
        Assert.Equal(atAbPosition ? new Vector3(-4, 5, 6) : new Vector3(1, 2, 3), handler.Transform.Position);
    }

    [Theory]
    [InlineData(false, true, 1, 1)] // ad player: swapped once; a later grant changes nothing
    [InlineData(true, true, 0, 0)] // already ad-free: its own clips stay
    [InlineData(false, false, 1, 2)] // not guarded: the grant swaps the same clips again
    public void Platform_clips_skip_ad_free_players_when_guarded(bool limitlessAtStart, bool guarded, int swapsAtStart, int swapsAfterGrant)
    {
        var ads = new GameObject("AdManager").AddComponent<AdManager>();
        // The field sets the starting status before the changer exists; the grant further down
        // goes through the LimitlessNoAds property, which is what reaches a listening changer.
        ads.limitlessnoAds = limitlessAtStart;
        var animator = Animated(out _);
        var changer = animator.GameObject.AddComponent<PlatformAnimationChanger>(c =>
        {
            c.dontOverrideIfNoAds = guarded;
            c.androidOverrides = [new AnimationOverrideData { Clip = new AnimationClip("Phone Idle"), OldClipName = "Idle" }];
            c.iosOverrides = [new AnimationOverrideData { Clip = new AnimationClip("Other Idle"), OldClipName = "Idle" }];
        });
        animator.GameObject.SetActive(true);
        Assert.Equal(swapsAtStart, changer._overrider!.Overrides.Count);
        // Assert.All passes on an empty list, so this also holds for the row with no swaps. In the
        // other rows it shows that the Android list is the one used here.
        Assert.All(changer._overrider.Overrides, o => Assert.Equal("Phone Idle", o.Value!.Name));
        ads.LimitlessNoAds = true;
        // Overrides gains an entry for a repeated swap of the same clip, so the unguarded row goes
        // from 1 to 2.
        Assert.Equal(swapsAfterGrant, changer._overrider.Overrides.Count);
        EngineObject.Destroy(animator.GameObject);
        // A frame runs after Destroy before the next grant. That grant has no assert after it: the
        // test fails there only if the assignment throws.
        host.Step(1f / 60f);
        ads.LimitlessNoAds = true; // no longer listening
    }

    [Fact]
    public void Clip_swaps_apply_in_order_and_a_switch_without_an_animator_does_nothing()
    {
        var animator = Animated(out var idle);
        // The entry with a null clip is skipped, so three entries give two overrides. Both have
        // the original idle clip as key, so "Idle" still finds it after "First" has replaced it.
        var changer = animator.GameObject.AddComponent<ABAnimationChanger>(c => c.overrides =
        [
            new AnimationOverrideData { Clip = new AnimationClip("First"), OldClipName = "Idle" },
            new AnimationOverrideData { Clip = null, OldClipName = "Idle" },
            new AnimationOverrideData { Clip = new AnimationClip("Second"), OldClipName = "Idle" },
        ]);
        animator.GameObject.SetActive(true);
        Assert.Equal(["First", "Second"], changer._overrider!.Overrides.Select(o => o.Value!.Name));
        Assert.All(changer._overrider.Overrides, o => Assert.Same(idle, o.Key));

        // Nothing is asserted for the bare object; adding the three switches and running one frame
        // must simply not throw.
        var bare = new GameObject("No Animator");
        bare.AddComponent<ABAnimationChanger>();
        bare.AddComponent<PlatformAnimationChanger>();
        bare.AddComponent<ABAnimatorChanger>();
        host.Step(1f / 60f);
    }

    [Fact]
    public void The_platform_lists_hide_then_show()
    {
        var a = new GameObject("Store badge");
        var b = new GameObject("Desktop badge");
        b.SetActive(false);
        var both = new GameObject("Both");
        new GameObject("Switch").AddComponent<PlatformObjectActivator>(p =>
        {
            // The object in both lists ends up active, which proves that hiding runs before
            // showing. The null entry must be tolerated, and the first badge stays hidden although
            // the iOS list would enable it.
            p.androidObjectToDisable = [a, both, null];
            p.androidObjectToEnable = [b, both];
            p.iosObjectToEnable = [a];
        });
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        Assert.True(both.ActiveSelf);
    }
}
