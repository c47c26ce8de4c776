/*
 * Advances a particle system by one time step. Simulate first emits, from bursts, rate over time
 * and distance travelled, then moves all live particles, so a newborn already ages and moves in
 * the step that creates it. Live particles fill the first count entries of the particles array, in
 * no lasting order. Positions and velocities stay in the simulation space; collisions convert to
 * world space for the ray cast and back again. Hits gathered during the move are reported only
 * once it is over.
 */
using System.Numerics;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Animation;

public sealed partial class ParticleSystem
{
    private const float Gravity = 9.81f;

    // Particles that hit a surface restart a hair above it, so the next step's cast does not find the same surface at distance 0.
    private const float SurfaceSkin = 1e-3f;

    /// <summary>
    /// For each entry of Bursts, how many of its cycles have fired in the current system cycle.
    /// </summary>
    private int[] burstCyclesDone = Array.Empty<int>();

    /// <summary>One step of <paramref name="seconds"/>: emission, motion, collisions, deaths.</summary>
    internal void Simulate(float seconds)
    {
        if (paused || seconds <= 0f) return;
        if (emitting) Emission(seconds);
        Move(seconds);
        // A system that has stopped emitting still plays until its last particle dies.
        if (!emitting && count == 0) playing = false;
    }

    private void Emission(float seconds)
    {
        float from = cycleTime;
        float to = from + seconds;
        float duration = Math.Max(Duration, 1e-3f);
        // Bursts are capped at the cycle's end here; what the step has left over counts towards
        // the next cycle below.
        EmitBursts(Math.Min(to, duration));
        // A system that does not loop emits only for the part of the step before its end: with 0.1
        // s left, a 0.25 s step counts as 0.1.
        float emitSeconds = Looping ? seconds : Math.Min(seconds, Math.Max(0f, duration - from));
        emissionDebt += RateOverTime * emitSeconds + TravelledSinceLastEmission() * RateOverDistance;
        // The fraction is carried over, so low rates still emit: at 10 per second and 0.016 s
        // steps the debt grows by 0.16, and the seventh step reaches 1.12, emits one and keeps
        // 0.12.
        int n = (int)emissionDebt;
        emissionDebt -= n;
        Emit(n);
        if (to < duration)
        {
            cycleTime = to;
            return;
        }
        if (!Looping)
        {
            cycleTime = duration;
            emitting = false;
            return;
        }
        // A new cycle: bursts come round again.
        cycleTime = to - duration;
        ResetBursts();
        EmitBursts(cycleTime);
    }

    private float TravelledSinceLastEmission()
    {
        if (RateOverDistance <= 0f) return 0f;
        var position = Transform.Position;
        // The first call has no earlier position to measure from and counts as no travel.
        float travelled = hasEmitterPosition ? Vector3.Distance(position, lastEmitterPosition) : 0f;
        lastEmitterPosition = position;
        hasEmitterPosition = true;
        return travelled;
    }

    private void ResetBursts()
    {
        if (burstCyclesDone.Length != Bursts.Count) burstCyclesDone = new int[Bursts.Count];
        else Array.Clear(burstCyclesDone);
    }

    /// <summary>Fires each burst cycle due by <paramref name="to"/> seconds into the cycle that has not fired yet.</summary>
    private void EmitBursts(float to)
    {
        // Resizing keeps the counts of existing entries when the burst list changes length in
        // mid-cycle.
        if (burstCyclesDone.Length != Bursts.Count) Array.Resize(ref burstCyclesDone, Bursts.Count);
        for (int i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            while (burstCyclesDone[i] < Math.Max(1, b.Cycles))
            {
                // With Time 0.5, three cycles and an interval of 0.1, the cycles are due at 0.5,
                // 0.6 and 0.7; a step ending at 0.62 fires two and leaves the third for later.
                float at = b.Time + burstCyclesDone[i] * b.IntervalSeconds;
                if (at > to) break;
                burstCyclesDone[i]++;
                Emit(b.Count);
            }
        }
    }

    /// <summary>
    /// Adds one particle after the live ones. The array doubles from 16 but stops at MaxParticles,
    /// so the caller must keep count below that limit or the write falls outside the array.
    /// </summary>
    private void Spawn()
    {
        if (particles.Length <= count)
            Array.Resize(ref particles, Math.Min(Math.Max(16, particles.Length * 2), Math.Max(MaxParticles, 1)));
        ShapePoint(out var position, out var direction);
        float speed = StartSpeed.Pick(random);
        var turn = StartRotation == Vector3.Zero ? Quaternion.Identity : Engine.Rotation.Euler(StartRotation);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            // World particles are placed once, at birth, and so do not follow the emitter
            // afterwards.
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
            turn = Transform.Rotation * turn;
        }
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            Color = StartColor.Pick(random),
            Rotation = turn,
            Size = StartSize.Pick(random),
            Lifetime = Math.Max(1e-4f, StartLifetime.Pick(random)),
        };
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShapeType.Sphere:
            {
                var u = RandomInSphere();
                position = u * ShapeRadius;
                // Normalising a vector of nearly zero length is unreliable, so a point at the
                // centre leaves along +z.
                direction = u.LengthSquared() > 1e-10f ? Vector3.Normalize(u) : Vector3.UnitZ;
                return;
            }
            case ParticleShapeType.Box:
                position = new Vector3(Next() - 0.5f, Next() - 0.5f, Next() - 0.5f) * ShapeBoxSize;
                direction = Vector3.UnitZ;
                return;
            default:
            {
                // Even over the disc: radius from the square root of an even draw.
                float r = MathF.Sqrt(Next());
                float theta = Next() * 2f * MathF.PI;
                position = new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0f) * (r * ShapeRadius);
                // The tilt grows with the distance from the axis: for a ShapeAngle of 30, a
                // particle born at half the radius (r = 0.5) leaves at 15 degrees.
                float angle = Math.Clamp(ShapeAngle, 0f, 90f) * Mathf.Deg2Rad * r;
                direction = new Vector3(MathF.Cos(theta) * MathF.Sin(angle), MathF.Sin(theta) * MathF.Sin(angle), MathF.Cos(angle));
                return;
            }
        }
    }

    /// <summary>
    /// Draws points in the enclosing cube until one lies inside the unit sphere, which keeps them
    /// evenly spread; it takes about two tries on average.
    /// </summary>
    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private float Next() => (float)random.NextDouble();

    private void Move(float seconds)
    {
        if (count == 0) return;
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        // Gravity pulls along world -y, so for local particles it has to be turned into the
        // system's own axes.
        if (local && GravityModifier != 0f) gravity = Transform.InverseTransformDirection(gravity);
        var world = CollisionEnabled ? PhysicsWorld.Current : null;
        collisions.Clear();
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                // After this, p refers to a different particle, so the loop must go straight on.
                Remove(ref i);
                continue;
            }
            // Velocity is updated before position, so the step already includes this step's
            // gravity.
            p.Velocity += gravity * seconds;
            var step = p.Velocity * seconds;
            if (world is not null && Collide(world, ref p, step, local))
            {
                if (p.Age >= p.Lifetime) Remove(ref i);
                continue;
            }
            p.Position += step;
        }
        // Handlers run after the loop, so one that emits or resizes the array cannot disturb a
        // particle being moved. Hits are recorded only when there is a world, so it is not null
        // here.
        if (collisions.Count > 0) ReportCollisions(world!);
    }

    /// <summary>
    /// Fills the gap with the last live particle and steps the index back so that one is processed
    /// too: with 5 alive, removing index 1 moves particle 4 there, and the loop visits 1 again.
    /// </summary>
    private void Remove(ref int i)
    {
        particles[i] = particles[--count];
        i--;
    }

    /// <summary>
    /// Casts along this step's path only. On a hit it places and bounces the particle itself and
    /// returns true, so the caller must not add the step; the rest of the motion is dropped.
    /// </summary>
    private bool Collide(PhysicsWorld world, ref Particle p, Vector3 step, bool local)
    {
        var origin = local ? Transform.TransformPoint(p.Position) : p.Position;
        var worldStep = local ? Transform.TransformVector(step) : step;
        float distance = worldStep.Length();
        if (distance <= 0f) return false;
        var direction = worldStep / distance;
        if (!world.Raycast(new Ray(origin, direction), out var hit, distance, CollidesWith)) return false;
        var (point, normal) = (hit.Point, hit.Normal);
        var worldVelocity = local ? Transform.TransformVector(p.Velocity) : p.Velocity;
        collisions.Add(new ParticleCollisionEvent(point, normal, worldVelocity, hit.Collider));
        // Bounce scales the whole reflected velocity, not just the part along the normal: (3, -4,
        // 0) on a floor with Bounce 0.5 becomes (1.5, 2, 0).
        var bounced = Vector3.Reflect(worldVelocity, normal) * Bounce;
        var rest = point + normal * SurfaceSkin;
        p.Position = local ? Transform.InverseTransformPoint(rest) : rest;
        p.Velocity = local ? Transform.InverseTransformVector(bounced) : bounced;
        // The loss is a share of the full lifetime added to the age: 0.25 of a 2 s life ages the
        // particle by 0.5 s, and 1 ends it.
        p.Age += p.Lifetime * Math.Clamp(LifetimeLoss, 0f, 1f);
        return true;
    }

    private void ReportCollisions(PhysicsWorld world)
    {
        if (SendCollisionMessages)
        {
            reportedThisFrame.Clear();
            foreach (var c in collisions)
            {
                // Behaviours hear about each object hit once a frame, however many particles struck it.
                if (!reportedThisFrame.Add(c.Collider)) continue;
                // Caught for each collider, so one failing behaviour does not keep the other
                // objects from being told.
                try
                {
                    world.ReportParticleCollision(GameObject, c.Collider);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"particle collision of {GameObject.Path} failed");
                }
            }
        }
        // Listeners get every hit, repeats on one collider included. The list is reused by the
        // next move, so they must copy what they want to keep.
        OnParticleCollisionEvent?.Invoke(collisions);
    }
}
