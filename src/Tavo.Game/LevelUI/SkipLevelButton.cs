using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.UI.CanvasPainting.ResultCanvas;

namespace Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

/// <summary>Skips a level after a rewarded video; the level end then goes on as after the complete button.</summary>
public sealed class SkipLevelButton : Behaviour
{
    /// <summary>Presses the result screen's complete button (inactive ones included).</summary>
    public static void OpenNextLevelAfterPlayerPrefs()
    {
        var button = FindObjectOfType<ResultCompleteButton>(includeInactive: true);
        if (button is null)
        {
            EditorLog.LogWarn("SkipLevelButton: no complete button in the scene");
            return;
        }
        button.Click();
    }
}
