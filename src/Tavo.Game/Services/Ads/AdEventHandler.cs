/*
 * Connects ad outcomes to observers through two ordinary events and a shared table of placement
 * listeners. The placement events keep no delegate of their own: their accessors call Add and
 * Remove, which edit the table under a placement name. When AdManager receives a reward, it finds
 * the matching RewardedPlacement row and passes it to RaisePlacement, which looks up the listeners
 * by the row's name. An event is therefore reached only if its key equals that name exactly,
 * whatever the event itself is called. The Raise methods all end in Callbacks.Raise.
 */
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Platform;

namespace Tavo.Ads;

/// <summary>
/// The ad flow's static notifications: the end of every interstitial request, the close of every rewarded
/// video, and one notification per rewarded placement (see <see cref="RewardedPlacements"/>). A reward is paid
/// through the callback given to <see cref="AdManager.ShowRewardedVideo(string, Action, EngineObject?)"/>;
/// these notifications are for listeners that only observe. Each listener runs in its own guard, so one that
/// fails ends only its own call.
/// </summary>
public static class AdEventHandler
{
    /// <summary>
    /// Keyed by placement name, compared ordinally, so "Hint" and "hint" would be separate entries.
    /// An entry is created by the first subscription or removal, and its value is null once the
    /// last listener has gone.
    /// </summary>
    private static readonly Dictionary<string, Action?> placementListeners = new(StringComparer.Ordinal);

    /// <summary>
    /// The registered reset drops all listeners together. These events are static and would
    /// otherwise keep their subscribers reachable; after a reset, an object that still wants
    /// notifications must subscribe again.
    /// </summary>
    static AdEventHandler() => GameStatics.Register(() =>
    {
        OnInterstitialClosed = null;
        OnRewardedVideoEnded = null;
        placementListeners.Clear();
    });

    /// <summary>An interstitial request is over, shown or not.</summary>
    public static event Action? OnInterstitialClosed;

    /// <summary>A rewarded video has closed, paid or not.</summary>
    public static event Action? OnRewardedVideoEnded;

    /// <summary>
    /// The key is repeated in both accessors and must be the same in each: with different keys,
    /// unsubscribing would leave the listener in place.
    /// </summary>
    public static event Action? On2Offer { add => Add("x2Offer", value); remove => Remove("x2Offer", value); }

    public static event Action? OnBubbleCoinRV { add => Add("BubbleCoinRV", value); remove => Remove("BubbleCoinRV", value); }

    public static event Action? OnNoAdsRV { add => Add("NoAdsRV", value); remove => Remove("NoAdsRV", value); }

    public static event Action? OnSprayFillRV { add => Add("SprayFillRV", value); remove => Remove("SprayFillRV", value); }

    /// <summary>
    /// Event name and key differ here, and only the key counts: a reward reported as "free_level"
    /// finds the row of that name, and RaisePlacement then reads this entry.
    /// </summary>
    public static event Action? OnLevelUnlock { add => Add("free_level", value); remove => Remove("free_level", value); }

    public static event Action? OnChallengeLevelMove { add => Add("ChallengeLevel-Move", value); remove => Remove("ChallengeLevel-Move", value); }

    public static event Action? OnAuctionSafeRV { add => Add("AuctionSafeRV", value); remove => Remove("AuctionSafeRV", value); }

    public static event Action? OnExtraColorsRV { add => Add("ExtraColorsRV", value); remove => Remove("ExtraColorsRV", value); }

    public static event Action? OnEndLevelWinningsEvent { add => Add("End_Level_Winnings", value); remove => Remove("End_Level_Winnings", value); }

    public static event Action? OnConstructRoomWithRV { add => Add("ConstructRoomRV", value); remove => Remove("ConstructRoomRV", value); }

    public static event Action? OnFullStarsEvent { add => Add("Full_Stars", value); remove => Remove("Full_Stars", value); }

    public static event Action? OnClaim { add => Add("Claim", value); remove => Remove("Claim", value); }

    public static event Action? OnShopSkinEvent { add => Add("Shop_Skin", value); remove => Remove("Shop_Skin", value); }

    public static event Action? OnObjectFindDoubleItRV { add => Add("ObjectFindDoubleItRV", value); remove => Remove("ObjectFindDoubleItRV", value); }

    public static event Action? OnNew3Offer { add => Add("New3Offers", value); remove => Remove("New3Offers", value); }

    public static event Action? OnBonusLevel { add => Add("bonus_level", value); remove => Remove("bonus_level", value); }

    public static event Action? OnSkipLevelEvent { add => Add("Skip_Level", value); remove => Remove("Skip_Level", value); }

    public static event Action? OnChallengeLevelTime { add => Add("ChallengeLevel-Time", value); remove => Remove("ChallengeLevel-Time", value); }

    public static event Action? OnObjectFindHintRV { add => Add("ObjectFindHintRV", value); remove => Remove("ObjectFindHintRV", value); }

    public static event Action? OnTimerChestRV { add => Add("TimerChestRV", value); remove => Remove("TimerChestRV", value); }

    public static event Action? OnPreviousOffer { add => Add("PreviousOffer", value); remove => Remove("PreviousOffer", value); }

    public static event Action? OnSprayGunRVPurchased { add => Add("SprayGunRV", value); remove => Remove("SprayGunRV", value); }

    /// <summary>
    /// Uses the key "PlayAgainWithHint", which is separate from the "Hint" key behind
    /// OnHintReceived; a reward for one does not notify the other.
    /// </summary>
    public static event Action? OnChallengeResetRV { add => Add("PlayAgainWithHint", value); remove => Remove("PlayAgainWithHint", value); }

    public static event Action? OnFreeColor { add => Add("free_color", value); remove => Remove("free_color", value); }

    public static event Action? OnMainDecoreUpgradeRV { add => Add("MainDecoreUpgradeRV", value); remove => Remove("MainDecoreUpgradeRV", value); }

    public static event Action? OnHintReceived { add => Add("Hint", value); remove => Remove("Hint", value); }

    public static event Action? OnGoToAuctionEvent { add => Add("GoToAuction", value); remove => Remove("GoToAuction", value); }

    public static event Action? OnRoomUpgradeRV { add => Add("RoomUpgradeRV", value); remove => Remove("RoomUpgradeRV", value); }

    public static event Action? OnSprayRVPurchased { add => Add("SprayRV", value); remove => Remove("SprayRV", value); }

    public static event Action? OnShopMoneyEvent { add => Add("Shop_Money", value); remove => Remove("Shop_Money", value); }

    public static event Action? OnPuzzlePieceRV { add => Add("Extra_Puzzlepiece", value); remove => Remove("Extra_Puzzlepiece", value); }

    public static event Action? OnProModeRV { add => Add("ProModeRV", value); remove => Remove("ProModeRV", value); }

    public static event Action? OnVIP { add => Add("VIP", value); remove => Remove("VIP", value); }

    /// <summary>
    /// A missing entry reads as null, and combining null with a listener gives that listener, so
    /// the first subscription needs no special case. Subscribing the same listener twice makes it
    /// run twice per reward.
    /// </summary>
    private static void Add(string placement, Action? listener) =>
        placementListeners[placement] = (Action?)Delegate.Combine(placementListeners.GetValueOrDefault(placement), listener);

    /// <summary>
    /// Takes out one occurrence, the last one, so a listener added twice needs two removals.
    /// Removing an unknown listener leaves the list unchanged.
    /// </summary>
    private static void Remove(string placement, Action? listener) =>
        placementListeners[placement] = (Action?)Delegate.Remove(placementListeners.GetValueOrDefault(placement), listener);

    /// <summary>
    /// ShowInterstitial can call this before it returns, for example when no ad is ready, so a
    /// caller that waits for the event must subscribe before asking.
    /// </summary>
    internal static void RaiseInterstitialClosed() => Raise(OnInterstitialClosed, nameof(OnInterstitialClosed));

    /// <summary>
    /// Comes from the closed notice and not from a failed show. A reward may still arrive shortly
    /// afterwards, so listeners can't take this as proof that none was earned.
    /// </summary>
    internal static void RaiseRewardedVideoEnded() => Raise(OnRewardedVideoEnded, nameof(OnRewardedVideoEnded));

    /// <summary>
    /// AdManager calls this before it pays the show's own callback, and also when no waiting show
    /// matches the reward. The name selects the listeners; Notification serves only as the label
    /// passed along with them.
    /// </summary>
    internal static void RaisePlacement(RewardedPlacement placement) =>
        Raise(placementListeners.GetValueOrDefault(placement.Name), placement.Notification);

    /// <summary>Runs each listener in its own guard, so that a failure ends only that call.</summary>
    internal static void Raise(Action? listeners, string what) => Callbacks.Raise(listeners, "ads: " + what);
}
