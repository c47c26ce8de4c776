using Tavo.Engine.Timing;

namespace Tavo.Engine.Animation;

/// <summary>
/// The tweens of one game host, advanced once a frame after the late updates. Tweens created while the
/// tweens advance (in a callback) take their first step in the next frame. A tween that throws is logged
/// and killed, so one broken tween cannot fail every frame.
/// </summary>
public sealed class TweenManager
{
    private readonly Clock clock;
    private readonly List<Tween> tweens = new(256);
    private bool ticking;

    private TweenManager(Clock clock)
    {
        this.clock = clock;
    }

    /// <summary>The host's tween manager, made and hooked into the frame on first use.</summary>
    public static TweenManager Of(GameHost host) => host.GetService(() =>
    {
        var made = new TweenManager(host.Clock);
        host.AddHook(FramePhase.AfterLateUpdate, made.Tick);
        return made;
    });

    /// <summary>The manager of <see cref="GameHost.Current"/>.</summary>
    public static TweenManager Current => Of(GameHost.Current);

    /// <summary>Seeded, so shakes repeat exactly from run to run.</summary>
    internal Random Random { get; } = new(20_240_601);

    /// <summary>Top-level tweens still alive (tweens inside sequences are counted by their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens)
                if (!t.killed && t.parent is null) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => tweens.Add(tween);

    /// <summary>Kills every top-level tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        int n = 0;
        // A count taken first: kill callbacks may start new tweens, which are not this call's business.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.killed || t.parent is not null || !Matches(t, targetOrId)) continue;
            Guard(t, () => t.Kill(complete));
            n++;
        }
        return n;
    }

    /// <summary>Completes every top-level tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Complete(object targetOrId)
    {
        int n = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.killed || t.parent is not null || !Matches(t, targetOrId)) continue;
            Guard(t, () => t.Complete());
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween of this host without completing it.</summary>
    public void KillAll()
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.killed && t.parent is null) Guard(t, () => t.Kill());
        }
    }

    internal void Tick()
    {
        if (ticking) return;
        ticking = true;
        float scaled = clock.DeltaTime;
        float unscaledSeconds = clock.UnscaledDeltaTime;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.killed || t.parent is not null) continue;
            try
            {
                t.Tick(scaled, unscaledSeconds);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"tween {t} failed and was killed");
                t.KillCore(fireOnKill: false);
            }
        }
        Compact();
        ticking = false;
    }

    /// <summary>Drops dead tweens and tweens taken into sequences, keeping creation order so later tweens still win.</summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < tweens.Count; read++)
        {
            var t = tweens[read];
            if (t.killed || t.parent is not null) continue;
            tweens[write++] = t;
        }
        if (write < tweens.Count) tweens.RemoveRange(write, tweens.Count - write);
    }

    // Engine objects match by identity only: two destroyed objects compare equal to each other.
    private static bool Matches(Tween t, object key) =>
        ReferenceEquals(t.Target, key) || ReferenceEquals(t.Id, key)
        || key is not Objects.EngineObject && (Equals(t.Target, key) || Equals(t.Id, key));

    private static void Guard(Tween t, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"tween {t} failed and was killed");
            t.KillCore(fireOnKill: false);
        }
    }
}
