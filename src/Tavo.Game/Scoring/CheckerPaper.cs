using Tavo.Engine.Objects;
using Tavo.States;

namespace Tavo.Scoring;

/// <summary>
/// First version of the 2D checker under the mixing canvas: it keeps whether the checker is down and tells
/// its listeners each time that changes; judging the mix comes with the scoring rules.
/// </summary>
public sealed class CheckerPaper : Behaviour
{
    /// <summary>True while the checker is down: nothing paints meanwhile.</summary>
    public bool isChecking;

    /// <summary>The new checking state: true at a check press, false when the check is done.</summary>
    public event Action<bool>? OnCheckButtonPressed;

    /// <summary>The check button toggles the checker, in the 2D phase only.</summary>
    public void UICheckButtonOnOnCheckCalled()
    {
        if (GameStateHandler.GameState != GameStateHandler.State._2DPainting) return;
        isChecking = !isChecking;
        OnCheckButtonPressed?.Invoke(isChecking);
    }
}
