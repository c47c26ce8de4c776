/*
 * Checks in which frame, and where within it, a routine starts and resumes, depending on what
 * starts it. Arrange hangs hooks on a Hooks component so that Probe begins at a chosen moment;
 * Probe and the updates write numbered lines to one static log, and the tests compare frame
 * numbers and line order. The second theory does the same for timed and conditional waits with a
 * fixed step of 0.1 s. The log is cleared in the constructor, which runs before each test case.
 */
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.Timing;

namespace Tavo.Engine.Tests.Timing;

/// <summary>Frame-by-frame timing of routine starts and resumes, logged as "frame event" lines.</summary>
public sealed class RoutineTimingTests : IDisposable
{
    /// <summary>
    /// Late enough that Arrange can prepare things in frame 2 and still have plain frames before
    /// the trigger.
    /// </summary>
    private const int TriggerFrame = 3;

    private readonly GameHost host = new();
    /// <summary>
    /// Static because Probe and AtTrigger are static and the nested behaviours have no link to the
    /// test instance. Tests of one class do not run in parallel in xUnit, so the lines of two cases
    /// do not mix.
    /// </summary>
    private static readonly List<string> log = new();

    public RoutineTimingTests() => log.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>Lives across scene loads, logs its updates and runs hooks that tests attach.</summary>
    private sealed class Hooks : Behaviour
    {
        /// <summary>
        /// Unset hooks do nothing. Those for Awake and for an OnEnable that fires on creation have
        /// to be set in the AddComponent callback, since setting them on the returned component
        /// would be too late.
        /// </summary>
        public Action? OnAwakeHook, OnEnableHook, OnStartHook, OnUpdateHook, OnLateUpdateHook, OnDestroyHook;
        public bool LogUpdates;

        protected internal override void Awake() => OnAwakeHook?.Invoke();
        protected internal override void OnEnable() => OnEnableHook?.Invoke();
        protected internal override void Start() => OnStartHook?.Invoke();

        protected internal override void Update()
        {
            // Logged before the hook runs, so whatever the hook starts in this frame appears after
            // the frame's update line.
            if (LogUpdates) log.Add($"{Time.FrameCount} update");
            OnUpdateHook?.Invoke();
        }

        protected internal override void LateUpdate() => OnLateUpdateHook?.Invoke();
        protected internal override void OnDestroy() => OnDestroyHook?.Invoke();
    }

    /// <summary>
    /// The first line is written as soon as the routine is started, since its body runs up to the
    /// first yield within that call; the second marks the frame and position of the resume.
    /// </summary>
    private static IEnumerator<Wait> Probe()
    {
        log.Add($"{Time.FrameCount} start");
        yield return Wait.NextFrame;
        log.Add($"{Time.FrameCount} resume");
    }

    /// <summary>
    /// Hooks fire in each frame; the comparison lets the action through in the trigger frame alone,
    /// so Probe starts once.
    /// </summary>
    private static Action AtTrigger(Action action) => () =>
    {
        if (Time.FrameCount == TriggerFrame) action();
    };

    /// <summary>Arranges for <see cref="Probe"/> to start at one moment of frame <see cref="TriggerFrame"/> (or between frames).</summary>
    private void Arrange(string moment, Hooks clock)
    {
        switch (moment)
        {
            case "Awake":
                // Made between frames, as a scene builder or a test does before the first frame.
                host.RunFrames(TriggerFrame);
                // Frame 3 has already ended here, so the start is logged as frame 3 and the resume
                // is due in frame 4.
                new GameObject("made").AddComponent<Hooks>(h => h.OnAwakeHook = () => h.StartRoutine(Probe()));
                break;
            case "OnEnable":
                // Added disabled, so OnEnable does not fire yet and the hook can be attached
                // afterwards; switching it on in the trigger frame then runs it.
                var sleeper = new GameObject("sleeper").AddComponent<Hooks>(h => h.Enabled = false);
                sleeper.OnEnableHook = () => sleeper.StartRoutine(Probe());
                clock.OnUpdateHook = AtTrigger(() => sleeper.Enabled = true);
                break;
            case "Start":
                clock.OnUpdateHook = () =>
                {
                    // Made one frame early. The test reads the start frame from the log, so it
                    // does not matter to the check in which frame Start gets called.
                    if (Time.FrameCount == TriggerFrame - 1)
                        new GameObject("starter").AddComponent<Hooks>(h => h.OnStartHook = () => h.StartRoutine(Probe()));
                };
                break;
            case "Update":
                clock.OnUpdateHook = AtTrigger(() => clock.StartRoutine(Probe()));
                break;
            case "another routine":
                // Starts at once in frame 0 and polls until the trigger frame, so Probe begins
                // while routines are being resumed; it must not be resumed again in that same
                // pass.
                clock.StartRoutine(Outer(clock));
                break;
            case "LateUpdate":
                clock.OnLateUpdateHook = AtTrigger(() => clock.StartRoutine(Probe()));
                break;
            case "tween callback":
                clock.OnUpdateHook = AtTrigger(() => Tweens.To(() => 0f, _ => { }, 1f, 0f).OnComplete(() => clock.StartRoutine(Probe())));
                break;
            case "delayed call":
                // With a delay of 0 the call comes from the delayed-call queue instead of directly
                // from the update hook.
                clock.OnUpdateHook = AtTrigger(() => host.DelayedCalls.After(0f, () => clock.StartRoutine(Probe())));
                break;
            case "OnEnable in a scene load":
                host.Scenes.Catalog.Register(1, "loaded", _ =>
                    new GameObject("built").AddComponent<Hooks>(h => h.OnEnableHook = () => h.StartRoutine(Probe())));
                // The load is requested in the trigger frame, and the object built by the
                // registered scene starts Probe on itself when it is enabled.
                clock.OnUpdateHook = AtTrigger(() => SceneManager.LoadScene(1));
                break;
            case "OnDestroy":
                var doomed = new GameObject("doomed").AddComponent<Hooks>();
                // The routine belongs to the clock, not to the object being destroyed, so it has
                // an owner left to resume it.
                doomed.OnDestroyHook = () => clock.StartRoutine(Probe());
                clock.OnUpdateHook = AtTrigger(() => EngineObject.Destroy(doomed.GameObject));
                break;
            case "scene-loaded listener":
                host.Scenes.Catalog.Register(1, "loaded", _ => new GameObject("built"));
                // Runs on the clock as well, which the test has marked to survive the load.
                SceneManager.SceneLoaded += _ => clock.StartRoutine(Probe());
                clock.OnUpdateHook = AtTrigger(() => SceneManager.LoadScene(1));
                break;
            default:
                // A name in Moments without a case here fails loudly instead of testing nothing.
                throw new ArgumentException(moment);
        }
    }

    private static IEnumerator<Wait> Outer(Hooks owner)
    {
        while (Time.FrameCount != TriggerFrame) yield return Wait.NextFrame;
        owner.StartRoutine(Probe());
    }

    /// <summary>
    /// These strings must match the cases in Arrange letter for letter.
    /// </summary>
    public static TheoryData<string> Moments => new()
    {
        "Awake", "OnEnable", "Start", "Update", "another routine", "LateUpdate", "tween callback", "delayed call",
        "OnEnable in a scene load", "OnDestroy", "scene-loaded listener",
    };

    [Theory, MemberData(nameof(Moments))]
    public void Next_frame_resumes_after_the_updates_of_the_frame_after_the_start(string moment)
    {
        var clock = new GameObject("clock").AddComponent<Hooks>(h => h.LogUpdates = true);
        // The loads would otherwise take the clock away, and with it the update lines and the
        // routines it owns.
        EngineObject.DontDestroyOnLoad(clock.GameObject);
        Arrange(moment, clock);
        // Brings each case to frame 7: the Awake case has already run 3 frames and gets 4 more,
        // the others start from 0 and get 7.
        host.RunFrames(TriggerFrame + 4 - Time.FrameCount);

        var starts = log.Where(l => l.EndsWith(" start")).ToList();
        var resumes = log.Where(l => l.EndsWith(" resume")).ToList();
        Assert.Single(starts);
        Assert.Single(resumes);
        int start = FrameOf(starts[0]);
        int resume = FrameOf(resumes[0]);
        Assert.Equal(start + 1, resume);
        // Being in the right frame is not enough: the resume line has to come after that frame's
        // update line. On failure the whole log is shown.
        Assert.True(log.IndexOf($"{resume} update") < log.IndexOf(resumes[0]), string.Join(" | ", log));
    }

    /// <summary>
    /// Takes the digits before the first space, so "4 resume" gives 4.
    /// </summary>
    private static int FrameOf(string line) => int.Parse(line[..line.IndexOf(' ')]);

    [Fact]
    public void A_routine_started_before_the_first_frame_resumes_in_frame_one()
    {
        var clock = new GameObject("clock").AddComponent<Hooks>(h => h.LogUpdates = true);
        clock.StartRoutine(Probe());
        host.RunFrames(2);
        // Before any frame has run the count is 0, so the start is logged there and the first
        // frame already resumes it.
        Assert.Equal(["0 start", "1 update", "1 resume", "2 update"], log);
    }

    private sealed class Waiter : Behaviour
    {
        public IEnumerator<Wait> Run(Wait wait)
        {
            log.Add($"{Time.FrameCount} start");
            yield return wait;
            log.Add($"{Time.FrameCount} resume");
        }
    }

    /// <summary>
    /// The columns are the kind of wait, whether the routine starts from LateUpdate instead of
    /// Update, and the frame in which it has to resume.
    /// </summary>
    public static TheoryData<string, bool, int> SecondsCases => new()
    {
        // Frames of 0.1 s, started in frame 2 (scaled time 0.2): due at 0.45, so frame 5.
        { "seconds", false, 5 },
        { "seconds", true, 5 },
        // A zero wait is due at once, but never in the frame it began.
        { "zero seconds", false, 3 },
        { "zero seconds", true, 3 },
        // Checked from the next frame on; true from frame 4's updates, so it resumes in frame 4's pass.
        { "until", false, 4 },
        { "until", true, 4 },
        { "until true", false, 3 },
        { "while false", true, 3 },
    };

    [Theory, MemberData(nameof(SecondsCases))]
    public void Seconds_and_condition_waits_keep_their_rules(string kind, bool fromLateUpdate, int resumeFrame)
    {
        // Captured by the Until condition below, so setting it later in frame 4 changes what the
        // wait sees.
        bool flag = false;
        Wait wait = kind switch
        {
            "seconds" => Wait.Seconds(0.25f),
            "zero seconds" => Wait.Seconds(0f),
            "until" => Wait.Until(() => flag),
            "until true" => Wait.Until(() => true),
            _ => Wait.While(() => false),
        };
        var waiter = new GameObject("w").AddComponent<Waiter>();
        var hooks = new GameObject("h").AddComponent<Hooks>();
        Action begin = () =>
        {
            if (Time.FrameCount == 2) waiter.StartRoutine(waiter.Run(wait));
        };
        if (fromLateUpdate) hooks.OnLateUpdateHook = begin;
        else hooks.OnUpdateHook = begin;
        // Added with += so that it joins the start hook when that sits on Update too; a plain
        // assignment would drop it.
        hooks.OnUpdateHook += () =>
        {
            if (Time.FrameCount == 4) flag = true;
        };
        host.RunFrames(8, 0.1f);
        // Comparing the whole log also shows that the routine does not resume a second time in the
        // frames left over.
        Assert.Equal(["2 start", $"{resumeFrame} resume"], log);
    }
}
