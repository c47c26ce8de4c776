namespace Tavo.Engine.Animation;

/// <summary>
/// A tween made of other tweens and callbacks placed on one timeline. Tweens added to a sequence stop
/// running on their own; the sequence plays them, each taking its start values when the play head first
/// reaches it. Items can be added until the sequence starts (after its own delay). Its length is the end
/// of its last item; its loops replay the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = new();
    private float lastAppendStart;

    /// <summary>Content time last applied; below zero before the timeline has begun (so callbacks at 0 still run).</summary>
    private float position = -1f;
    private int currentLoop;

    internal Sequence(TweenManager manager)
        : base(manager, 0f, Ease.Linear)
    {
    }

    private struct Item
    {
        public float Start;
        public Tween? Tween;
        public Action? Callback;
    }

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Place(duration, tween, isAppend: true);

    /// <summary>Adds a tween starting together with the last appended item.</summary>
    public Sequence Join(Tween tween) => Place(lastAppendStart, tween, isAppend: false);

    /// <summary>Adds a tween at <paramref name="atSeconds"/> on the sequence's timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Place(Math.Max(0f, atSeconds), tween, isAppend: false);

    public Sequence AppendInterval(float seconds)
    {
        if (!CanAdd()) return this;
        lastAppendStart = duration;
        duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Shifts everything already added later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanAdd() || seconds <= 0f) return this;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            it.Start += seconds;
            items[i] = it;
        }
        lastAppendStart += seconds;
        duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (!CanAdd()) return this;
        lastAppendStart = duration;
        return InsertCallback(duration, callback);
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (!CanAdd()) return this;
        AddSorted(new Item { Start = Math.Max(0f, atSeconds), Callback = callback });
        duration = Math.Max(duration, atSeconds);
        return this;
    }

    private Sequence Place(float at, Tween tween, bool isAppend)
    {
        if (!CanAdd()) return this;
        if (tween.killed || tween.startedUp || tween.parent is not null || tween == this || tween.manager != manager)
        {
            Log.Warn($"{tween} cannot join a sequence: it is running, dead, or already in one");
            return this;
        }
        if (tween.loops < 0)
        {
            Log.Warn($"{tween} is inside a sequence and cannot loop for ever; it plays once");
            tween.loops = 1;
        }
        tween.parent = this;
        AddSorted(new Item { Start = at, Tween = tween });
        if (isAppend) lastAppendStart = at;
        Refresh();
        return this;
    }

    private bool CanAdd()
    {
        if (!startedUp && !killed) return true;
        Log.Warn($"{this} has already started; add its items before it begins");
        return false;
    }

    private void AddSorted(Item item)
    {
        // Stable: among items at the same time, the one added first plays first.
        int i = items.Count;
        while (i > 0 && items[i - 1].Start > item.Start) i--;
        items.Insert(i, item);
    }

    /// <summary>Recomputes the length after a nested tween changed its loops or delay.</summary>
    internal void Refresh()
    {
        float end = 0f;
        foreach (var it in items)
            end = Math.Max(end, it.Tween is null ? it.Start : it.Start + it.Tween.FullDuration);
        duration = Math.Max(duration, end);
    }

    private protected override void Startup() { }

    private protected override void Apply(float eased, int loopIndex, bool nestedCallbacks)
    {
        float target = eased * duration;
        while (currentLoop < loopIndex)
        {
            // Finish the loop in progress first, so callbacks and nested ends on the way still happen.
            bool wasBackwards = loopType == LoopType.Yoyo && (currentLoop & 1) == 1;
            MoveTo(wasBackwards ? 0f : duration, nestedCallbacks);
            if (killed) return;
            currentLoop++;
            if (loopType != LoopType.Yoyo) Rewind();
        }
        MoveTo(target, nestedCallbacks);
    }

    private void Rewind()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var tw = items[i].Tween;
            if (tw is { startedUp: true, killed: false }) tw.GotoTime(0f, false);
        }
        position = -1f;
    }

    private void MoveTo(float target, bool nestedCallbacks)
    {
        float from = position;
        if (target >= from)
        {
            for (int i = 0; i < items.Count && !killed; i++)
            {
                var it = items[i];
                if (it.Start > target) break;
                if (it.Callback is not null)
                {
                    if (nestedCallbacks && it.Start > from) it.Callback();
                    continue;
                }
                Drive(it.Tween!, target - it.Start, nestedCallbacks);
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0 && !killed; i--)
            {
                var it = items[i];
                if (it.Tween is { startedUp: true } tw) Drive(tw, target - it.Start, nestedCallbacks);
            }
        }
        position = target;
    }

    private static void Drive(Tween tween, float localTime, bool nestedCallbacks)
    {
        if (tween.killed) return;
        if (tween.IsOrphaned())
        {
            tween.KillCore(fireOnKill: false);
            return;
        }
        float clamped = Math.Clamp(localTime, 0f, tween.FullDuration);
        // A nested tween that is already where it should be is left alone, so one that ended earlier does
        // not keep writing its end value over a later tween of the same property.
        if (tween.startedUp && clamped == tween.time) return;
        if (!tween.startedUp && localTime < 0f) return;
        SwapCallbacks(tween, nestedCallbacks, out var saved);
        tween.GotoTime(clamped, nestedCallbacks);
        RestoreCallbacks(tween, nestedCallbacks, saved);
    }

    private static void SwapCallbacks(Tween t, bool keep, out (Action?, Action?, Action?) saved)
    {
        saved = (t.onStart, t.onUpdate, t.onComplete);
        if (keep) return;
        t.onStart = null;
        t.onUpdate = null;
        t.onComplete = null;
    }

    private static void RestoreCallbacks(Tween t, bool keep, (Action?, Action?, Action?) saved)
    {
        if (keep) return;
        (t.onStart, t.onUpdate, t.onComplete) = saved;
    }

    internal override void KillCore(bool fireOnKill)
    {
        if (killed) return;
        base.KillCore(fireOnKill);
        foreach (var it in items) it.Tween?.KillCore(fireOnKill: false);
    }
}
