using Tavo.Core;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Events;

namespace Tavo.Services.Coins;

/// <summary>
/// Flies rewards (coins, hints) to the target a reward panel names, through the emitter of that kind: the
/// requester hears each particle that arrives and then the end. Every request keeps its own particles and
/// callbacks, so requests that overlap on one emitter each pay exactly their own count.
/// </summary>
public sealed class RewardSpawner : Behaviour
{
    static RewardSpawner() => GameStatics.Register(() => CoinCount = 0);

    /// <summary>Particles per request when the requester gives no count.</summary>
    public int coinCount = 15;

    public RewardStat[] rewardStats = [];

    /// <summary>The configured count of the spawner made last; requesters that pass no count divide their reward by it.</summary>
    public static int CoinCount { get; private set; }

    /// <summary>The emitter that served the last request.</summary>
    public UIParticleEmitter? lastUsedEmitter;

    protected override void Awake()
    {
        RewardAnimationCallEventChannel.OnRequest += StartRewardAnim;
        CoinCount = coinCount;
    }

    protected override void OnDestroy() => RewardAnimationCallEventChannel.OnRequest -= StartRewardAnim;

    public void StartRewardAnim(RewardType type, Transform target, int? particleCount, Action? onCoinArrive, Action? onRewardDone)
    {
        int count = particleCount ?? coinCount;
        var emitter = EmitterFor(type);
        if (emitter is null)
        {
            // Nothing can fly this kind: pay at once rather than leave the requester waiting for ever.
            Tavo.Engine.Log.Warn($"no emitter flies {type} rewards on {GameObject.Name}; paying {Math.Max(count, 0)} at once");
            for (int i = 0; i < count; i++) Run(onCoinArrive);
            Run(onRewardDone);
            return;
        }
        lastUsedEmitter = emitter;
        emitter.Burst(count, target, _ =>
        {
            onCoinArrive?.Invoke();
            GameServices.Platform.Haptics.LightTap();
        }, onRewardDone);
    }

    /// <summary>As with flying particles, a failing callback is logged and the payout goes on.</summary>
    private void Run(Action? callback)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Tavo.Engine.Log.Exception(e, $"a reward callback of {GameObject.Name} failed");
        }
    }

    /// <summary>The first configured emitter of the type that can fly now (present and active).</summary>
    private UIParticleEmitter? EmitterFor(RewardType type)
    {
        foreach (var stat in rewardStats)
        {
            if (stat is null || stat._type != type) continue;
            return stat.emitter is { } e && e && e.IsActiveAndEnabled ? e : null;
        }
        return null;
    }
}
