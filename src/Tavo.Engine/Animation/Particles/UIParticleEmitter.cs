using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Animation;

/// <summary>
/// Sends a burst of particles (coins, stars, hint icons) from its position to an attractor target. Each
/// particle leaves <see cref="IntervalSeconds"/> after the one before, swings out by up to
/// <see cref="SpreadRadius"/> and reaches the target (where it is then, if it moves) after
/// <see cref="FlightSeconds"/>, eased by <see cref="Ease"/>. <see cref="ParticleArrived"/> is raised for each
/// arrival with the particle's number in its burst, then <see cref="LastParticleArrived"/> once when nothing is
/// left in flight. A burst of 0 raises <see cref="LastParticleArrived"/> at once. Random draws come from
/// <see cref="RandomSeed"/>, so a burst repeats exactly.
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

    /// <summary>Sends <paramref name="particleCount"/> particles towards the target.</summary>
    public void Burst(int particleCount)
    {
        if (!seeded)
        {
            random = new Random(RandomSeed);
            seeded = true;
        }
        if (particleCount <= 0)
        {
            if (count == 0) Raise(LastParticleArrived);
            return;
        }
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
            };
        }
    }

    /// <summary>Drops every particle in flight without raising arrivals.</summary>
    public void Clear() => count = 0;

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
        var target = Target is { } t && t ? t.Position : Transform.Position;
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
            p.Position = (1 - e) * (1 - e) * p.Start + 2 * (1 - e) * e * control + e * e * target;
        }
        for (int i = 0; i < count; i++)
        {
            if (flying[i].Progress < 1f) continue;
            int index = flying[i].Index;
            // Keep order: arrivals of one frame are raised first to last.
            Array.Copy(flying, i + 1, flying, i, count - i - 1);
            count--;
            i--;
            var handler = ParticleArrived;
            if (handler is not null)
            {
                try
                {
                    handler(index);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"particle arrival on {GameObject.Path} failed");
                }
            }
            if (count == 0) Raise(LastParticleArrived);
        }
    }

    private void Raise(Action? handler)
    {
        if (handler is null) return;
        try
        {
            handler();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"last particle arrival on {GameObject.Path} failed");
        }
    }
}
