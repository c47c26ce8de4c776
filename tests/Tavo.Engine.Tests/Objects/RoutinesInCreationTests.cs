/*
 * Checks what happens to a routine that a behaviour starts inside Awake, before its first
 * OnEnable. A nested behaviour starts an endless ticking routine and writes its ticks and enables
 * to one list, stamped with the frame number, so the tests can compare exact order. A helper
 * builds it active or inactive, with an optional action that runs straight after the start. A
 * second, plain behaviour covers owners that are already inactive or disabled when a routine is
 * asked of them.
 */
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;

namespace Tavo.Engine.Tests.Objects;

/// <summary>Routines started in Awake, before the behaviour's first enable.</summary>
public sealed class RoutinesInCreationTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    private sealed class Starter : Behaviour
    {
        public List<string> Log = null!;
        public Action<Starter>? AfterStarting;
        public Routine? Routine;

        protected internal override void Awake()
        {
            Routine = StartRoutine(Ticks());
            // Runs while Awake is still in progress, so a test can switch off or destroy the owner
            // before its first OnEnable.
            AfterStarting?.Invoke(this);
        }

        protected internal override void OnEnable() => Log.Add($"{Time.FrameCount} enable");

        private IEnumerator<Wait> Ticks()
        {
            while (true)
            {
                Log.Add($"{Time.FrameCount} tick");
                yield return Wait.NextFrame;
            }
        }
    }

    private Starter Make(Action<Starter>? afterStarting = null, bool active = true)
    {
        var go = new GameObject("s");
        if (!active) go.SetActive(false);
        // The callback must fill the fields before Awake runs, because the first tick is logged
        // from within Awake and Log is null until then.
        return go.AddComponent<Starter>(s =>
        {
            s.Log = log;
            s.AfterStarting = afterStarting;
        });
    }

    [Fact]
    public void A_routine_started_in_creation_runs_at_once_and_resumes_each_frame()
    {
        var s = Make();
        host.RunFrames(2);
        Assert.False(s.Routine!.IsDone);
        // StartRoutine runs the body up to its first yield, hence the tick before the enable in
        // frame 0, then one tick for each of the two frames.
        Assert.Equal(["0 tick", "0 enable", "1 tick", "2 tick"], log);
    }

    [Fact]
    public void Activating_an_object_built_inactive_lets_its_creation_start_a_routine()
    {
        var s = Make(active: false);
        host.RunFrames(1);
        Assert.Null(s.Routine);
        s.GameObject.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(["1 tick", "1 enable", "2 tick"], log);
    }

    public static TheoryData<string> Stoppers => new() { "deactivated in creation", "disabled in creation", "destroyed in creation", "destroyed later", "disabled later" };

    [Theory, MemberData(nameof(Stoppers))]
    public void A_routine_started_in_creation_stops_with_its_owner(string how)
    {
        var s = Make(how switch
        {
            "deactivated in creation" => x => x.GameObject.SetActive(false),
            "disabled in creation" => x => x.Enabled = false,
            "destroyed in creation" => x => EngineObject.Destroy(x.GameObject),
            _ => null,
        });
        host.RunFrames(1);
        // Frame 1 has passed by now and three more reach frame 4, so a routine that outlived its
        // owner would log "3 tick".
        if (how == "destroyed later") EngineObject.Destroy(s.GameObject);
        if (how == "disabled later") s.Enabled = false;
        host.RunFrames(3);
        Assert.True(s.Routine!.IsDone);
        Assert.Equal(0, host.World.RunningRoutineCount);
        Assert.DoesNotContain("3 tick", log);
    }

    private sealed class Plain : Behaviour
    {
        public static IEnumerator<Wait> Body()
        {
            yield return Wait.NextFrame;
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Inactive_or_disabled_owners_still_cannot_start_one(bool active, bool enabled)
    {
        var go = new GameObject("p");
        var p = go.AddComponent<Plain>(x => x.Enabled = enabled);
        go.SetActive(active);
        var r = p.StartRoutine(Plain.Body());
        Assert.True(r.IsDone);
        Assert.Equal(0, host.World.RunningRoutineCount);
    }
}
