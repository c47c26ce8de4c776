/*
 * Steps a GameHost one frame at a time and checks which trigger and particle callbacks arrive, for
 * whom and in what order. Each Listener appends its callbacks as text to the shared static list,
 * and Frame empties that list, steps the host and hands back a copy, so an assertion sees a single
 * frame. xUnit builds a new instance per test, which gives each test its own host, but the list
 * outlives them and the constructor has to clear it.
 */
using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using static Tavo.Engine.Tests.Physics.PhysicsFixture;

namespace Tavo.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly GameHost host = new();
    /// <summary>
    /// Static so that listeners, which AddComponent creates without any reference to the test, can
    /// reach it. This works because xUnit runs the tests of one class one after another.
    /// </summary>
    private static readonly List<string> calls = new();

    public TriggerTests()
    {
        calls.Clear();
        PhysicsWorld.Of(host);
    }

    public void Dispose() => host.Dispose();

    private sealed class Listener : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => calls.Add($"{Name}.Enter({other.Name})");
        protected internal override void OnTriggerStay(Collider other) => calls.Add($"{Name}.Stay({other.Name})");
        protected internal override void OnTriggerExit(Collider other) => calls.Add($"{Name}.Exit({other.Name})");
        protected internal override void OnParticleCollision(GameObject other) => calls.Add($"{Name}.Particle({other.Name})");
    }

    private List<string> Frame()
    {
        calls.Clear();
        host.Step(1f / 60f);
        // A copy is returned because the next call clears the shared list, which would empty a
        // result the caller still holds.
        return calls.ToList();
    }

    [Fact]
    public void Trigger_reports_enter_stay_and_exit_to_both_objects_once_per_frame()
    {
        var brush = Sphere(new Vector3(-5, 0, 0), 0.5f, trigger: true, name: "brush");
        brush.GameObject.AddComponent<Listener>();
        var canvas = Box(Vector3.Zero, name: "canvas");
        canvas.GameObject.AddComponent<Listener>();
        // A second collider on the same object must not pair with the first.
        brush.GameObject.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.1f, 0.1f, 0.1f));

        Assert.Empty(Frame());
        // The sphere's radius of 0.5 decides the contact: at x = 0.9 it reaches back to 0.4 and at
        // 0.95 to 0.45, both inside the canvas, while at 1.1 it stops at 0.6, outside it. The
        // small box on the brush spans only 0.05 either side of the centre, so it never touches
        // the canvas here.
        brush.Transform.Position = new Vector3(0.9f, 0, 0);
        Assert.Equal(["brush.Enter(canvas)", "canvas.Enter(brush)"], Frame());
        Assert.Equal(["brush.Stay(canvas)", "canvas.Stay(brush)"], Frame());
        brush.Transform.Position = new Vector3(0.95f, 0, 0);
        Assert.Equal(["brush.Stay(canvas)", "canvas.Stay(brush)"], Frame());
        brush.Transform.Position = new Vector3(1.1f, 0, 0);
        Assert.Equal(["brush.Exit(canvas)", "canvas.Exit(brush)"], Frame());
        Assert.Empty(Frame());
    }

    [Fact]
    public void Destroying_a_side_ends_the_contact_with_an_exit_for_the_survivor()
    {
        var brush = Sphere(Vector3.Zero, 0.5f, trigger: true, name: "brush");
        brush.GameObject.AddComponent<Listener>();
        var source = Box(Vector3.Zero, name: "source");
        source.GameObject.AddComponent<Listener>();
        Assert.Equal(["brush.Enter(source)", "source.Enter(brush)"], Frame());

        // Destruction takes effect late: the next frame still reports a stay to both sides, and
        // only the one after reports the exit. By then the destroyed object's listener is gone, so
        // the survivor alone hears it.
        EngineObject.Destroy(source.GameObject);
        Assert.Equal(["brush.Stay(source)", "source.Stay(brush)"], Frame());
        Assert.Equal(["brush.Exit(source)"], Frame());
        Assert.Empty(Frame());
    }

    [Fact]
    public void Disabling_or_deactivating_a_side_ends_the_contact_and_enabling_starts_it_again()
    {
        var brush = Sphere(Vector3.Zero, 0.5f, trigger: true, name: "brush");
        brush.GameObject.AddComponent<Listener>();
        var source = Box(Vector3.Zero, name: "source");
        source.GameObject.AddComponent<Listener>();
        // Establishes the contact; the enter callbacks are dropped because only the later changes
        // are tested.
        Frame();

        // Disabling the collider leaves its object's listener running, so both sides hear the
        // exit. Deactivating the whole object, further down, silences that listener too, and only
        // the brush reports.
        source.Enabled = false;
        Assert.Equal(["brush.Exit(source)", "source.Exit(brush)"], Frame());
        source.Enabled = true;
        Assert.Equal(["brush.Enter(source)", "source.Enter(brush)"], Frame());
        source.GameObject.SetActive(false);
        Assert.Equal(["brush.Exit(source)"], Frame());
    }

    [Fact]
    public void Two_solid_colliders_report_nothing()
    {
        Box(Vector3.Zero, name: "a").GameObject.AddComponent<Listener>();
        // With centres 0.5 apart the boxes overlap, so the silence comes from neither being a
        // trigger and not from a gap.
        Box(new Vector3(0.5f, 0, 0), name: "b").GameObject.AddComponent<Listener>();

        Assert.Empty(Frame());
    }

    [Fact]
    public void Trigger_touching_a_mesh_reports_contact()
    {
        var canvas = MeshObject(Engine.Rendering.MeshBuilder.Plane(2, 2), Vector3.Zero, Quaternion.Identity, Vector3.One, "canvas");
        canvas.GameObject.AddComponent<Listener>();
        // The tip is 0.1 high on each side of its centre. At y = 0.3 its underside is at 0.2,
        // clear of the plane; at 0.05 it spans -0.05 to 0.15 and cuts through y = 0. It has no
        // listener, so the canvas alone reports.
        var tip = Box(new Vector3(0, 0.3f, 0), new Vector3(0.2f, 0.2f, 0.2f), trigger: true, name: "tip");

        Assert.Empty(Frame());
        tip.Transform.Position = new Vector3(0, 0.05f, 0);
        Assert.Equal(["canvas.Enter(tip)"], Frame());
    }

    [Fact]
    public void Particle_collision_reaches_both_objects()
    {
        var system = new GameObject("particles");
        system.AddComponent<Listener>();
        var target = Box(Vector3.Zero, name: "canvas");
        target.GameObject.AddComponent<Listener>();

        // The callbacks run inside this call, so the list is read directly; going through Frame
        // would clear it first. The collider's object is told before the particle system.
        PhysicsWorld.Of(host).ReportParticleCollision(system, target);

        Assert.Equal(["canvas.Particle(particles)", "particles.Particle(canvas)"], calls);
    }
}
