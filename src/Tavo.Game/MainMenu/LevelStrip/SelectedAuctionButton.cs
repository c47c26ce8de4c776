using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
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
        if (AdManager.Instance is not { } ads)
        {
            Log.Warn("auction button: no ad service in this scene; the video cannot be shown");
            return;
        }
        GameServices.Platform.Haptics.LightTap();
        // The reward belongs to this show alone: a video that ends unpaid leaves nothing behind to open a later auction.
        ads.ShowRewardedVideo(Placement, OpenAuction, this);
    }

    private void OpenAuction()
    {
        GameStateHandler.GameState = GameStateHandler.State.Auction;
        PaintableSelector.SetLevelForAuction(currentIndex);
    }
}
