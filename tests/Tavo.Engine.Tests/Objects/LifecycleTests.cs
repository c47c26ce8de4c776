/*
 * Tests when behaviours get their callbacks as objects are created, switched, moved, copied and
 * destroyed, and how routines wait and stop. Probe components append "id.Callback" to a list; a
 * test acts, advances the GameHost by one or more frames, and compares the list. LifecycleTests
 * shares one static list, which its constructor empties, while LifecycleEdgeTests hands a list of
 * its own to each probe. Many tests clear the list after a first frame, so that only the callbacks
 * of the step under test remain.
 */
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;

namespace Tavo.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly GameHost host = new();
    /// <summary>
    /// Shared by the nested Probe without being passed in. xUnit makes a new instance for each test
    /// and runs the tests of one class one after another, so clearing in the constructor is enough
    /// to separate them.
    /// </summary>
    private static readonly List<string> calls = new();

    public LifecycleTests() => calls.Clear();

    public void Dispose() => host.Dispose();

    private sealed class Probe : Behaviour
    {
        public string Id = "?";
        public Action? OnUpdateAction;

        protected internal override void Awake() => calls.Add(Id + ".Awake");
        protected internal override void OnEnable() => calls.Add(Id + ".OnEnable");
        protected internal override void Start() => calls.Add(Id + ".Start");
        protected internal override void Update()
        {
            calls.Add(Id + ".Update");
            // Runs after the log entry, so whatever the action logs or throws comes behind
            // "id.Update".
            OnUpdateAction?.Invoke();
        }
        protected internal override void LateUpdate() => calls.Add(Id + ".LateUpdate");
        protected internal override void OnDisable() => calls.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => calls.Add(Id + ".OnDestroy");
    }

    /// <summary>
    /// Parent and active state are settled before the component is added, since adding it to an
    /// active object runs Awake and OnEnable at once. The initializer comes before both, which is
    /// why their entries carry the id.
    /// </summary>
    private static Probe Make(string id, bool active = true, bool enabled = true, Transform? parent = null)
    {
        var go = new GameObject(id);
        if (parent is not null) go.Transform.SetParent(parent, false);
        if (!active) go.SetActive(false);
        return go.AddComponent<Probe>(p =>
        {
            p.Id = id;
            p.Enabled = enabled;
        });
    }

    /// <summary>
    /// A "|" marks the start of a frame: entries before the first one come from creation, the rest
    /// from the two steps. A disabled behaviour on an active object still gets Awake, but no Start.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "active enabled", ["a.Awake", "a.OnEnable", "|", "a.Start", "a.Update", "a.LateUpdate", "|", "a.Update", "a.LateUpdate"] },
        { "inactive", ["|", "|"] },
        { "disabled", ["a.Awake", "|", "|"] },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Callbacks_follow_the_frame_order(string kind, string[] expected)
    {
        Make("a", active: kind != "inactive", enabled: kind != "disabled");
        calls.Add("|");
        host.Step(0.016f);
        calls.Add("|");
        host.Step(0.016f);
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void Creation_of_an_inactive_object_waits_for_its_first_activation()
    {
        var p = Make("a", active: false);
        host.Step(0.016f);
        Assert.Empty(calls);
        p.GameObject.SetActive(true);
        host.Step(0.016f);
        // Switching off and on again after the first frame repeats only OnDisable and OnEnable;
        // Awake and Start do not come back.
        p.GameObject.SetActive(false);
        p.GameObject.SetActive(true);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnEnable"], calls);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_children_first_and_only_after_creation_ran()
    {
        var parent = Make("p");
        var child = Make("c", parent: parent.Transform);
        // This child is never activated, so its Awake never runs. It is destroyed with its parent,
        // yet no OnDisable or OnDestroy of "s" may appear in the list.
        var sleeping = Make("s", active: false, parent: parent.Transform);
        host.Step(0.016f);
        calls.Clear();
        // Asks for the destroy in the middle of the update pass. The rest of the frame must still
        // run, including the parent's own LateUpdate, before anything is torn down.
        parent.OnUpdateAction = () =>
        {
            EngineObject.Destroy(parent.GameObject);
            calls.Add("requested");
        };
        host.Step(0.016f);
        // The teardown goes in two rounds, all OnDisable calls and then all OnDestroy calls, with
        // the child ahead of the parent in each.
        Assert.Equal(["p.Update", "requested", "c.Update", "p.LateUpdate", "c.LateUpdate",
            "c.OnDisable", "p.OnDisable", "c.OnDestroy", "p.OnDestroy"], calls);
        Assert.True(parent.GameObject == null);
        // The variable still holds its reference; the comparison is true because engine equality
        // treats a destroyed object as null.
        Assert.True(child == null);
        Assert.True(sleeping.IsDestroyed);
        Assert.False(sleeping.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Object_instantiated_during_an_update_starts_next_frame()
    {
        var spawner = Make("a");
        var template = Make("t", active: false);
        host.Step(0.016f);
        calls.Clear();
        Probe? copy = null;
        spawner.OnUpdateAction = () =>
        {
            // Lets the action run once; otherwise the second step would spawn another copy and add
            // its entries.
            spawner.OnUpdateAction = null;
            // Wakes the template and puts it back to sleep, so the copy is taken from an object
            // that has already been through Awake. The copy must still get an Awake of its own.
            template.GameObject.SetActive(true);
            calls.Clear();
            template.GameObject.SetActive(false);
            calls.Clear();
            var clone = EngineObject.Instantiate(template.GameObject);
            clone.SetActive(true);
            copy = clone.GetComponent<Probe>();
        };
        host.Step(0.016f);
        Assert.NotNull(copy);
        // "a.Update" is absent because it was logged before the action cleared the list. The copy
        // keeps the id "t", and gets neither Start nor Update in the frame that made it.
        Assert.Equal(["t.Awake", "t.OnEnable", "a.LateUpdate"], calls);
        calls.Clear();
        host.Step(0.016f);
        // Start of the copy comes before the whole update pass, even ahead of "a", which was
        // created earlier.
        Assert.Equal(["t.Start", "a.Update", "t.Update", "a.LateUpdate", "t.LateUpdate"], calls);
    }

    [Fact]
    public void An_exception_in_one_update_does_not_stop_the_others()
    {
        var a = Make("a");
        Make("b");
        // Throws in both frames, so "b", which updates after "a", reaches two updates only if the
        // host carries on past the exception each time.
        a.OnUpdateAction = () => throw new InvalidOperationException("boom");
        host.RunFrames(2);
        Assert.Equal(2, calls.Count(c => c == "b.Update"));
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator<Wait> WaitScaled(float s)
        {
            yield return Wait.Seconds(s);
            Log.Add("scaled");
        }

        public IEnumerator<Wait> WaitReal(float s)
        {
            yield return Wait.RealSeconds(s);
            Log.Add("real");
        }

        public IEnumerator<Wait> Outer()
        {
            Log.Add("outer-start");
            yield return Wait.For(Inner());
            Log.Add("outer-end");
        }

        private IEnumerator<Wait> Inner()
        {
            yield return Wait.NextFrame;
            Log.Add("inner");
        }
    }

    /// <summary>
    /// The rows fit frames of a sixtieth of a second. At scale 0.5, 60 frames give half a scaled
    /// second and 121 give about 1.008, just past the wait of 1; at scale 0 the scaled wait never
    /// ends, while the real one does.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, true, true)]
    [InlineData(0.5f, 60, false, true)]
    [InlineData(0.5f, 121, true, true)]
    [InlineData(0f, 300, false, true)]
    public void Routine_waits_follow_the_time_scale(float scale, int frames, bool scaledDone, bool realDone)
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        host.Clock.TimeScale = scale;
        w.StartRoutine(w.WaitScaled(1f));
        w.StartRoutine(w.WaitReal(1f));
        host.RunFrames(frames);
        Assert.Equal(scaledDone, w.Log.Contains("scaled"));
        Assert.Equal(realDone, w.Log.Contains("real"));
    }

    [Fact]
    public void Nested_routines_run_to_their_end_and_stop_with_the_owner()
    {
        var w = new GameObject("w").AddComponent<Waiter>();
        w.StartRoutine(w.Outer());
        // StartRoutine runs the body up to its first yield at once, so this entry is there before
        // any frame.
        Assert.Equal(["outer-start"], w.Log);
        host.RunFrames(3);
        Assert.Equal(["outer-start", "inner", "outer-end"], w.Log);

        w.Log.Clear();
        var r = w.StartRoutine(w.WaitScaled(0.1f));
        // Disabling the owner ends the routine during its wait. Thirty frames are far more than
        // the 0.1 seconds it asked for, so an empty log shows that it was stopped and not merely
        // late.
        w.Enabled = false;
        host.RunFrames(30);
        Assert.True(r.IsDone);
        Assert.Empty(w.Log);
    }
}

/// <summary>
/// Edge cases of enabling, starting and destroying. The list here belongs to the test instance, so
/// a probe must receive it in its initializer before Awake writes to it.
/// </summary>
public sealed class LifecycleEdgeTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly List<string> calls = new();

    public void Dispose() => host.Dispose();

    private sealed class Probe : Behaviour
    {
        public List<string>? Calls;
        public string Id = "?";

        protected internal override void Awake() => Calls!.Add(Id + ".Awake");
        protected internal override void OnEnable() => Calls!.Add(Id + ".OnEnable");
        protected internal override void Start() => Calls!.Add(Id + ".Start");
        protected internal override void OnDisable() => Calls!.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => Calls!.Add(Id + ".OnDestroy");
    }

    /// <summary>
    /// Without a given object the probe gets a new active one named after its id, and Awake and
    /// OnEnable have run by the time this returns.
    /// </summary>
    private Probe Make(string id, GameObject? on = null) =>
        (on ?? new GameObject(id)).AddComponent<Probe>(p =>
        {
            p.Calls = calls;
            p.Id = id;
        });

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_back_enables()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var p = Make("p");
        host.Step(0.016f);
        calls.Clear();
        // The probe's own active flag is not touched; only the parent's state makes it inactive in
        // the hierarchy. The callbacks come during SetParent itself, as no frame is run before the
        // check.
        p.Transform.SetParent(hidden.Transform);
        Assert.False(p.GameObject.ActiveInHierarchy);
        p.Transform.SetParent(null);
        Assert.Equal(["p.OnDisable", "p.OnEnable"], calls);
    }

    [Fact]
    public void A_component_destroyed_alone_leaves_its_object()
    {
        var p = Make("p");
        host.Step(0.016f);
        calls.Clear();
        // Destroys the component and not its GameObject, so the object must outlive it and merely
        // stop finding it.
        EngineObject.Destroy(p);
        host.Step(0.016f);
        Assert.Equal(["p.OnDisable", "p.OnDestroy"], calls);
        Assert.Null(p.GameObject.GetComponent<Probe>());
        Assert.False(p.GameObject.IsDestroyed);
    }

    [Fact]
    public void Start_waits_for_the_first_frame_the_behaviour_is_enabled_and_runs_once()
    {
        var p = Make("p");
        // Disabled after OnEnable but before the first frame, so Start is still owed and has to
        // wait through the three frames.
        p.Enabled = false;
        host.RunFrames(3);
        Assert.DoesNotContain("p.Start", calls);
        p.Enabled = true;
        host.RunFrames(1);
        // Toggles after Start has run, to show that a later enable does not owe a second one.
        p.Enabled = false;
        p.Enabled = true;
        host.RunFrames(2);
        Assert.Single(calls, "p.Start");
    }

    [Fact]
    public void A_delayed_destroy_waits_its_scaled_seconds()
    {
        var p = Make("p");
        // At sixty frames a second, 20 frames are about 0.33 seconds and 40 about 0.67, on either
        // side of the delay.
        EngineObject.Destroy(p.GameObject, 0.5f);
        host.RunFrames(20);
        Assert.False(p.IsDestroyed);
        host.RunFrames(20);
        Assert.True(p.IsDestroyed);
        Assert.Contains("p.OnDestroy", calls);
    }

    [Fact]
    public void An_object_deactivated_in_its_creation_starts_only_after_it_is_activated()
    {
        var go = new GameObject("g");
        var p = go.AddComponent<Probe>(x =>
        {
            x.Calls = calls;
            x.Id = "p";
        });
        // Awake and OnEnable ran when the probe was added, so this brings OnDisable before any
        // frame. Start is held back until the object is active again at the beginning of a frame.
        go.SetActive(false);
        host.RunFrames(2);
        Assert.DoesNotContain("p.Start", calls);
        go.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Start"], calls);
    }
}
