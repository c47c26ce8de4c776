/*
 * Trades a rewarded video for a perfect result. OnClick sets waiting and subscribes to the
 * video-ended event; whichever of Rewarded and VideoEnded runs first clears waiting, so a press
 * ends either in the reward or in the group being handed back. Rewarded starts the FullStars
 * routine, which replays the result in timed steps and schedules the press of the complete button.
 * In a bonus level Awake switches the object off before any of this is set up.
 */
using System.Globalization;
using Tavo.Ads;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Painting;
using Tavo.Painting.ChallangeLevel;
using Tavo.Scoring;
using Tavo.Services;
using Tavo.States;
using Tavo.UI.CanvasPainting.StarCanvas;

namespace Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>
/// "Get Full": a rewarded video that replays the result at 100 % with three stars, paints the target colour
/// and then presses complete. A video closed early gives nothing and hands the group back.
/// </summary>
public class ResultFullStarsButton : ResultButtonBase
{
    public const string Placement = "Full_Stars";
    public const string LabelKey = "Get Full";
    public const float StepWait = 0.15f;
    public const float CompleteDelay = 2.5f;

    public Label? label;
    public ResultCompleteButton? _resultCompleteButton;

    private Action? onEnded;
    private bool waiting;

    protected override void Awake()
    {
        if (PreBonusPanel.isBonus)
        {
            GameObject.SetActive(false);
            return;
        }
        base.Awake();
        label ??= GetComponentInChildren<Label>(includeInactive: true);
        _resultCompleteButton ??= Transform.Parent?.GetComponentInChildren<ResultCompleteButton>(includeInactive: true);
        onEnded = VideoEnded;
    }

    protected override void OnDestroy()
    {
        // A null handler means Awake did not get past its bonus exit, so base.Awake was not run
        // and base.OnDestroy is skipped to match.
        if (onEnded is null) return;
        base.OnDestroy();
        AdEventHandler.OnRewardedVideoEnded -= onEnded;
    }

    public override void CheckEventChannelOnOnCheckStart(int percentage)
    {
        base.CheckEventChannelOnOnCheckStart(percentage);
        // In the 3D phase the stored 3D result decides, not the argument: 94 still shows the
        // button and 95 hides it. Elsewhere 99 shows it and 100 hides it.
        bool show = GameStateHandler.GameState == GameStateHandler.State._3DPainting
            ? SuccessCalculator.Percentage3D <= 94
            : percentage < 100;
        GameObject.SetActive(show);
        // The label names the share still missing, taken from the argument in both phases: a check
        // of 82 passes "18".
        if (label is not null)
            label.Text = LocalizationHelper.GetSmartStringWKey(LabelKey, "arg", (100 - percentage).ToString(CultureInfo.InvariantCulture));
    }

    public override void OnClick()
    {
        GameServices.Platform.Haptics.LightTap();
        // Tested before base.OnClick and the subscription, so a press with no video ready gives
        // the haptic tap and changes nothing else here.
        if (!GameServices.Platform.Ads.IsRewardedVideoAvailable || AdManager.Instance is not { } ads) return;
        base.OnClick();
        // The flag and the handler are in place before the show is requested, so a callback during
        // that call already finds them. A refused show undoes both through VideoEnded.
        waiting = true;
        AdEventHandler.OnRewardedVideoEnded += onEnded;
        // The reward belongs to this show alone: a late or repeated reward of another show never replays the result.
        if (!ads.ShowRewardedVideo(Placement, Rewarded, this)) VideoEnded();
    }

    private void VideoEnded()
    {
        AdEventHandler.OnRewardedVideoEnded -= onEnded;
        if (!waiting) return;
        waiting = false;
        ActivateGroup();
    }

    private void Rewarded()
    {
        // A reward reported after the video-ended notice is not taken.
        if (!waiting) return;
        waiting = false;
        // Unsubscribed before the replay starts, so the video-ended notice that follows cannot
        // reactivate the group during it.
        AdEventHandler.OnRewardedVideoEnded -= onEnded;
        StartRoutine(FullStars(this, _resultCompleteButton));
    }

    /// <summary>The full-stars reward: the result replays at 100 with three stars, the target is painted, and complete follows 2.5 s later.</summary>
    public static IEnumerator<Wait> FullStars(Behaviour host, ResultCompleteButton? completeButton)
    {
        // The same canvas reference is kept across the wait, to be closed here and reopened with
        // 100 one step later.
        var canvas = FindObjectOfType<ResultCanvas>(includeInactive: true);
        canvas?.Deactivate();
        yield return Wait.Seconds(StepWait);
        SuccessCalculator.GetPercentage(100f);
        canvas?.Activate(100);
        yield return Wait.Seconds(StepWait);
        var panel = FindObjectOfType<ComparisionPanel>(includeInactive: true);
        panel?.CheckEventChannelOnOnCheckStart(100);
        // Sets StarCount to 3 well before the delayed complete press.
        StarsPanel.CheckEventChannelOnOnCheckStart(100);
        panel?.StartFill(false);
        completeButton ??= FindObjectOfType<ResultCompleteButton>(includeInactive: true);
        if (completeButton is not null)
        {
            completeButton.percentage = 100;
            // Invoke only schedules the press, so the painting below runs first. From the reward
            // to the press it takes about 0.15 + 0.15 + 2.5 = 2.8 s.
            host.Invoke(completeButton.OnClick, CompleteDelay);
        }
        var creator = FindObjectOfType<PaintableCreator>(includeInactive: true);
        // The creator paints only when it holds a mesh in the 3D phase. Every other case,
        // including 3D without a mesh, falls to the checker paper if the scene has one.
        if (GameStateHandler.GameState == GameStateHandler.State._3DPainting
            && creator?.GetComponentInChildren<MeshPaintable>(includeInactive: true) is not null)
        {
            creator.FullPaint();
        }
        else if (FindObjectOfType<CheckerPaper>(includeInactive: true) is { } checker)
        {
            checker.FullPaint();
            if (creator is not null) creator.targetColor = checker.target;
        }
    }

    public void LoadDelay() => _resultCompleteButton?.OnClick();
}
