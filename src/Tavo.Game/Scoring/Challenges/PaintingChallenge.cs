using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Scoring.Hints;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>
/// Base of the challenge rules (moves, clock): the static flags and signals the painters, the HUD and the result
/// screen share, and the judging of every 2D check with its success or failure badge. Painting stops while
/// <see cref="IsFailed"/> is set.
/// </summary>
public abstract class PaintingChallenge : Behaviour
{
    /// <summary>Seconds each badge takes to shrink away or grow in.</summary>
    public const float BadgeSeconds = 0.15f;

    /// <summary>The delay between a losing check and the failure it causes.</summary>
    public const float FailDelaySeconds = 1f;

    /// <summary>A check wins from this percentage on; once the clock has run out, from <see cref="EndedThreshold"/>.</summary>
    public const int WinThreshold = 100;

    public const int EndedThreshold = 95;

    public static bool IsFailed;
    public static bool IsSuccess;
    public static bool ChallengeEnded;
    public static string FailMessage = "";

    public static event Action? OnChallengeFailed;
    public static event Action? OnChallengeResetRequested;
    public static event Action? OnChallengeRewardRequested;
    public static event Action? OnCompleteTriggeredOut;
    public static event Action? OnChallengeFailContinueRequested;

    static PaintingChallenge() => GameStatics.Register(() =>
    {
        IsFailed = false;
        IsSuccess = false;
        ChallengeEnded = false;
        FailMessage = "";
        OnChallengeFailed = null;
        OnChallengeResetRequested = null;
        OnChallengeRewardRequested = null;
        OnCompleteTriggeredOut = null;
        OnChallengeFailContinueRequested = null;
    });

    /// <summary>The HUD text with the moves left or the clock.</summary>
    public Label? statusText;

    /// <summary>The text of the result badge.</summary>
    public Label? resultText;

    public Transform? status;
    public Transform? result;
    public Transform? fail;
    public Transform? success;
    public CheckEventChannel? _checkEventChannel;

    /// <summary>True between a check start and the next check done.</summary>
    protected bool isChecking;

    private bool isSetUp;
    private Action? onReset;
    private Action? onComplete;
    private Action<int>? onCheckStart;
    private Action? onCheckDone;

    /// <summary>Play again: painting resumes with a stock of exactly three bonus hints and the rule starts over.</summary>
    public static void TriggerChallengeReset()
    {
        IsFailed = false;
        HintCounter.BonusHintCount = 0;
        for (int i = 0; i < 3; i++) HintCounter.AddHint();
        OnChallengeResetRequested?.Invoke();
    }

    /// <summary>Give up: back to the main menu with the level counted.</summary>
    public static void TriggerChallengeFailContinue()
    {
        IsFailed = false;
        OnChallengeFailContinueRequested?.Invoke();
    }

    /// <summary>Pays the win: one more bonus level won, then the reward panel.</summary>
    public static void TriggerChallengeReward()
    {
        PreBonusPanel.BonusLevel += 1;
        OnChallengeRewardRequested?.Invoke();
    }

    /// <summary>Completes the live challenge as a success.</summary>
    public static void TriggerComplete() => OnCompleteTriggeredOut?.Invoke();

    /// <summary>Whether the level in play is a challenge of this kind (1 moves, 2 clock).</summary>
    internal static bool IsChallengeOfType(int bonusType) => PreBonusPanel.isBonus && PreBonusPanel.BonusLevelType == bonusType;

    protected override void Awake() => OnCreate();

    protected override void OnDestroy() => OnRemove();

    /// <summary>The creation hook: starts clean and listens to the resets, the forced completion and the 2D checks.</summary>
    protected virtual void OnCreate()
    {
        FailMessage = "";
        IsFailed = false;
        // A win of an earlier challenge must not skip this one's completion.
        IsSuccess = false;
        onReset ??= OnChallengeReset;
        onComplete ??= OnChallengeCompleted;
        onCheckStart ??= CheckEventChannelOnOnCheckStart;
        onCheckDone ??= OnCheckDone;
        OnChallengeResetRequested += onReset;
        OnCompleteTriggeredOut += onComplete;
        if (_checkEventChannel is not null)
        {
            _checkEventChannel.OnCheckStart += onCheckStart;
            _checkEventChannel.OnCheckDone += onCheckDone;
        }
        else
        {
            Log.Warn($"challenge {GameObject.Name}: no check channel; checks will not be judged");
        }
        isSetUp = true;
    }

    /// <summary>The destruction hook: the challenge state goes with the scene.</summary>
    protected virtual void OnRemove()
    {
        if (!isSetUp) return;
        isSetUp = false;
        OnChallengeResetRequested -= onReset;
        OnCompleteTriggeredOut -= onComplete;
        if (_checkEventChannel is not null)
        {
            _checkEventChannel.OnCheckStart -= onCheckStart;
            _checkEventChannel.OnCheckDone -= onCheckDone;
        }
        PreBonusPanel.BonusLevelType = 0;
        HintCounter.BonusHintCount = 0;
        ChallengeEnded = false;
    }

    /// <summary>Judges a 2D check: a win from 100, or from 95 once the clock has run out.</summary>
    public virtual void CheckEventChannelOnOnCheckStart(int percentage)
    {
        isChecking = true;
        if (percentage >= (ChallengeEnded ? EndedThreshold : WinThreshold)) OnChallengeCompleted();
    }

    public void OnCheckDone() => isChecking = false;

    public abstract string GetFailMessage();

    public abstract string SuccessMessage();

    public void TriggerChallengeFail()
    {
        IsFailed = true;
        ChallengeEnd(false);
    }

    public IEnumerator<Wait> TriggerChallengeFailWithDelay()
    {
        yield return Wait.Seconds(FailDelaySeconds);
        TriggerChallengeFail();
    }

    public void OnChallengeCompleted()
    {
        ChallengeEnd(true);
        IsFailed = false;
        IsSuccess = true;
    }

    /// <summary>
    /// The status badge shrinks away, the result badge with its mark and message grows in, and a failure is
    /// announced once it shows. Tweens rather than a routine: the clock's success stops every routine of the rule.
    /// </summary>
    public void ChallengeEnd(bool won)
    {
        var sequence = Tweens.Sequence().SetLink(GameObject);
        if (status is not null) sequence.Append(status.DoScale(0f, BadgeSeconds));
        sequence.AppendCallback(() =>
        {
            var mark = won ? success : fail;
            if (mark is not null) mark.LocalScale = Vector3.One;
            string text;
            if (won)
            {
                text = SuccessMessage();
            }
            else
            {
                FailMessage = GetFailMessage();
                text = FailMessage;
            }
            if (resultText is not null) resultText.Text = text;
        });
        if (result is not null) sequence.Append(result.DoScale(1f, BadgeSeconds).SetEase(Ease.OutBack));
        if (!won) sequence.AppendCallback(() => OnChallengeFailed?.Invoke());
    }

    /// <summary>The reset hook: the result badge shrinks away, its marks are cleared, the status badge grows back.</summary>
    protected virtual void OnChallengeReset()
    {
        ChallengeEnded = false;
        var sequence = Tweens.Sequence().SetLink(GameObject);
        if (result is not null) sequence.Append(result.DoScale(0f, BadgeSeconds));
        sequence.AppendCallback(() =>
        {
            if (fail is not null) fail.LocalScale = Vector3.Zero;
            if (success is not null) success.LocalScale = Vector3.Zero;
        });
        if (status is not null) sequence.Append(status.DoScale(1f, BadgeSeconds).SetEase(Ease.OutBack));
    }

    /// <summary>The status text's pulse at every move or second: 1.1 times larger and back.</summary>
    protected void PulseStatus()
    {
        if (statusText is null) return;
        var t = statusText.Transform;
        Tweens.Kill(t, complete: true);
        t.DoScale(1.1f, 0.25f).SetLoops(2, LoopType.Yoyo).SetLink(statusText.GameObject);
    }
}
