/*
 * Selects whether coins or hints fly in a RewardAnimationCallEventChannel request.
 */
namespace Tavo.Events;

public enum RewardType
{
    /// <summary>
    /// Zero, so an unset RewardType means Coin.
    /// </summary>
    Coin = 0,
    Hint = 1,
}
