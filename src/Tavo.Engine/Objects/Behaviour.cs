using Tavo.Engine.Physics;
using Tavo.Engine.Timing;

namespace Tavo.Engine.Objects;

/// <summary>
/// A component with an enable switch and the per-frame lifecycle. Order: <c>Awake</c>, <c>OnEnable</c>
/// (every time it becomes active and enabled), <c>Start</c> (once, at the start of the frame after it was
/// first enabled, in creation order among those starting that frame), then each frame <c>Update</c> and <c>LateUpdate</c>; <c>OnDisable</c> whenever it stops being
/// active and enabled; <c>OnDestroy</c> last. Routines it owns stop when it is disabled or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>OnEnable ran and OnDisable has not run since.</summary>
    internal bool enabledNow;

    internal bool started;

    internal bool startQueued;

    internal List<Routine>? routines;

    /// <summary>Where the behaviour sits in the world's update and late-update lists; -1 when it is in none.</summary>
    internal int updateSlot = -1;

    internal int lateUpdateSlot = -1;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObjectOrNull?.World?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabledNow;

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationFocus(bool focused) { }

    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnParticleCollision(GameObject other) { }

    /// <summary>
    /// Starts a routine owned by this behaviour. It runs at once up to its first wait, then resumes
    /// after the updates of the next frame. It may start once the behaviour is active and enabled, or
    /// during its creation on an object active in the hierarchy, before its enable has run; otherwise
    /// the call logs and returns a finished routine.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        var world = GameObjectOrNull?.World;
        if (world is null || !CanRunRoutines)
        {
            Log.Warn($"routine not started: {GameObjectOrNull?.Path ?? GetType().Name} is inactive or disabled");
            return Routine.Finished;
        }
        return world.Routines.Start(this, body);
    }

    // Not yet enabled for the first time, but about to be: the disable that stops the routine will come.
    private bool CanRunRoutines =>
        enabledNow || !started && !startQueued && enabled && !destroyed && GameObjectOrNull is { activeInHierarchy: true, isTemplate: false };

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after a delay in scaled seconds, unless this behaviour is disabled or destroyed first.</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartRoutine(InvokeAfter(action, delaySeconds));

    private static IEnumerator<Wait> InvokeAfter(Action action, float delaySeconds)
    {
        yield return Wait.Seconds(delaySeconds);
        action();
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        enabledNow = false;
        started = false;
        startQueued = false;
        routines = null;
        updateSlot = -1;
        lateUpdateSlot = -1;
    }
}
