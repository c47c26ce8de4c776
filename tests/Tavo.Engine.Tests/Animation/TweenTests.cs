/*
 * Checks single tweens: loops, relative and reversed ends, delays, killing and completing,
 * pausing, and the ready-made punches, shakes and rotations. Most cases animate a local variable
 * through a getter and setter, or a transform through its extension methods, then step frames and
 * compare the value and the number of callbacks. A log listener collects error lines during a
 * test, which is how failures inside a tween become visible. Completion and kill are counted
 * apart, because a killed tween must not count as completed.
 */
using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;

namespace Tavo.Engine.Tests.Animation;

public sealed class TweenTests : IDisposable
{
    // Quarter-second frames are exact in binary, so loop boundaries land exactly.
    private const float Frame = 0.25f;

    private readonly GameHost host = new();
    /// <summary>
    /// Filled by the listener with error lines only; lower levels are ignored, so ordinary log
    /// output cannot disturb the checks.
    /// </summary>
    private readonly List<string> errors = new();
    /// <summary>
    /// Kept in a field because Dispose must hand the same delegate to RemoveListener as the
    /// constructor added; otherwise it would go on collecting after the test.
    /// </summary>
    private readonly Action<LogLevel, string> listener;

    public TweenTests()
    {
        listener = (level, line) =>
        {
            if (level == LogLevel.Error) errors.Add(line);
        };
        Log.AddListener(listener);
    }

    public void Dispose()
    {
        Log.RemoveListener(listener);
        host.Dispose();
    }

    /// <summary>
    /// One loop lasts 1 s and runs from 0 to 1, so 1.5 s is halfway through the second. Yoyo is on
    /// its way back there and ends at 0 after two loops but at 1 after three. Incremental adds the
    /// distance again with each loop: 1 + 0.5, and 3 at the end.
    /// </summary>
    public static TheoryData<int, LoopType, float, float> LoopCases => new()
    {
        // loops, type, value after 1.5 s, value at the end
        { 2, LoopType.Restart, 0.5f, 1f },
        { 2, LoopType.Yoyo, 0.5f, 0f },
        { 3, LoopType.Yoyo, 0.5f, 1f },
        { 3, LoopType.Incremental, 1.5f, 3f },
    };

    [Theory, MemberData(nameof(LoopCases))]
    public void Loops_end_where_their_type_says_and_complete_once(int loops, LoopType type, float atOneAndAHalf, float atEnd)
    {
        float value = 0f;
        int completes = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnComplete(() => completes++);

        host.RunFrames(6, Frame);
        Assert.Equal(atOneAndAHalf, value, 4);

        // Adds the full length once more, so the tween runs well past its end and a second
        // completion would be counted.
        host.RunFrames(4 * loops, Frame);
        Assert.Equal(atEnd, value, 4);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
        Assert.Equal(loops, tween.CompletedLoops);
    }

    [Fact]
    public void Infinite_loops_keep_going_until_killed_and_never_complete()
    {
        float value = 0f;
        int completes = 0, kills = 0;
        // A loop count of -1 means no end. Forty frames are 10 s, or twenty passes of half a
        // second, and the tween must still be playing.
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completes++).OnKill(() => kills++);
        host.RunFrames(40, Frame);
        Assert.True(tween.IsPlaying);
        tween.Kill();
        host.RunFrames(2, Frame);
        Assert.Equal((0, 1), (completes, kills));
    }

    public static TheoryData<bool, bool, float, float> FromCases => new()
    {
        // relative, from, x on creation, x at the end (the transform starts at x = 2)
        { false, false, 2f, 5f },
        { true, false, 2f, 7f },
        { false, true, 5f, 2f },
        { true, true, 7f, 2f },
    };

    [Theory, MemberData(nameof(FromCases))]
    public void Relative_and_from_tweens_choose_their_ends(bool relative, bool from, float onCreation, float atEnd)
    {
        var t = new GameObject("mover").Transform;
        t.Position = new Vector3(2, 0, 0);
        var tween = t.DoMoveX(5f, 1f).SetRelative(relative);
        // From swaps the ends and takes effect at once: the object jumps to the given value before
        // any frame runs and then travels back to 2. With relative set first, that value is 2 + 5
        // = 7.
        if (from) tween.From();
        Assert.Equal(onCreation, t.Position.X, 4);
        host.RunFrames(5, Frame);
        Assert.Equal(atEnd, t.Position.X, 4);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Unscaled_tweens_run_while_time_is_stopped(bool unscaled, float expected)
    {
        float value = 0f;
        Time.TimeScale = 0f;
        // The delay has to run on unscaled time too: 0.5 s of waiting and 1 s of movement fit into
        // the 2 s stepped only if both ignore the stopped clock.
        Tweens.To(() => value, v => value = v, 1f, 1f).SetDelay(0.5f).SetUpdate(unscaled);
        host.RunFrames(8, Frame);
        Assert.Equal(expected, value, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_the_object_kills_its_tweens_without_completing_them(bool linkOnly)
    {
        var go = new GameObject("linked");
        float value = 0f;
        int completes = 0, kills = 0;
        // A tween on plain delegates knows no object, so SetLink ties it to one; a tween made from
        // a transform is tied to its object without that call.
        Tween tween = linkOnly
            ? Tweens.To(() => value, v => value = v, 1f, 1f).SetLink(go)
            : go.Transform.DoMove(Vector3.One, 1f);
        tween.OnComplete(() => completes++).OnKill(() => kills++);
        host.RunFrames(2, Frame);

        EngineObject.Destroy(go);
        host.RunFrames(10, Frame);

        Assert.False(tween.IsActive);
        Assert.Equal((0, 1), (completes, kills));
        // A setter that throws is logged as an error, so an empty list shows that none threw after
        // the object was gone. The active count shows that the manager has let go of the tween as
        // well.
        Assert.Empty(errors);
        Assert.Equal(0, TweenManager.Of(host).ActiveCount);
    }

    [Fact]
    public void A_tween_killed_from_its_own_last_update_never_completes()
    {
        float value = 0f;
        int completes = 0;
        Tween? tween = null;
        // The variable is declared first so that the callback can refer to the tween it belongs
        // to. The kill comes in the update that reaches the end value, and must still win over the
        // completion due in that same frame.
        tween = Tweens.To(() => value, v => value = v, 1f, 0.5f).OnUpdate(() =>
        {
            if (value >= 1f) tween!.Kill();
        }).OnComplete(() => completes++);
        host.RunFrames(4, Frame);
        Assert.Equal(0, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_throwing_setter_is_logged_once_and_the_tween_dies()
    {
        int calls = 0;
        var tween = Tweens.To(() => 0f, _ =>
        {
            calls++;
            throw new InvalidOperationException("broken setter");
        }, 1f, 1f);
        // Five frames fit into the tween's duration, so a tween that survived the exception would
        // call the setter again and log further errors.
        host.RunFrames(5, Frame);
        Assert.Equal(1, calls);
        Assert.Single(errors);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_and_complete_find_tweens_by_target_or_id()
    {
        var t = new GameObject("t").Transform;
        float value = 0f;
        int completes = 0;
        // Needs no id: the transform it moves serves as its target, which is what Kill looks for
        // below.
        t.DoMoveX(10f, 1f).OnComplete(() => completes++);
        var byId = Tweens.To(() => value, v => value = v, 4f, 1f).SetId("counter").OnComplete(() => completes++);
        host.RunFrames(1, Frame);

        // Both calls return how many tweens they matched. Kill leaves the object where one frame
        // had brought it, between 0 and 10, while Complete jumps to the end value and raises the
        // completion, so only one of the two is counted.
        Assert.Equal(1, Tweens.Kill(t));
        Assert.Equal(1, Tweens.Complete("counter"));
        host.RunFrames(8, Frame);

        Assert.True(t.Position.X is > 0f and < 10f);
        Assert.Equal(4f, value);
        Assert.Equal(1, completes);
        Assert.False(byId.IsActive);
    }

    [Fact]
    public void Pause_holds_the_value_and_a_routine_waits_for_completion()
    {
        float value = 0f;
        bool resumed = false;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear);
        var go = new GameObject("waiter");
        var waiter = go.AddComponent<Waiter>();
        waiter.StartRoutine(WaitFor(tween, () => resumed = true));

        host.RunFrames(1, Frame);
        tween.Pause();
        // Four frames would be twice the tween's length, so the value stays at 0.5 and the routine
        // keeps waiting only if the pause holds.
        host.RunFrames(4, Frame);
        Assert.Equal(0.5f, value, 4);
        Assert.False(resumed);

        tween.Play();
        host.RunFrames(3, Frame);
        Assert.Equal(1f, value);
        Assert.True(resumed);
    }

    /// <summary>
    /// The code after the yield runs only when the routine is resumed, so the flag set by the
    /// action shows that the wait has ended.
    /// </summary>
    private static IEnumerator<Wait> WaitFor(Tween tween, Action then)
    {
        yield return tween.WaitForCompletion();
        then();
    }

    /// <summary>
    /// Empty on purpose: it only gives the test an active component to start a routine on.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
    }

    public static TheoryData<string> Channels => new() { "position", "scale", "rotation" };

    [Theory, MemberData(nameof(Channels))]
    public void Punches_and_shakes_end_where_they_started(string channel)
    {
        var t = new GameObject("p").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalScale = new Vector3(2, 2, 2);
        t.LocalEulerAngles = new Vector3(0, 30, 0);
        // Taken before any tween exists. The check compares the whole pose, so the flag is set
        // once any part has moved; without it, effects that do nothing would pass.
        var pose = (t.LocalPosition, t.LocalScale, t.LocalRotation);
        bool moved = false;
        Action check = () => moved |= (t.LocalPosition, t.LocalScale, t.LocalRotation) != pose;
        switch (channel)
        {
            case "position":
                t.DoPunchPosition(new Vector3(0.5f, 0, 0), 0.5f).OnUpdate(check);
                // The delay equals the length of the punch, so the shake starts from the restored
                // pose and the two do not overlap. The other channels do the same.
                t.DoShakePosition(0.5f, 0.3f).SetDelay(0.5f);
                break;
            case "scale":
                t.DoPunchScale(new Vector3(0.2f), 0.5f, vibrato: 5).OnUpdate(check);
                t.DoShakeScale(0.5f, 0.3f).SetDelay(0.5f);
                break;
            default:
                t.DoPunchRotation(new Vector3(0, 0, 20), 0.5f).OnUpdate(check);
                t.DoShakeRotation(0.5f, 15f).SetDelay(0.5f);
                break;
        }
        // Ninety frames are 1.5 s, enough for the half-second punch and the half-second shake
        // after it. Position and scale must return exactly, while rotation is allowed a small
        // angle.
        host.RunFrames(90, 1f / 60f);
        Assert.True(moved);
        Assert.Equal(pose.Item1, t.LocalPosition);
        Assert.Equal(pose.Item2, t.LocalScale);
        Assert.True(Rotation.Angle(pose.Item3, t.LocalRotation) < 0.01f);
    }

    [Fact]
    public void A_punch_without_vibration_reaches_the_punch_at_half_time()
    {
        var t = new GameObject("p").Transform;
        // With no vibration the punch is a single swing out and back: 1 + 0.15 at half time, and
        // exactly 1 again at the end.
        t.DoPunchScale(new Vector3(0.15f), 1f, vibrato: 0, elasticity: 0f).SetEase(Ease.Linear);
        host.RunFrames(2, Frame);
        Assert.Equal(1.15f, t.LocalScale.X, 4);
        host.RunFrames(2, Frame);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    /// <summary>
    /// From 0 to 350 degrees the short way is 10 degrees backwards, so halfway is -5, read as 355.
    /// A relative turn of 360 goes all the way round through 180 and ends where it began.
    /// </summary>
    [Theory]
    [InlineData(false, 350f, 355f, 350f)]
    [InlineData(true, 360f, 180f, 0f)]
    public void Rotations_take_the_shortest_way_unless_relative(bool relative, float z, float zAtHalf, float zAtEnd)
    {
        var t = new GameObject("r").Transform;
        t.DoLocalRotate(new Vector3(0, 0, z), 1f).SetEase(Ease.Linear).SetRelative(relative);
        host.RunFrames(2, Frame);
        Assert.Equal(zAtHalf, t.LocalEulerAngles.Z, 2);
        host.RunFrames(2, Frame);
        // Compares the angle between two orientations instead of Euler numbers, since 0 and 360
        // degrees describe the same one.
        Assert.True(Rotation.Angle(Rotation.Euler(0, 0, zAtEnd), t.LocalRotation) < 0.01f);
    }
}
