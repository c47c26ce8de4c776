using Tavo.Engine.Objects;

namespace Tavo.Engine.Timing;

/// <summary>Resumes every running routine once a frame, after the updates, in the order they started.</summary>
internal sealed class RoutineRunner
{
    private readonly Clock clock;
    private readonly List<Routine> running = new(256);
    private readonly List<Routine> started = new(64);

    public RoutineRunner(Clock clock)
    {
        this.clock = clock;
    }

    public int Count => running.Count + started.Count;

    public Routine Start(Behaviour owner, IEnumerator<Wait> body)
    {
        var r = new Routine(owner, body);
        (owner.routines ??= new List<Routine>(2)).Add(r);
        // The first stretch runs at once, like any call; the routine joins the list only if it waits.
        if (r.Step(clock)) started.Add(r);
        else owner.routines.Remove(r);
        return r;
    }

    public void ResumeAll()
    {
        // Routines started during this frame's updates wait for the next frame.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            if (!r.Ready(clock))
            {
                if (r.IsDone) Finish(r);
                continue;
            }
            if (!r.Step(clock)) Finish(r);
        }
        running.RemoveAll(static r => r.IsDone);
        if (started.Count > 0)
        {
            foreach (var r in started)
                if (!r.IsDone) running.Add(r);
            started.Clear();
        }
    }

    private static void Finish(Routine r) => r.Owner?.routines?.Remove(r);

    public void Clear()
    {
        foreach (var r in running) r.Stop();
        foreach (var r in started) r.Stop();
        running.Clear();
        started.Clear();
    }
}
