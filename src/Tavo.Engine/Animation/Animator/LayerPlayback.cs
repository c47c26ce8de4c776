namespace Tavo.Engine.Animation;

/// <summary>Where one layer of one animator is: its state and time, and the state it is fading to, if any.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorControllerLayer layer)
    {
        Layer = layer;
    }

    public AnimatorControllerLayer Layer { get; }

    public AnimatorState? Current;

    /// <summary>Seconds into the current state, unwrapped (loops keep counting).</summary>
    public float Time;

    public AnimatorState? Next;
    public float NextTime;
    public AnimatorTransition? Transition;
    public float TransitionElapsed;

    /// <summary>The state was entered since the last step, so its events at the entry time are still due.</summary>
    public bool JustEntered;

    public bool NextJustEntered;

    public void Reset()
    {
        Current = null;
        Next = null;
        Transition = null;
        Time = NextTime = TransitionElapsed = 0f;
        JustEntered = NextJustEntered = false;
    }
}
