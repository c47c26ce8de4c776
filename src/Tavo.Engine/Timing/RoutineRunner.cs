using Tavo.Engine.Objects;

namespace Tavo.Engine.Timing;

/// <summary>
/// Resumes every running routine once a frame, after the updates, in the order they started. A routine
/// never resumes in the frame it started in: whenever in frame N it began (before the routine pass,
/// inside it, or after it), its first resume is in frame N + 1's pass.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly Clock clock;
    private readonly List<Routine> running = new(256);

    public RoutineRunner(Clock clock)
    {
        this.clock = clock;
    }

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator<Wait> body)
    {
        var r = new Routine(owner, body) { startFrame = clock.FrameCount };
        (owner.routines ??= new List<Routine>(2)).Add(r);
        // The first stretch runs at once, like any call; the routine joins the list only if it waits.
        if (r.Step(clock)) running.Add(r);
        else owner.routines.Remove(r);
        return r;
    }

    public void ResumeAll()
    {
        int frame = clock.FrameCount;
        // Routines started during this pass are appended behind n and have this frame as their start anyway.
        int n = running.Count;
        bool anyDone = false;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsDone)
            {
                if (r.startFrame >= frame) continue;
                // A condition that throws ends the routine without being ready.
                if (!r.Ready(clock))
                {
                    if (!r.IsDone) continue;
                }
                else if (r.Step(clock)) continue;
            }
            Finish(r);
            anyDone = true;
        }
        if (anyDone || HasDone(n)) running.RemoveAll(static r => r.IsDone);
    }

    // Routines started during the pass may have been stopped within it too.
    private bool HasDone(int from)
    {
        for (int i = from; i < running.Count; i++)
            if (running[i].IsDone) return true;
        return false;
    }

    private static void Finish(Routine r) => r.Owner?.routines?.Remove(r);

    public void Clear()
    {
        foreach (var r in running) r.Stop();
        running.Clear();
    }
}
