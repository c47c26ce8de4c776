/*
 * Checks the small helpers behind the game: the tween record, the rotation glide, list shuffling,
 * move distances and clip overriding. The time-based tests step the host by hand, 60 frames to the
 * second. The second class covers the overrider, which needs an animator with named clips.
 */
using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Game.Tests.Core;

public sealed class UtilityTests : GameFixture
{
    /// <summary>
    /// From progress 0, one second is about 60 ticks, and the assert allows one more for rounding.
    /// From progress 1 there may be no tick at all, yet the done callback must still come once.
    /// </summary>
    [Theory]
    [InlineData(0f, 60, 1)]
    [InlineData(1f, 0, 1)]
    public void A_tween_record_ticks_until_it_reaches_one_then_finishes_a_frame_later(float progress, int ticks, int dones)
    {
        Interpolatable<float>? record = new(0f, 1f, progress, 1f);
        int onTick = 0, onDone = 0;
        for (int frame = 0; frame < 90 && record is not null; frame++)
        {
            host.Step(1f / 60f);
            // The record goes in by reference because finishing sets it to null, which also ends
            // the loop; the limit of 90 frames stops a record that never finishes.
            Interpolatable<float>.InterpolatableTick(ref record, () => onTick++, () => onDone++, true);
        }
        Assert.InRange(onTick, ticks, ticks + 1);
        Assert.Equal(dones, onDone);
        Assert.Null(record);
    }

    /// <summary>
    /// Gives the test a way to start a rotation glide directly. The empty Awake keeps the base
    /// version from running, and the base class then moves the transform frame by frame.
    /// </summary>
    private sealed class Glider : TransformLerpBehaviourBase
    {
        protected override void Awake()
        {
        }

        public void Go(Vector3 from, Vector3 to) => _rotationInterpolatable = new Interpolatable<Vector3>(from, to, 0, 1f);
    }

    [Fact]
    public void The_rotation_glide_follows_the_angles_not_the_shortest_arc()
    {
        var g = new GameObject("glider").AddComponent<Glider>();
        host.Step(1f / 60f);
        g.Go(new Vector3(0, 350, 0), new Vector3(0, 10, 0));
        host.RunFrames(30);
        // Half way along 350 → 10 by the angles is 180, not 0.
        Assert.InRange(g.Transform.EulerAngles.Y, 170f, 190f);
        // Together with the first 30 this makes 70 frames, past the one-second glide, so the angle
        // must have settled on 10.
        host.RunFrames(40);
        Assert.InRange(g.Transform.EulerAngles.Y, 9.9f, 10.1f);
    }

    [Fact]
    public void Seeded_shuffles_repeat_and_short_lists_stay()
    {
        var a = Enumerable.Range(0, 20).ToList();
        var b = Enumerable.Range(0, 20).ToList();
        CollectionRandomiser.ShuffleList(a, 42);
        // The same seed on an equal list must give the same order; the comparison with the plain
        // range then rules out a shuffle that does nothing.
        CollectionRandomiser.ShuffleList(b, 42);
        Assert.Equal(a, b);
        Assert.NotEqual(Enumerable.Range(0, 20), a);
        var one = new List<int> { 7 };
        one.Shuffle();
        Assert.Equal([7], one);
        // There is nothing to compare on an empty list; the call must only return without
        // throwing.
        new List<int>().Shuffle();
    }

    [Fact]
    public void The_distance_calculator_reports_the_last_move()
    {
        var d = new InputDistanceCalculator();
        d.SetOldPosition(new Vector3(1, 1, 0));
        d.CalculateDistance(new Vector3(4, 5, 0));
        Assert.Equal(new Vector3(3, 4, 0), d.Distance);
        // Each calculation also makes its point the new old position. The first gives (4,5) -
        // (1,1) = (3,4), so repeating the same point gives zero.
        d.CalculateDistance(new Vector3(4, 5, 0));
        Assert.Equal(Vector3.Zero, d.Distance);
    }
}

/// <summary>
/// Checks that clip overrides are looked up by the original clip's name, and that the animator gets
/// an override controller only once a name matches.
/// </summary>
public sealed class AnimatorOverriderTests : GameFixture
{
    [Fact]
    public void Overrides_by_name_accumulate_and_unknown_names_change_nothing()
    {
        var idle = new Tavo.Engine.Animation.AnimationClip("Idle");
        var dip = new Tavo.Engine.Animation.AnimationClip("Dip");
        var controller = new Tavo.Engine.Animation.AnimatorController();
        controller.AddState("Idle", idle);
        controller.AddState("Dip", dip);
        var animator = new GameObject("brush").AddComponent<Tavo.Engine.Animation.Animator>(a => a.Controller = controller);
        var overrider = new AnimatorOverriderMono(animator);
        overrider.OverrideAnimation(new Tavo.Engine.Animation.AnimationClip("Nothing"), "Missing");
        Assert.Same(controller, animator.Controller);
        var first = new Tavo.Engine.Animation.AnimationClip("Dip A");
        var second = new Tavo.Engine.Animation.AnimationClip("Dip B");
        overrider.OverrideAnimation(first, "Dip");
        overrider.OverrideAnimation(second, "Dip");
        // Both entries are kept although they replace the same clip; the lookup by the original
        // "Dip" then returns the later one.
        Assert.Equal(2, overrider.Overrides.Count);
        var over = Assert.IsType<Tavo.Engine.Animation.AnimatorOverrideController>(animator.Controller);
        Assert.Same(second, over[dip]);
    }
}
