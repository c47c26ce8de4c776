using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Animation;

/// <summary>
/// Sends a burst of particles (coins, stars, hint icons) from its position to an attractor target. Each
/// particle leaves <see cref="IntervalSeconds"/> after the one before, swings out by up to
/// <see cref="SpreadRadius"/> and reaches the target (where it is then, if it moves) after
/// <see cref="FlightSeconds"/>, eased by <see cref="Ease"/>. <see cref="ParticleArrived"/> is raised for each
/// arrival with the particle's number in its burst, then <see cref="LastParticleArrived"/> once when nothing is
/// left in flight. A burst of 0 raises <see cref="LastParticleArrived"/> at once. A burst may carry its own
/// target and callbacks, which hear only that burst's particles, so overlapping bursts never pay each other's
/// arrivals. Random draws come from <see cref="RandomSeed"/>, so a burst repeats exactly.
/// </summary>
public sealed class UIParticleEmitter : Behaviour
{
    private UIParticle[] flying = Array.Empty<UIParticle>();
    private int count;
    private Random random = new(0);
    private bool seeded;

    public Transform? Target { get; set; }

    public float FlightSeconds { get; set; } = 1f;

    public float IntervalSeconds { get; set; } = 0.05f;

    /// <summary>How far a particle may swing aside on its way, in world units.</summary>
    public float SpreadRadius { get; set; } = 1f;

    public Ease Ease { get; set; } = Ease.InOutSine;

    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The picture each particle shows (a coin, a star), tinted by <see cref="Color"/>; without one a particle is a round dot.</summary>
    public UI.Sprite? Sprite { get; set; }

    /// <summary>Degrees counter-clockwise each particle is turned by.</summary>
    public float Rotation { get; set; }

    /// <summary>Flies on real time, whatever the time scale (reward effects often run over a paused game).</summary>
    public bool IgnoreTimeScale { get; set; }

    public int RandomSeed { get; set; }

    /// <summary>Raised when a particle reaches the target, with its number in its burst (0 first).</summary>
    public event Action<int>? ParticleArrived;

    /// <summary>Raised once when the last particle in flight has arrived, or at once for a burst of 0.</summary>
    public event Action? LastParticleArrived;

    public ReadOnlySpan<UIParticle> Particles => flying.AsSpan(0, count);

    public int ParticleCount => count;

    public bool IsPlaying => count > 0;

    /// <summary>Sends <paramref name="particleCount"/> particles towards <see cref="Target"/>.</summary>
    public void Burst(int particleCount) => Burst(particleCount, null, null, null);

    /// <summary>
    /// Sends <paramref name="particleCount"/> particles towards <paramref name="target"/> (<see cref="Target"/>
    /// when null). <paramref name="arrived"/> hears each of them arrive with its number, after
    /// <see cref="ParticleArrived"/>; <paramref name="done"/> runs once after this burst's last arrival, or at once
    /// for a burst of 0. Bursts already in flight keep their own targets and callbacks.
    /// </summary>
    public void Burst(int particleCount, Transform? target, Action<int>? arrived, Action? done)
    {
        if (!seeded)
        {
            random = new Random(RandomSeed);
            seeded = true;
        }
        if (particleCount <= 0)
        {
            Raise(done, "burst end");
            if (count == 0) Raise(LastParticleArrived, "last particle arrival");
            return;
        }
        var burst = target is null && arrived is null && done is null
            ? null
            : new UIParticleBurst(target, particleCount, arrived, done);
        if (flying.Length < count + particleCount) Array.Resize(ref flying, Math.Max(count + particleCount, flying.Length * 2));
        var origin = Transform.Position;
        for (int i = 0; i < particleCount; i++)
        {
            float angle = (float)random.NextDouble() * 2f * MathF.PI;
            float reach = SpreadRadius * MathF.Sqrt((float)random.NextDouble());
            flying[count++] = new UIParticle
            {
                Position = origin,
                Start = origin,
                Swing = new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f),
                Wait = i * IntervalSeconds,
                Index = i,
                Size = Size,
                Rotation = Rotation,
                Color = Color,
                Burst = burst,
            };
        }
    }

    /// <summary>Drops every particle in flight without raising arrivals; the bursts' own callbacks are dropped too.</summary>
    public void Clear()
    {
        Array.Clear(flying, 0, count);
        count = 0;
    }

    protected internal override void OnEnable() => ParticleWorld.Current.Add(this);

    protected internal override void OnDisable() => ParticleWorld.Current.Remove(this);

    /// <summary>A copy has nothing in flight, and its first burst draws from <see cref="RandomSeed"/> like the original's did.</summary>
    internal override void OnCloned()
    {
        flying = Array.Empty<UIParticle>();
        count = 0;
        random = new Random(0);
        seeded = false;
    }

    protected internal override void Update() => Step(IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);

    internal void Step(float seconds)
    {
        if (count == 0) return;
        var shared = Target is { } t && t ? t.Position : Transform.Position;
        float flight = Math.Max(FlightSeconds, 1e-4f);
        for (int i = 0; i < count; i++)
        {
            ref var p = ref flying[i];
            float move = seconds;
            if (p.Wait > 0f)
            {
                p.Wait -= move;
                if (p.Wait > 0f) continue;
                move = -p.Wait;
                p.Wait = 0f;
            }
            p.Progress = Math.Min(1f, p.Progress + move / flight);
            // A quadratic curve through the swing point: out to the side first, then in to the target.
            float e = EaseFunctions.Evaluate(Ease, p.Progress);
            var control = p.Start + p.Swing;
            var target = p.Burst?.Target is { } own ? (own ? own.Position : Transform.Position) : shared;
            p.Position = (1 - e) * (1 - e) * p.Start + 2 * (1 - e) * e * control + e * e * target;
        }
        for (int i = 0; i < count; i++)
        {
            if (flying[i].Progress < 1f) continue;
            int index = flying[i].Index;
            var burst = flying[i].Burst;
            // Keep order: arrivals of one frame are raised first to last.
            Array.Copy(flying, i + 1, flying, i, count - i - 1);
            count--;
            // The vacated slot lets go of its burst, so finished callbacks are not kept alive.
            flying[count] = default;
            i--;
            RaiseArrival(ParticleArrived, index);
            if (burst is not null)
            {
                RaiseArrival(burst.Arrived, index);
                if (--burst.Remaining == 0) Raise(burst.Done, "burst end");
            }
            if (count == 0) Raise(LastParticleArrived, "last particle arrival");
        }
    }

    private void RaiseArrival(Action<int>? handler, int index)
    {
        if (handler is null) return;
        try
        {
            handler(index);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"particle arrival on {GameObject.Path} failed");
        }
    }

    private void Raise(Action? handler, string what)
    {
        if (handler is null) return;
        try
        {
            handler();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{what} on {GameObject.Path} failed");
        }
    }
}
