using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.Timing;
using Tavo.Platform.Review;
using Tavo.Save;

namespace Tavo.Services;

/// <summary>
/// Asks for a store review when the main menu opens at a milestone of the completed-level count, once per
/// milestone. Around the very first prompt interstitials are held back for 20 s.
/// </summary>
public sealed class PopupObject : Behaviour
{
    public const string LastActivatedKey = "poprew";

    /// <summary>The completed-level counts at which a review is asked for.</summary>
    public static readonly int[] levels = [1, 3, 15, 30, 45, 60, 75, 90, 105, 120, 135, 150];

    private const float FirstPromptAdPause = 20f;

    private IReviewPrompt? reviewManager;

    /// <summary>The review dialog is on screen: the player is reading it, not idling in the game.</summary>
    public static bool IsReviewOpen { get; private set; }

    static PopupObject() => GameStatics.Register(() => IsReviewOpen = false);

    /// <summary>The completed-level count at which the prompt was last asked for.</summary>
    public static int LastActivated
    {
        get => PlayerPrefs.GetInt(LastActivatedKey, 0);
        set => PlayerPrefs.SetInt(LastActivatedKey, value);
    }

    protected override void Start()
    {
        if (SceneManager.ActiveSceneBuildIndex != 1) return;
        int level = SaveSystem.Level;
        if (Array.IndexOf(levels, level) < 0) return;
        if (LastActivated == level) return;
        LastActivated = level;
        reviewManager = GameServices.Platform.Review;
        StartRoutine(RequestReview(reviewManager));
        if (LastActivated == 1 && AdManager.Instance is { } ads)
        {
            ads.canShowAds = false;
            StartRoutine(ResumeAds(ads));
            ads.timer = 0f;
        }
        SaveSystem.canRate = false;
    }

    private static IEnumerator<Wait> RequestReview(IReviewPrompt review)
    {
        var request = review.RequestReviewFlow();
        yield return Wait.Until(() => request.IsDone);
        if (!request.IsSucceeded || request.Result is null)
        {
            EditorLog.Log("requestFlowOperation.Error = " + (request.Error ?? request.Status.ToString()));
            yield break;
        }
        var launch = review.LaunchReviewFlow(request.Result);
        IsReviewOpen = true;
        try
        {
            yield return Wait.Until(() => launch.IsDone);
        }
        finally
        {
            IsReviewOpen = false;
        }
        if (!launch.IsSucceeded)
            EditorLog.Log("launchFlowOperation.Error = " + (launch.Result?.Error.ToString() ?? launch.Error ?? launch.Status.ToString()));
    }

    private static IEnumerator<Wait> ResumeAds(AdManager ads)
    {
        yield return Wait.Seconds(FirstPromptAdPause);
        if (ads) ads.canShowAds = true;
    }

    protected override void OnDestroy()
    {
        // The dialog's routine ends with the menu; the game must not go on thinking the player is reading it.
        IsReviewOpen = false;
        // Leaving the menu inside the 20 s must not keep interstitials off for the rest of the run.
        if (LastActivated == 1 && AdManager.Instance is { } ads) ads.canShowAds = true;
    }
}
