/*
 * Pins the order of the callbacks in a GameHost frame: Start, Update and LateUpdate follow
 * creation, while OnEnable comes at the moment a behaviour is enabled. Make puts a Node on an
 * object of its own; the node writes to the test's log and then runs an optional hook, which lets
 * a test change the scene from inside a pass. host.Step advances one frame, after which the log is
 * compared.
 */
using Tavo.Engine.Objects;

namespace Tavo.Engine.Tests.Objects;

public sealed class FrameOrderTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly List<string> log = new();

    public void Dispose() => host.Dispose();

    private sealed class Node : Behaviour
    {
        /// <summary>
        /// Has to be set by the initializer given to AddComponent, because OnEnable already writes
        /// to it.
        /// </summary>
        public List<string> Log = null!;
        public string Id = "";
        public Action? OnEnableHook;
        public Action? OnStartHook;
        public Action? OnUpdateHook;

        protected internal override void OnEnable()
        {
            Log.Add(Id + ".OnEnable");
            OnEnableHook?.Invoke();
        }

        protected internal override void Start()
        {
            Log.Add(Id + ".Start");
            OnStartHook?.Invoke();
        }

        protected internal override void Update()
        {
            // Update logs the bare id, without a dot; the filter in the first test relies on that
            // to drop updates.
            Log.Add(Id);
            OnUpdateHook?.Invoke();
        }

        protected internal override void LateUpdate() => Log.Add(Id + ".late");
    }

    private Node Make(string id, bool active = true, bool enabled = true, Action<Node>? onEnable = null)
    {
        var go = new GameObject(id);
        // Switched off before the component is added, so that adding it does not enable it.
        if (!active) go.SetActive(false);
        return go.AddComponent<Node>(n =>
        {
            n.Log = log;
            n.Id = id;
            n.Enabled = enabled;
            if (onEnable is not null) n.OnEnableHook = () => onEnable(n);
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_runs_in_creation_order_even_when_enabled_in_another(bool byActivation)
    {
        // The builder makes the panel first, switched off, and the controller after it, which switches the panel
        // on when it is enabled: enabled in the order controller, panel; created in the order panel, controller.
        var panel = Make("panel", active: !byActivation, enabled: byActivation);
        // Runs the hook while the controller is being added. The panel is therefore enabled inside
        // the controller's OnEnable, and is logged after it, by activating its object or by
        // enabling the component.
        Make("controller", onEnable: _ =>
        {
            if (byActivation) panel.GameObject.SetActive(true);
            else panel.Enabled = true;
        });
        Make("last");
        host.Step(0.016f);
        Assert.Equal(["controller.OnEnable", "panel.OnEnable", "last.OnEnable", "panel.Start", "controller.Start", "last.Start"],
            log.Where(l => l.Contains('.') && !l.EndsWith(".late")));
    }

    [Fact]
    public void A_behaviour_enabled_by_a_start_starts_next_frame_and_then_updates_in_creation_order()
    {
        var earlier = Make("earlier", enabled: false);
        var later = Make("later");
        // The start pass is already under way when this enables "earlier", so in that frame it
        // gets OnEnable alone; its Start and first Update come in the second frame, ahead of
        // "later".
        later.OnStartHook = () => earlier.Enabled = true;
        host.Step(0.016f);
        host.Step(0.016f);
        Assert.Equal(["later.OnEnable", "later.Start", "earlier.OnEnable", "later", "later.late",
            "earlier.Start", "earlier", "later", "earlier.late", "later.late"], log);
    }

    [Fact]
    public void Updates_keep_creation_order_through_many_destroys_and_creations()
    {
        var random = new Random(7);
        var live = new List<Node>();
        int next = 0;
        Node Add() => Make($"n{next++}");
        for (int i = 0; i < 300; i++) live.Add(Add());
        host.Step(0.016f);

        for (int frame = 0; frame < 40; frame++)
        {
            // Some go between frames, some from inside an update (mid-pass); new ones join at the end.
            foreach (var n in live.Where(_ => random.NextDouble() < 0.15).ToList())
            {
                // The loop runs over a ToList snapshot, which is what allows removing from live
                // here.
                EngineObject.Destroy(n.GameObject);
                live.Remove(n);
            }
            var victim = live[random.Next(live.Count)];
            var killer = live[random.Next(live.Count)];
            // When both picks are the same node, no destroy from inside an update is set up for
            // this frame.
            if (victim != killer)
            {
                killer.OnUpdateHook = () =>
                {
                    // Cleared first so that the destroy is requested once, not again in the second
                    // step.
                    killer.OnUpdateHook = null;
                    EngineObject.Destroy(victim.GameObject);
                };
                // live describes the state after the coming step, so the victim leaves it before
                // the destroy has happened.
                live.Remove(victim);
            }
            for (int i = random.Next(40); i > 0; i--) live.Add(Add());

            // This step absorbs the destroys and the first Start of new nodes. Its log is thrown
            // away, and the next step must show nothing but updates and late updates of the
            // survivors in creation order.
            host.Step(0.016f);
            log.Clear();
            host.Step(0.016f);
            var ids = live.Select(n => n.Id).ToList();
            Assert.Equal(ids.Concat(ids.Select(id => id + ".late")), log);
            log.Clear();
        }
    }

    [Fact]
    public void A_copy_of_a_component_waiting_for_its_destroy_lives_starts_and_can_be_destroyed()
    {
        var original = Make("o");
        host.Step(0.016f);
        EngineObject.Destroy(original);
        // The original is only marked here, as its destroy waits for the end of the frame. The
        // copy must not inherit that mark, or it would go in the same step.
        var copy = EngineObject.Instantiate(original);
        copy.Id = "copy";
        host.Step(0.016f);
        Assert.True(original.IsDestroyed);
        Assert.False(copy.IsDestroyed);
        // The copy got its own list with the other fields.
        Assert.Contains("copy.Start", copy.Log);
        // A second destroy, now of the copy itself, shows that no leftover state from the original
        // blocks it.
        EngineObject.Destroy(copy);
        host.Step(0.016f);
        Assert.True(copy.IsDestroyed);
    }
}
