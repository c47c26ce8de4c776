using Tavo.Core;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>The moves rule: a limited number of colours may join the canvas.</summary>
public class PaintChangeChallenge : PaintingChallenge
{
    /// <summary>False when the last move is spent, true on a reset; the result screen's continue button follows it.</summary>
    public static event Action<bool>? OnMoveStateChanged;

    static PaintChangeChallenge() => GameStatics.Register(() => OnMoveStateChanged = null);

    protected static void RaiseMoveStateChanged(bool movesLeft) => OnMoveStateChanged?.Invoke(movesLeft);
}
