/*
 * Finishes a level in a fixed order: listeners first, then progress, then analytics and the
 * publisher. A failure is only reported to the publisher. A success goes through UnlockNext unless
 * it was a bonus level, and a skipped level ends there without reports. On a skip, LoadNext waits
 * for the save notice before the next level opens.
 */
using System.Globalization;
using Tavo.Analytics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Painting.ChallangeLevel;
using Tavo.Save;
using Tavo.Services;
using Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

namespace Tavo.States;

/// <summary>The one place that ends a level: tells listeners, records progress and unlocks the next level, reports the result.</summary>
public static class WinLoseHandler
{
    public static event Action<bool>? LevelCompleted;

    static WinLoseHandler() => GameStatics.Register(() => LevelCompleted = null);

    public static void OnLevelEnd(bool success, bool skip, int starCount, int percent)
    {
        LevelCompleted?.Invoke(success);
        var publisher = GameServices.Platform.Publisher;
        if (!success)
        {
            publisher.LevelFailed(SaveSystem.Level, null, "");
            return;
        }
        if (PreBonusPanel.isBonus) BonusTracker.LastActivated = SaveSystem.Level;
        else UnlockNext(skip, starCount, percent);
        if (skip) return;
        GAEventHandler.LevelCompletionStatsOnEnd(SaveSystem.Level, percent, starCount);
        string level = SaveSystem.Level.ToString(CultureInfo.InvariantCulture);
        // The percentage is whole, so 100 gives ":100", 95 to 99 give ":>=95", and 94 or less
        // gives ":<95".
        string result = percent == 100 ? ":100" : percent > 94 ? ":>=95" : ":<95";
        GAEventHandler.Send("LevelResult:Level_" + level + result);
        publisher.LevelCompleted(SaveSystem.Level, null, "");
    }

    public static void UnlockNext(bool skip, int starCount, int percent)
    {
        // Hooked before record.LevelCompleted runs, so a save notice raised during that call is
        // not missed.
        if (skip) PaintableObjectUISO.OnSaveFinished += LoadNext;
        var record = Resources.Load<PaintableObjectUISO>("PaintablesUI/" + PaintableSelector.levelIndex.ToString(CultureInfo.InvariantCulture));
        if (record is null)
        {
            // Without a record nothing will ever raise the save notice for this level; a hooked LoadNext
            // would fire at some later, unrelated save.
            PaintableObjectUISO.OnSaveFinished -= LoadNext;
            EditorLog.LogError("no progress record for level " + PaintableSelector.levelIndex);
            return;
        }
        // Checked before the new star count is handed over: only a record still at zero stars
        // advances ProgressLevel, so replaying a starred level does not.
        if (record.starCount == 0) SaveSystem.ProgressLevel += 1;
        record.LevelCompleted(PaintableSelector.levelIndex, starCount, percent);
    }

    public static void LoadNext()
    {
        // Unhooks itself first, so one skip opens one level and later saves do not trigger it.
        PaintableObjectUISO.OnSaveFinished -= LoadNext;
        SkipLevelButton.OpenNextLevelAfterPlayerPrefs();
    }
}
