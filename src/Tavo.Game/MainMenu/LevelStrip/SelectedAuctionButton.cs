using Tavo.Ads;
using Tavo.Core;
using Tavo.Save;
using Tavo.Services;
using Tavo.States;

namespace Tavo._3DUI;

/// <summary>The strip's auction button: takes the selected played level, shown in its room, to the auction for a video.</summary>
public sealed class SelectedAuctionButton : ItemSelectionButton
{
    public const string Placement = "GoToAuction";

    public override void OnClick()
    {
        base.OnClick();
        if (SaveSystem.IsDebug && AdManager.devAdCancel)
        {
            OpenAuction();
            return;
        }
        if (!GameServices.Platform.Ads.IsRewardedVideoAvailable) return;
        GameServices.Platform.Haptics.LightTap();
        // The reward belongs to this show alone: a video that ends unpaid leaves nothing behind to open a later auction.
        AdManager.ShowRewardedFor("auction button", Placement, OpenAuction, this);
    }

    private void OpenAuction()
    {
        GameStateHandler.GameState = GameStateHandler.State.Auction;
        PaintableSelector.SetLevelForAuction(currentIndex);
    }
}
