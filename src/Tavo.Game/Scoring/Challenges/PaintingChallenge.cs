using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>
/// Base of the challenge rules (moves, clock): the static flags and signals the painters, the HUD and the result
/// screen share. Painting stops while <see cref="IsFailed"/> is set.
/// </summary>
public class PaintingChallenge : Behaviour
{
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

    /// <summary>Play again: painting resumes with three bonus hints and the rule starts over.</summary>
    public static void TriggerChallengeReset()
    {
        IsFailed = false;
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

    protected static void RaiseFailed()
    {
        IsFailed = true;
        OnChallengeFailed?.Invoke();
    }
}
