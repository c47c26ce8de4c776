using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Animation;

/// <summary>
/// Emits and moves particles each update, in scaled time: emission at <see cref="RateOverTime"/> per second
/// plus <see cref="Bursts"/>, through a cycle of <see cref="Duration"/> seconds that repeats when
/// <see cref="Looping"/>. Each particle gets a start lifetime, speed, size and colour, falls with
/// <see cref="GravityModifier"/> × 9.81, and, with collisions on, ray-casts its step each frame through the
/// physics world against the colliders on the layers of <see cref="CollidesWith"/>: a hit bounces it and is
/// reported to <see cref="OnParticleCollisionEvent"/> (all of the frame's hits in one list) and, once a frame
/// per collider, to the behaviours of both objects (OnParticleCollision). Random draws come from
/// <see cref="RandomSeed"/>, reset each time the system plays from stopped, so runs repeat exactly.
/// The host draws <see cref="Particles"/>.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool playing;
    private bool emitting;
    private bool paused;
    private float cycleTime;
    private float emissionDebt;
    private Random random = new(0);
    private Vector3 lastEmitterPosition;
    private bool hasEmitterPosition;
    private readonly List<ParticleCollisionEvent> collisions = new();
    private readonly HashSet<Physics.Collider> reportedThisFrame = new(ReferenceEqualityComparer.Instance);

    // ---- main -------------------------------------------------------------------------------------

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing each time the object becomes active and the system enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public ParticleRange StartLifetime { get; set; } = 5f;

    /// <summary>Units per second along the shape's direction.</summary>
    public ParticleRange StartSpeed { get; set; } = 5f;

    public ParticleRange StartSize { get; set; } = 1f;

    public ParticleColorRange StartColor { get; set; } = Color.White;

    /// <summary>Euler degrees (applied z, x, y) that mesh particles are born turned by, in simulation space.</summary>
    public Vector3 StartRotation { get; set; }

    /// <summary>Multiplies the world's gravity (9.81 units per second per second downwards).</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Emission stops adding particles while this many are alive.</summary>
    public int MaxParticles { get; set; } = 1000;

    public int RandomSeed { get; set; }

    // ---- emission and shape -------------------------------------------------------------------------

    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles per unit of distance the system's object travels in the world, on top of the rate over time.</summary>
    public float RateOverDistance { get; set; }

    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShapeType Shape { get; set; } = ParticleShapeType.Cone;

    /// <summary>Degrees between +z and the direction of particles born at the cone's rim.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Radius of the cone's disc or of the sphere.</summary>
    public float ShapeRadius { get; set; } = 1f;

    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    // ---- collision ----------------------------------------------------------------------------------

    public bool CollisionEnabled { get; set; }

    /// <summary>Layer bits the particles collide with.</summary>
    public int CollidesWith { get; set; } = LayerMask.Everything;

    /// <summary>Share of the speed kept by a bounce (the part along the normal is reflected).</summary>
    public float Bounce { get; set; } = 1f;

    /// <summary>Share of a particle's whole lifetime each collision takes away (1 kills it).</summary>
    public float LifetimeLoss { get; set; }

    /// <summary>Whether behaviours hear OnParticleCollision (the list event is raised either way).</summary>
    public bool SendCollisionMessages { get; set; } = true;

    /// <summary>
    /// Adds to <paramref name="into"/> the hits of the latest update that struck a collider of <paramref name="other"/>
    /// and returns how many; meant for OnParticleCollision, which is heard during that update.
    /// </summary>
    public int GetCollisionEvents(GameObject other, List<ParticleCollisionEvent> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        int found = 0;
        foreach (var c in collisions)
        {
            if (!c.Collider || !ReferenceEquals(c.Collider.GameObject, other)) continue;
            into.Add(c);
            found++;
        }
        return found;
    }

    /// <summary>Raised after each update in which particles hit something, with that update's hits; the list is reused.</summary>
    public event Action<IReadOnlyList<ParticleCollisionEvent>>? OnParticleCollisionEvent;

    // ---- drawing ------------------------------------------------------------------------------------

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Values laid over <see cref="Material"/> for this system alone; null when none is attached.</summary>
    public MaterialPropertyBlock? PropertyBlock { get; private set; }

    /// <summary>Attaches a block (null detaches it); the system keeps the block itself, so later changes to it show.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block) => PropertyBlock = block;

    // ---- state --------------------------------------------------------------------------------------

    /// <summary>The live particles, in simulation space; valid until the next change to the system.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public int ParticleCount => count;

    /// <summary>Played and not stopped, or stopped with particles still alive; false once a finished system is empty.</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsEmitting => emitting && !paused;

    public bool IsPaused => paused;

    public bool IsStopped => !playing && count == 0;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float Time => cycleTime;

    /// <summary>Starts (or resumes) emitting. From stopped, the cycle and the random draws start over.</summary>
    public void Play()
    {
        if (paused)
        {
            paused = false;
            if (playing) return;
        }
        if (!playing && !emitting)
        {
            cycleTime = 0f;
            emissionDebt = 0f;
            random = new Random(RandomSeed);
            ResetBursts();
        }
        // Distance counts from where emission (re)starts, not from where the object stood when it last emitted.
        if (!emitting) hasEmitterPosition = false;
        playing = true;
        emitting = true;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        paused = false;
        if (clear) Clear();
        if (count == 0) playing = false;
    }

    /// <summary>Freezes emission and motion until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (playing || count > 0) paused = true;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="particleCount"/> particles now, playing or not (up to the maximum).</summary>
    public void Emit(int particleCount)
    {
        for (int i = 0; i < particleCount && count < MaxParticles; i++) Spawn();
        if (count > 0 && !paused) playing = true;
    }

    protected internal override void OnEnable()
    {
        ParticleWorld.Current.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => ParticleWorld.Current.Remove(this);

    /// <summary>
    /// A copy has the settings and none of the run: no live particles, stopped, with its own random draws from
    /// <see cref="RandomSeed"/>; it plays on its own enable when <see cref="PlayOnAwake"/>.
    /// </summary>
    internal override void OnCloned()
    {
        particles = Array.Empty<Particle>();
        count = 0;
        playing = emitting = paused = false;
        cycleTime = 0f;
        emissionDebt = 0f;
        hasEmitterPosition = false;
        random = new Random(RandomSeed);
        burstCyclesDone = Array.Empty<int>();
        collisions.Clear();
        reportedThisFrame.Clear();
    }

    protected internal override void Update() => Simulate(Engine.Time.DeltaTime);
}
