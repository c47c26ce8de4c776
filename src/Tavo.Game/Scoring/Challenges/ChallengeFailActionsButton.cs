using Tavo.Ads;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Services;
using Tavo.Services.Sound;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>The fail panel's two ways out: play again after a rewarded video, or give up.</summary>
public sealed class ChallengeFailActionsButton : Behaviour
{
    public const string ResetPlacement = "PlayAgainWithHint";

    /// <summary>Play again: without a video available nothing happens and the panel stays open.</summary>
    public void RequestReset()
    {
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        if (!GameServices.Platform.Ads.IsRewardedVideoAvailable) return;
        // The reset is paid by this show's reward only, never by a video another screen asked for.
        AdManager.ShowRewardedFor("challenge", ResetPlacement, OnResetRequested, this);
    }

    public void RequestFailContinue() => PaintingChallenge.TriggerChallengeFailContinue();

    public void OnResetRequested() => PaintingChallenge.TriggerChallengeReset();
}
