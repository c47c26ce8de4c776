/*
 * Holds the table that turns a placement name reported by the ad service into what AdManager does
 * with it. AdManager calls Find with the name, raises the row's notification through
 * AdEventHandler, pays the matching show's callback and then sends the row's design event. For an
 * unknown name it logs an error and stops before all of these steps. The list is the single
 * source, and the dictionary is built from it once.
 */
namespace Tavo.Ads;

/// <summary>
/// The rewarded placements the game knows. A reward is matched to its row by exact, case-sensitive name; a
/// name not listed here pays nothing. The names must also exist in the ad network's configuration.
/// </summary>
public static class RewardedPlacements
{
    /// <summary>
    /// Each name must equal the key used by its event's accessors in AdEventHandler. The compiler
    /// checks the nameof part but not that string, so a new row needs a matching event by hand. The
    /// design event may differ from the name: "free_level" is sent as "FreeLevelUnlock". A null, as
    /// for "NoAdsRV", sends none.
    /// </summary>
    public static readonly IReadOnlyList<RewardedPlacement> All =
    [
        new("x2Offer", nameof(AdEventHandler.On2Offer), "x2Offer"),
        new("BubbleCoinRV", nameof(AdEventHandler.OnBubbleCoinRV), "BubbleCoinRV"),
        new("NoAdsRV", nameof(AdEventHandler.OnNoAdsRV), null),
        new("SprayFillRV", nameof(AdEventHandler.OnSprayFillRV), "SprayFillRV"),
        new("free_level", nameof(AdEventHandler.OnLevelUnlock), "FreeLevelUnlock"),
        new("ChallengeLevel-Move", nameof(AdEventHandler.OnChallengeLevelMove), "ChallengeLevel-Move"),
        new("AuctionSafeRV", nameof(AdEventHandler.OnAuctionSafeRV), "AuctionSafeRV"),
        new("ExtraColorsRV", nameof(AdEventHandler.OnExtraColorsRV), "ExtraColorsRV"),
        new("End_Level_Winnings", nameof(AdEventHandler.OnEndLevelWinningsEvent), "EndLevelWinnings"),
        new("ConstructRoomRV", nameof(AdEventHandler.OnConstructRoomWithRV), "ConstructRoomRV"),
        new("Full_Stars", nameof(AdEventHandler.OnFullStarsEvent), "FullStars"),
        new("Claim", nameof(AdEventHandler.OnClaim), "SkinClaim"),
        new("Shop_Skin", nameof(AdEventHandler.OnShopSkinEvent), "ShopSkin"),
        new("ObjectFindDoubleItRV", nameof(AdEventHandler.OnObjectFindDoubleItRV), "ObjectFindDoubleItRV"),
        new("New3Offers", nameof(AdEventHandler.OnNew3Offer), "New3Offers"),
        new("bonus_level", nameof(AdEventHandler.OnBonusLevel), "OnBonusLevel"),
        new("Skip_Level", nameof(AdEventHandler.OnSkipLevelEvent), "SkipLevel"),
        new("ChallengeLevel-Time", nameof(AdEventHandler.OnChallengeLevelTime), "ChallengeLevel-Time"),
        new("ObjectFindHintRV", nameof(AdEventHandler.OnObjectFindHintRV), "ObjectFindHintRV"),
        new("TimerChestRV", nameof(AdEventHandler.OnTimerChestRV), "TimerChestRV"),
        new("PreviousOffer", nameof(AdEventHandler.OnPreviousOffer), "PreviousOffer"),
        new("SprayGunRV", nameof(AdEventHandler.OnSprayGunRVPurchased), "SprayGunRV"),
        new("PlayAgainWithHint", nameof(AdEventHandler.OnChallengeResetRV), "PlayAgainWithHint"),
        new("free_color", nameof(AdEventHandler.OnFreeColor), "FreeColorUnlock"),
        new("MainDecoreUpgradeRV", nameof(AdEventHandler.OnMainDecoreUpgradeRV), "MainDecoreUpgradeRV"),
        new("Hint", nameof(AdEventHandler.OnHintReceived), "HintReceived"),
        new("GoToAuction", nameof(AdEventHandler.OnGoToAuctionEvent), "GoToAuction"),
        new("RoomUpgradeRV", nameof(AdEventHandler.OnRoomUpgradeRV), "RoomUpgradeRV"),
        new("SprayRV", nameof(AdEventHandler.OnSprayRVPurchased), "SprayRV"),
        new("Shop_Money", nameof(AdEventHandler.OnShopMoneyEvent), "ShopMoney"),
        new("Extra_Puzzlepiece", nameof(AdEventHandler.OnPuzzlePieceRV), "Extra_Puzzlepiece"),
        new("ProModeRV", nameof(AdEventHandler.OnProModeRV), "ProModeRV"),
        new("VIP", nameof(AdEventHandler.OnVIP), "VIP"),
    ];

    /// <summary>
    /// Must stay below All, because static fields are initialized in textual order and All would
    /// still be null above it. Two rows with the same name make ToDictionary throw, which breaks
    /// the type on first use.
    /// </summary>
    private static readonly Dictionary<string, RewardedPlacement> byName = All.ToDictionary(p => p.Name, StringComparer.Ordinal);

    /// <summary>The row of <paramref name="name"/>, or null when the game has no such placement.</summary>
    public static RewardedPlacement? Find(string name) => byName.GetValueOrDefault(name);
}
