namespace Tavo.Platform;

/// <summary>Actions that run in a later tick, counted in frames; used by services that finish "a few frames later".</summary>
internal sealed class FrameTimers
{
    private readonly List<(int Frames, Action Action)> pending = new();

    public int Count => pending.Count;

    /// <summary>Runs <paramref name="action"/> in the <paramref name="frames"/>-th tick from now (at least the next one).</summary>
    public void After(int frames, Action action) => pending.Add((Math.Max(1, frames), action));

    public void Tick()
    {
        if (pending.Count == 0) return;
        List<Action>? due = null;
        for (int i = 0; i < pending.Count; i++)
        {
            var (f, a) = pending[i];
            if (f <= 1) (due ??= new()).Add(a);
            else pending[i] = (f - 1, a);
        }
        if (due is null) return;
        pending.RemoveAll(p => p.Frames <= 1);
        foreach (var a in due) Callbacks.Raise(a, "platform timer");
    }
}
