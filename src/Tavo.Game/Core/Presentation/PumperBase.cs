using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;

namespace DefaultNamespace;

/// <summary>
/// An endless pump: a random pause, one frame, one pump tween, and again. One cycle runs at a time; a new
/// one (from <see cref="TriggerPump"/>) replaces it, and a pump cut short puts the transform back where it
/// rested, so the resting pose never drifts. The cycle sleeps while the object is inactive.
/// </summary>
public abstract class PumperBase : Behaviour
{
    public float duration = 0.5f;
    public float delayMin = 0.2f;
    public float delayMax = 0.5f;
    public Ease easeType = Ease.InOutSine;

    private bool firstEnabled;
    private Routine? cycle;
    private Tween? pump;

    /// <summary>The pump in flight, if any.</summary>
    public Tween? CurrentPump => pump is { IsActive: true } ? pump : null;

    protected override void OnEnable()
    {
        if (!firstEnabled)
        {
            firstEnabled = true;
            OnFirstEnable();
        }
        cycle = StartRoutine(Cycle());
    }

    protected override void OnDisable()
    {
        // The engine ends the routine; the tween would play on and could be left half way.
        cycle = null;
        StopPump();
    }

    /// <summary>Starts the pump cycle afresh: the pump in flight settles back at rest first.</summary>
    public void TriggerPump()
    {
        StopRoutine(cycle);
        cycle = null;
        StopPump();
        if (IsActiveAndEnabled) cycle = StartRoutine(Cycle());
    }

    protected abstract void OnFirstEnable();

    /// <summary>Takes the resting pose and starts one pump from it.</summary>
    protected abstract Tween Pump();

    /// <summary>Puts the transform back in the pose <see cref="Pump"/> started from.</summary>
    protected abstract void Rest();

    private void StopPump()
    {
        if (pump is not { IsActive: true } running) return;
        pump = null;
        running.Kill();
        Rest();
    }

    private IEnumerator<Wait> Cycle()
    {
        while (true)
        {
            if (delayMin != 0f && delayMax != 0f)
                yield return Wait.Seconds(delayMin + (float)Random.Shared.NextDouble() * (delayMax - delayMin));
            yield return Wait.NextFrame;
            var running = Pump().SetEase(easeType).SetLink(GameObject);
            pump = running;
            yield return running.WaitForCompletion();
            if (pump == running) pump = null;
        }
    }
}
