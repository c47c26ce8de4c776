using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>
/// First version of the challenge level: its static flags and signals. Painting stops while <see cref="IsFailed"/>
/// is set; the moves and time rules come with the challenge levels themselves.
/// </summary>
public class PaintingChallenge : Behaviour
{
    public static bool IsFailed;
    public static bool IsSuccess;
    public static bool ChallengeEnded;

    public static event Action? OnChallengeFailed;
    public static event Action? OnChallengeResetRequested;

    static PaintingChallenge() => GameStatics.Register(() =>
    {
        IsFailed = false;
        IsSuccess = false;
        ChallengeEnded = false;
        OnChallengeFailed = null;
        OnChallengeResetRequested = null;
    });

    protected static void RaiseFailed()
    {
        IsFailed = true;
        OnChallengeFailed?.Invoke();
    }

    protected static void RaiseResetRequested()
    {
        IsFailed = false;
        OnChallengeResetRequested?.Invoke();
    }
}
