using Tavo.Engine.Objects;
using Tavo.Engine.Timing;

namespace Tavo.Engine.Animation;

/// <summary>
/// A running animation of a value over time. A tween starts when it is created and advances once a frame
/// after the late updates, in scaled time unless set to unscaled. Order of one tween's life: the delay, then
/// the start callback (once) when the start values are taken, an update callback after every step, the
/// complete callback exactly once when the last loop ends, then the kill callback. A tween that is killed
/// before its end, or whose target or linked object is destroyed, never completes. Tweens default to an
/// out-quad ease; sequences and delayed calls to linear. Settings are chained with the extension methods of
/// <see cref="TweenSettingsExtensions"/>; a tween placed in a <see cref="Sequence"/> is driven by it.
/// </summary>
public abstract class Tween
{
    private Func<bool>? isDone;

    internal readonly TweenManager manager;
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal bool isRelative;
    internal bool isFrom;
    internal bool unscaled;
    internal GameObject? link;
    internal Sequence? parent;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onComplete;
    internal Action? onKill;

    /// <summary>Seconds since the tween began, its delay included; paused time does not count.</summary>
    internal float time;
    internal bool startedUp;
    internal bool startFired;
    internal bool completeFired;
    internal bool killed;
    internal bool playing = true;
    internal int completedLoops;

    private protected Tween(TweenManager manager, float seconds, Ease defaultEase)
    {
        this.manager = manager;
        duration = seconds < 0 ? 0 : seconds;
        ease = defaultEase;
    }

    public object? Id { get; internal set; }

    /// <summary>The object the tween animates; a destroyed engine object here kills the tween.</summary>
    public object? Target { get; internal set; }

    public GameObject? Link => link;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => duration;

    public float Delay => delay;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    public Ease Ease => ease;

    public bool IsUnscaled => unscaled;

    /// <summary>Not yet killed (a completed tween is killed right after its complete callback).</summary>
    public bool IsActive => !killed;

    /// <summary>Active and not paused (a tween waiting out its delay counts as playing).</summary>
    public bool IsPlaying => !killed && playing;

    public bool IsComplete => completeFired;

    public int CompletedLoops => completedLoops;

    /// <summary>Seconds from the start of the delay to the end of the last loop; infinite when looping for ever.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : delay + duration * loops;

    public void Pause()
    {
        if (CheckTopLevel(nameof(Pause))) playing = false;
    }

    public void Play()
    {
        if (CheckTopLevel(nameof(Play))) playing = true;
    }

    /// <summary>
    /// Jumps to the end (of the current loop when looping for ever), runs the complete callback if it has
    /// not run, and kills the tween. <paramref name="withCallbacks"/> decides whether the callbacks a
    /// sequence passes on the way (its inserted callbacks and its tweens' callbacks) run too.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        if (killed || !CheckTopLevel(nameof(Complete))) return;
        CompleteCore(withCallbacks);
        KillCore(fireOnKill: true);
    }

    /// <summary>Stops the tween where it is (or at its end when <paramref name="complete"/>); the kill callback runs, the complete callback only when completing.</summary>
    public void Kill(bool complete = false)
    {
        if (killed || !CheckTopLevel(nameof(Kill))) return;
        if (complete) CompleteCore(true);
        KillCore(fireOnKill: true);
    }

    /// <summary>A wait for routines that resumes once the tween has completed or was killed.</summary>
    public Wait WaitForCompletion() => Wait.Until(isDone ??= () => killed || completeFired);

    public override string ToString() =>
        $"{GetType().Name.Split('`')[0]} {Target ?? Id ?? "(no target)"} {duration}s" + (loops != 1 ? $" ×{loops} {loopType}" : "");

    // ---- stepping --------------------------------------------------------------------------------

    /// <summary>Takes the start values (unless a "from" tween already did).</summary>
    private protected abstract void Startup();

    /// <summary>Puts the value at eased progress <paramref name="eased"/> of loop <paramref name="loopIndex"/>.</summary>
    private protected abstract void Apply(float eased, int loopIndex, bool nestedCallbacks);

    /// <summary>Sets the value to the "from" value at once, so the first frame does not flash the old one.</summary>
    private protected virtual void ApplyFrom() { }

    internal void MarkFrom()
    {
        if (isFrom || startedUp) return;
        isFrom = true;
        ApplyFrom();
    }

    /// <summary>True when the target or the linked object has been destroyed.</summary>
    internal bool IsOrphaned() =>
        link is { IsDestroyed: true } || Target is EngineObject { IsDestroyed: true };

    /// <summary>One frame of a top-level tween.</summary>
    internal void Tick(float scaledSeconds, float unscaledSeconds)
    {
        if (killed) return;
        if (IsOrphaned())
        {
            KillCore(fireOnKill: true);
            return;
        }
        if (!playing) return;
        GotoTime(time + (unscaled ? unscaledSeconds : scaledSeconds), true);
        if (completeFired && !killed) KillCore(fireOnKill: true);
    }

    /// <summary>Moves the play head to <paramref name="to"/> seconds (delay included) and applies the value there.</summary>
    internal void GotoTime(float to, bool nestedCallbacks)
    {
        float full = FullDuration;
        if (to < 0) to = 0;
        if (to > full) to = full;
        time = to;
        if (!startedUp)
        {
            if (to < delay) return;
            startedUp = true;
            if (!isFrom) Startup();
            if (!startFired)
            {
                startFired = true;
                onStart?.Invoke();
            }
            if (killed) return;
        }
        LoopAt(to, out int loopIndex, out float fraction);
        ApplyAt(loopIndex, fraction, nestedCallbacks);
        if (killed) return;
        onUpdate?.Invoke();
        // An update callback may kill its own tween; a killed tween never completes.
        if (killed) return;
        if (to >= full)
        {
            if (!completeFired)
            {
                completeFired = true;
                onComplete?.Invoke();
            }
        }
        else
        {
            completeFired = false;
        }
    }

    private void LoopAt(float at, out int loopIndex, out float fraction)
    {
        if (duration <= 0f)
        {
            loopIndex = loops < 0 ? 0 : loops - 1;
            fraction = 1f;
            return;
        }
        float local = Math.Max(0f, at - delay);
        loopIndex = (int)MathF.Floor(local / duration);
        fraction = (local - loopIndex * duration) / duration;
        if (loops >= 0 && loopIndex >= loops)
        {
            loopIndex = loops - 1;
            fraction = 1f;
        }
    }

    private void ApplyAt(int loopIndex, float fraction, bool nestedCallbacks)
    {
        completedLoops = fraction >= 1f ? loopIndex + 1 : loopIndex;
        bool backwards = loopType == LoopType.Yoyo && (loopIndex & 1) == 1;
        Apply(EaseFunctions.Evaluate(ease, backwards ? 1f - fraction : fraction), loopIndex, nestedCallbacks);
    }

    private void CompleteCore(bool nestedCallbacks)
    {
        if (loops >= 0)
        {
            GotoTime(FullDuration, nestedCallbacks);
            return;
        }
        // Looping for ever has no end: finish the loop in progress and complete there.
        if (!startedUp) GotoTime(delay, nestedCallbacks);
        if (killed) return;
        LoopAt(time, out int loopIndex, out _);
        ApplyAt(loopIndex, 1f, nestedCallbacks);
        if (!completeFired)
        {
            completeFired = true;
            onComplete?.Invoke();
        }
    }

    internal virtual void KillCore(bool fireOnKill)
    {
        if (killed) return;
        killed = true;
        if (fireOnKill) onKill?.Invoke();
    }

    private bool CheckTopLevel(string what)
    {
        if (parent is null) return true;
        Log.Warn($"{what} ignored: {this} is inside a sequence, which controls it");
        return false;
    }
}
