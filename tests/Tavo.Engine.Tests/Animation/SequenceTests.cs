/*
 * Checks tweens and callbacks placed on one shared timeline: their order, playing backwards,
 * finishing by hand, and delayed calls. Append puts an item after what is there, Join starts it
 * with the previous item, and Insert places it at a given time. The tests step quarter-second
 * frames, so positions and log entries can be worked out from the item durations.
 */
using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Tests.Animation;

public sealed class SequenceTests : IDisposable
{
    private const float Frame = 0.25f;
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Items_play_in_timeline_order_and_the_sequence_completes_once()
    {
        var t = new GameObject("s").Transform;
        var log = new List<string>();
        // Adds log entries at the start and end of a tween, and makes it linear so that halfway in
        // time is halfway in distance.
        Tween Logged(Tween tw, string name) =>
            tw.SetEase(Ease.Linear).OnStart(() => log.Add(name + ".start")).OnComplete(() => log.Add(name + ".complete"));

        // Timeline: a and b from 0 to 1 s, cb at 1 s, c from 1 to 1.5 s. The callback at 0.5 s is
        // added last but must run between the starts and ends of a and b.
        var seq = Tweens.Sequence()
            .Append(Logged(t.DoMoveX(1f, 1f), "a"))
            .Join(Logged(t.DoMoveY(1f, 1f), "b"))
            .AppendCallback(() => log.Add("cb"))
            .Append(Logged(t.DoMoveX(2f, 0.5f), "c"))
            .InsertCallback(0.5f, () => log.Add("half"))
            .OnComplete(() => log.Add("seq.complete"));

        // At 1.25 s c is halfway from 1 to 2, so x is 1.5. This holds only if c takes its start
        // value when its turn comes, not when it is created at x = 0.
        host.RunFrames(5, Frame);
        Assert.Equal(new Vector3(1.5f, 1f, 0f), t.Position);

        host.RunFrames(10, Frame);
        Assert.Equal(
            ["a.start", "b.start", "half", "a.complete", "b.complete", "cb", "c.start", "c.complete", "seq.complete"],
            log);
        Assert.Equal(new Vector3(2f, 1f, 0f), t.Position);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_the_start()
    {
        var t = new GameObject("s").Transform;
        int completes = 0;
        // One pass lasts 1 s: half a second of movement, then half a second of rest. The way back
        // begins with the rest, so at 1.75 s the timeline stands at 0.25 s and x at 0.5.
        Tweens.Sequence()
            .Append(t.DoMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => completes++);
        host.RunFrames(2, Frame);
        Assert.Equal(1f, t.Position.X, 4);
        // 1.75 s: a quarter of the way back through the timeline, halfway back along the move.
        host.RunFrames(5, Frame);
        Assert.Equal(0.5f, t.Position.X, 4);
        host.RunFrames(6, Frame);
        Assert.Equal(0f, t.Position.X, 4);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Completing_a_sequence_by_hand_runs_every_item_to_its_end()
    {
        var t = new GameObject("s").Transform;
        int calls = 0, completes = 0;
        var seq = Tweens.Sequence()
            .Append(t.DoMoveX(3f, 1f))
            .AppendCallback(() => calls++)
            .Append(t.DoScale(2f, 1f))
            .OnComplete(() => completes++);
        // No frame has run yet, so Complete alone must bring both tweens to their ends and run the
        // callback between them. The frames afterwards check that nothing runs a second time.
        seq.Complete();
        host.RunFrames(3, Frame);
        Assert.Equal((3f, 2f), (t.Position.X, t.LocalScale.X));
        Assert.Equal((1, 1), (calls, completes));
    }

    [Fact]
    public void A_delayed_call_runs_once_in_real_time()
    {
        int calls = 0;
        // With the time scale at zero scaled time stands still, so the call can only come from
        // real time: not yet at 0.75 s, but done by 2 s.
        Time.TimeScale = 0f;
        Tweens.DelayedCall(1f, () => calls++);
        host.RunFrames(3, Frame);
        Assert.Equal(0, calls);
        host.RunFrames(5, Frame);
        Assert.Equal(1, calls);
    }
}
