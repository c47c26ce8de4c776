using Tavo.Engine.Objects;

namespace Tavo.Events;

/// <summary>
/// Asks for a reward fly animation: coins or hints fly to a target, with a callback per arriving particle and
/// one after the last. With no spawner listening nothing happens and neither callback is ever called.
/// </summary>
public static class RewardAnimationCallEventChannel
{
    static RewardAnimationCallEventChannel() => Tavo.Core.GameStatics.Register(ResetForTests);

    public delegate void RewardRequest(RewardType type, Transform target, int? particleCount, Action? onCoinArrive, Action? onRewardDone);

    private static RewardRequest? handlers;

    public static event RewardRequest? OnRequest
    {
        add => handlers += value;
        remove => handlers -= value;
    }

    /// <summary>An absent count means the spawner's own count.</summary>
    public static void RequestReward(RewardType type, Transform target, int? particleCount, Action? onCoinArrive, Action? onRewardDone) =>
        handlers?.Invoke(type, target, particleCount, onCoinArrive, onRewardDone);

    private static void ResetForTests() => handlers = null;
}
