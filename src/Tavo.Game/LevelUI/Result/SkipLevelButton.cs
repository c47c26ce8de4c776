using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Painting.ChallangeLevel;
using Tavo.Services;
using Tavo.Services.Sound;
using Tavo.States;
using Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>
/// Skips a level after a rewarded video: the level is recorded with one star at 70 %, and once that record is
/// saved the result's complete button is pressed. One skip per level: taps while a video runs, or after the
/// skip was paid, do nothing.
/// </summary>
public sealed class SkipLevelButton : Behaviour
{
    public const string Placement = "Skip_Level";

    public Sprite? _sprite;

    private Action? onEnded;
    private bool showing;
    private bool skipped;

    protected override void Awake()
    {
        if (GetComponent<Image>() is { } image && _sprite is not null) image.Sprite = _sprite;
        onEnded = () =>
        {
            AdEventHandler.OnRewardedVideoEnded -= onEnded;
            showing = false;
        };
        if (PreBonusPanel.isBonus) GameObject.SetActive(false);
    }

    protected override void OnDestroy() => AdEventHandler.OnRewardedVideoEnded -= onEnded;

    public void SkipLevelButtonClick()
    {
        SoundManager.PlayButtonClickSound();
        GameServices.Platform.Haptics.LightTap();
        if (showing || skipped) return;
        if (!GameServices.Platform.Ads.IsRewardedVideoAvailable || AdManager.Instance is not { } ads) return;
        showing = true;
        AdEventHandler.OnRewardedVideoEnded += onEnded;
        if (!ads.ShowRewardedVideo(Placement, Skip, this)) onEnded!();
    }

    private void Skip()
    {
        if (skipped) return;
        skipped = true;
        WinLoseHandler.OnLevelEnd(true, true, 1, 70);
    }

    /// <summary>Presses the result screen's complete button (inactive ones included).</summary>
    public static void OpenNextLevelAfterPlayerPrefs()
    {
        var button = FindObjectOfType<ResultCompleteButton>(includeInactive: true);
        if (button is null)
        {
            EditorLog.LogWarn("SkipLevelButton: no complete button in the scene");
            return;
        }
        button.OnClick();
    }
}
