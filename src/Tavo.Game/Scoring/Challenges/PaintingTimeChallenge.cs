using Tavo.Core;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>The clock rule: the target must be matched before the clock runs out.</summary>
public class PaintingTimeChallenge : PaintingChallenge
{
    /// <summary>Raised when the clock has run out, before the forced check.</summary>
    public static event Action? OnPreFail;

    static PaintingTimeChallenge() => GameStatics.Register(() => OnPreFail = null);

    protected static void RaisePreFail() => OnPreFail?.Invoke();
}
