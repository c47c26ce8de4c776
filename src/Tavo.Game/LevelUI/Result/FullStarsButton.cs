using Tavo.Ads;
using Tavo.Engine.Objects;
using Tavo.Services;
using Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>A second full-stars button: its rewarded video gives what the result's "Get Full" gives.</summary>
public sealed class FullStarsButton : Behaviour
{
    public void FullStarsButtonClick()
    {
        if (!GameServices.Platform.Ads.IsRewardedVideoAvailable || AdManager.Instance is not { } ads) return;
        GameServices.Platform.Haptics.LightTap();
        ads.ShowRewardedVideo(ResultFullStarsButton.Placement, () => StartRoutine(ResultFullStarsButton.FullStars(this, null)), this);
    }
}
