/*
 * Checks two kinds of particle effect on a stepped game host: the physical particle system, with
 * its emission, collisions and life cycle, and the UI emitter that flies particles to a target and
 * reports arrivals. Collision tests drop particles from a point onto thin slabs, whose listener
 * components record what they hear. Emission tests choose lifetimes long enough that no particle
 * dies, so the live count equals the number emitted. The UI tests count callbacks and their order,
 * which follow from the launch interval and the flight time.
 */
using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;

namespace Tavo.Engine.Tests.Animation;

public sealed class ParticleSystemTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Records the object passed to each collision callback: one entry per callback, not per
    /// particle.
    /// </summary>
    private sealed class Surface : Behaviour
    {
        public readonly List<GameObject> Heard = new();

        protected internal override void OnParticleCollision(GameObject other) => Heard.Add(other);
    }

    /// <summary>
    /// Makes a box 0.1 thick whose upper face lies at the given height, which is why the centre
    /// sits 0.05 below it. The listener shares the object with the collider, so it hears the hits
    /// on that slab.
    /// </summary>
    private static (BoxCollider Collider, Surface Listener) Slab(string name, int layer, float top)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(0, top - 0.05f, 0);
        var collider = go.AddComponent<BoxCollider>(b => b.Size = new Vector3(4f, 0.1f, 4f));
        return (collider, go.AddComponent<Surface>());
    }

    /// <summary>
    /// Makes a system that emits only through Emit and lets particles fall straight down from one
    /// point: the box has no size and the start speed is zero. World space leaves particles where
    /// they were emitted when the object moves on. A lifetime loss of 1 ends a particle at its
    /// first hit, so one particle makes one hit.
    /// </summary>
    private static ParticleSystem Dropper(float height) =>
        new GameObject("sparks") { Transform = { Position = new Vector3(0, height, 0) } }.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.Shape = ParticleShapeType.Box;
            p.ShapeBoxSize = Vector3.Zero;
            p.StartSpeed = 0f;
            p.GravityModifier = 1f;
            p.CollisionEnabled = true;
            p.CollidesWith = LayerMask.GetMask("Paintable");
            p.LifetimeLoss = 1f;
        });

    [Fact]
    public void Collisions_reach_the_handler_with_the_collider_on_the_masked_layer()
    {
        // The glass lies between the emitter at height 1 and the floor at 0, but its layer is not
        // in the collision mask, so the particles must fall through it.
        var glass = Slab("glass", LayerMask.ColorSource, 0.5f);
        var floor = Slab("floor", LayerMask.Paintable, 0f);
        var system = Dropper(1f);
        var hits = new List<ParticleCollisionEvent>();
        system.OnParticleCollisionEvent += list => hits.AddRange(list);

        system.Emit(4);
        host.RunFrames(60, Frame);

        Assert.Equal(4, hits.Count);
        Assert.All(hits, h =>
        {
            Assert.Same(floor.Collider, h.Collider);
            Assert.Equal(0f, h.Intersection.Y, 3);
            Assert.True(Vector3.Distance(Vector3.UnitY, h.Normal) < 1e-4f);
            Assert.True(h.Velocity.Y < 0f);
        });
        // The four particles fall together and land in the same update, so the floor gets a single
        // callback with the system's object, while the event list holds four hits.
        Assert.Equal([system.GameObject], floor.Listener.Heard);
        Assert.Empty(glass.Listener.Heard);
        Assert.Equal(0, system.ParticleCount);
    }

    /// <summary>Hears the hits of the system's update on each object it struck, as a pouring effect reads them.</summary>
    private sealed class HitReader : Behaviour
    {
        public readonly List<(GameObject Other, List<ParticleCollisionEvent> Events)> Heard = new();

        protected internal override void OnParticleCollision(GameObject other)
        {
            var events = new List<ParticleCollisionEvent>();
            // Looks for the system on its own object, so this component must be added beside it.
            // The events are fetched inside the callback, for the one object it names.
            GetComponent<ParticleSystem>()!.GetCollisionEvents(other, events);
            Heard.Add((other, events));
        }
    }

    [Fact]
    public void Collision_events_are_read_per_object_struck_during_the_update_that_hit_it()
    {
        var near = Slab("near", LayerMask.Paintable, 0f);
        var far = Slab("far", LayerMask.Paintable, 0f);
        // Moved 10 units aside with its centre still at -0.05, so both slabs have their top at 0
        // and particles reach them after the same fall.
        far.Collider.Transform.Position = new Vector3(10f, -0.05f, 0f);
        var system = Dropper(1f);
        var reader = system.GameObject.AddComponent<HitReader>();
        system.Emit(3);
        // The first three particles stay above the near slab because they live in world space; the
        // next two start above the far one.
        system.Transform.Position = new Vector3(10f, 1f, 0f);
        system.Emit(2);

        host.RunFrames(60, Frame);

        // Two callbacks come from five hits, one for each object struck, and each must read only
        // its own share: three and two.
        Assert.Equal(2, reader.Heard.Count);
        var byObject = reader.Heard.ToDictionary(h => h.Other.Name, h => h.Events);
        Assert.Equal(3, byObject["near"].Count);
        Assert.Equal(2, byObject["far"].Count);
        Assert.All(byObject["far"], e => Assert.Same(far.Collider, e.Collider));
        Assert.All(byObject["near"], e => Assert.Equal(0f, e.Intersection.X, 3));
    }

    [Fact]
    public void Emission_over_distance_follows_the_object_and_restarts_its_count_after_a_stop()
    {
        var system = new GameObject("trail").AddComponent<ParticleSystem>(p =>
        {
            // Emission over time is off, so travel is the only source of particles, and a lifetime
            // of 100 s keeps them alive to be counted. Standing still for ten frames must
            // therefore give none.
            p.RateOverTime = 0f;
            p.RateOverDistance = 5f;
            p.StartLifetime = 100f;
            p.StartSpeed = 0f;
        });
        host.RunFrames(10, Frame);
        Assert.Equal(0, system.ParticleCount);

        // 2 units in 20 frames at 5 a unit.
        for (int i = 0; i < 20; i++)
        {
            system.Transform.Position += new Vector3(0.1f, 0f, 0f);
            host.RunFrames(1, Frame);
        }
        Assert.Equal(10, system.ParticleCount);

        // A jump while stopped is not travel: counting starts again where it plays.
        system.Stop();
        system.Transform.Position += new Vector3(50f, 0f, 0f);
        host.RunFrames(1, Frame);
        system.Play();
        host.RunFrames(5, Frame);
        // At 5 per unit the jump of 50 would have added 250 particles; the count stays at 10.
        Assert.Equal(10, system.ParticleCount);
    }

    [Fact]
    public void Rate_and_bursts_emit_over_one_cycle_and_a_seed_repeats_the_draws()
    {
        // Built twice with the same seed. The systems are separate objects, so equal positions
        // show that the draws depend on the seed and not on a shared sequence.
        ParticleSystem Make() => new GameObject("fx").AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.Duration = 1f;
            p.RateOverTime = 10f;
            p.StartLifetime = 10f;
            p.StartSpeed = new ParticleRange(1f, 3f);
            p.StartColor = new ParticleColorRange(Color.Red, Color.Blue);
            p.Shape = ParticleShapeType.Sphere;
            p.RandomSeed = 7;
            p.Bursts.Add(new ParticleBurst(0.5f, 7));
        });
        var a = Make();
        var b = Make();
        host.RunFrames(120, Frame);

        // One cycle of 1 s at 10 per second plus the burst of 7 makes 17; the range also admits
        // 16, for a last particle that falls on the edge of the cycle. The second second adds
        // nothing, as the system does not loop. Particles live for 10 s, so it still counts as
        // playing after emission has ended.
        Assert.InRange(a.ParticleCount, 16, 17);
        Assert.False(a.IsEmitting);
        Assert.True(a.IsPlaying);
        Assert.Equal(a.Particles.ToArray().Select(p => p.Position), b.Particles.ToArray().Select(p => p.Position));
        // Guards the equality above against a trivial pass: at least one colour must differ, so
        // values really are drawn from the range.
        Assert.Contains(a.Particles.ToArray(), p => p.Color != a.Particles[0].Color);
    }

    [Fact]
    public void Pause_freezes_stop_lets_particles_die_and_the_system_ends()
    {
        var fx = new GameObject("fx").AddComponent<ParticleSystem>(p =>
        {
            p.StartLifetime = 0.5f;
            p.RateOverTime = 20f;
        });
        host.RunFrames(20, Frame);
        Assert.True(fx.ParticleCount > 0);

        fx.Pause();
        var frozen = fx.Particles.ToArray();
        host.RunFrames(10, Frame);
        Assert.Equal(frozen, fx.Particles.ToArray());

        // Play lifts the pause, then Stop ends emission but leaves the living particles to finish.
        // Forty frames are about 0.67 s, longer than their lifetime of 0.5 s, after which the
        // system reports itself stopped.
        fx.Play();
        fx.Stop();
        host.RunFrames(40, Frame);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsStopped);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void A_ui_burst_arrives_once_per_particle_and_completes_once(int n)
    {
        var target = new GameObject("counter").Transform;
        target.Position = new Vector3(10, 5, 0);
        var emitter = new GameObject("coins").AddComponent<UIParticleEmitter>(e =>
        {
            e.Target = target;
            e.FlightSeconds = 0.5f;
            e.IntervalSeconds = 0.1f;
        });
        var arrivals = new List<int>();
        int completes = 0;
        emitter.ParticleArrived += arrivals.Add;
        // The assertion inside the handler checks the order: the completion may come only after
        // the last arrival has been reported.
        emitter.LastParticleArrived += () =>
        {
            completes++;
            Assert.Equal(n, arrivals.Count);
        };

        emitter.Burst(n);
        // With nothing to fly, completion is raised inside Burst itself, before any frame runs;
        // otherwise it must still be open.
        Assert.Equal(n == 0 ? 1 : 0, completes);
        host.RunFrames(15, Frame);
        // After 0.25 s the first of five particles is in flight, while the last, due to leave at 4
        // × 0.1 = 0.4 s, has not started. With n = 1 first and last are the same particle, so the
        // check is skipped.
        if (n > 1) Assert.True(emitter.Particles[0].Progress > 0f && emitter.Particles[^1].Progress == 0f);

        host.RunFrames(120, Frame);
        Assert.Equal(Enumerable.Range(0, n), arrivals);
        Assert.Equal(1, completes);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Overlapping_ui_bursts_keep_their_own_targets_and_callbacks()
    {
        var coinsTo = new GameObject("counter").Transform;
        coinsTo.Position = new Vector3(100, 0, 0);
        var hintsTo = new GameObject("hints").Transform;
        hintsTo.Position = new Vector3(-100, 0, 0);
        var emitter = new GameObject("rewards").AddComponent<UIParticleEmitter>(e =>
        {
            e.FlightSeconds = 0.5f;
            e.IntervalSeconds = 0.05f;
            // Without spread the particles keep to the line between emitter and target, so the
            // sign of x tells which burst a particle belongs to.
            e.SpreadRadius = 0f;
        });
        var log = new List<string>();
        int shared = 0, sharedEnds = 0;
        emitter.ParticleArrived += _ => shared++;
        emitter.LastParticleArrived += () => sharedEnds++;

        // Coins leave at 0, 0.05 and 0.1 s and land by 0.6 s. The hints start about 0.17 s in and
        // land from about 0.67 s, so the two groups overlap in flight but arrive one after the
        // other.
        emitter.Burst(3, coinsTo, i => log.Add("coin " + i), () => log.Add("coins done"));
        host.RunFrames(10, Frame);
        emitter.Burst(2, hintsTo, i => log.Add("hint " + i), () => log.Add("hints done"));
        // An empty burst ends at once, whatever else is in flight.
        emitter.Burst(0, null, _ => log.Add("never"), () => log.Add("empty done"));
        Assert.Equal(["empty done"], log);
        host.RunFrames(2, Frame);
        Assert.True(emitter.Particles.ToArray().Any(p => p.Position.X < 0) && emitter.Particles.ToArray().Any(p => p.Position.X > 0),
            "each burst heads for its own target");

        host.RunFrames(120, Frame);
        Assert.Equal(["empty done", "coin 0", "coin 1", "coin 2", "coins done", "hint 0", "hint 1", "hints done"], log);
        // The shared events are raised as well as the callbacks of a burst: 3 + 2 arrivals, but a
        // single end, when the last particle of the overlapping bursts has landed. Neither the
        // empty burst nor the end of the coins raises it.
        Assert.Equal(5, shared);
        Assert.Equal(1, sharedEnds);
    }
}
