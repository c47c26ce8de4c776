using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Services.Coins;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>Pays a won challenge: twenty coins fly to the panel, each worth 100, then the main menu comes back.</summary>
public sealed class ChallengeRewardPanel : Behaviour
{
    public const int CoinFlights = 20;
    public const int CoinsPerFlight = 100;

    /// <summary>Where the coins fly to; hidden until the reward.</summary>
    public Transform? coinTarget;

    private Action? onReward;

    protected override void Awake()
    {
        onReward = Reward;
        PaintingChallenge.OnChallengeRewardRequested += onReward;
    }

    protected override void OnDestroy() => PaintingChallenge.OnChallengeRewardRequested -= onReward;

    private void Reward()
    {
        var target = coinTarget ?? Transform;
        target.GameObject.SetActive(true);
        // A coin that never arrives leaves the panel waiting: the way home follows the fly's completion.
        RewardAnimationCallEventChannel.RequestReward(RewardType.Coin, target, CoinFlights, () => MoneyManager.AddCash(CoinsPerFlight), Done);
    }

    private void Done() => ChallengeExit.ReturnToMenu(this);
}
