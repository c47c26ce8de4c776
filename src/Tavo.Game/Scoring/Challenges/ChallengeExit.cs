using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Save;
using Tavo.States;
using Tavo.UI.BundlePurchase;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>The way out of a challenge level, won or given up: the level is counted and the main menu comes back.</summary>
internal static class ChallengeExit
{
    /// <summary>
    /// Counts the level, shows the loading cover and loads the menu one frame later, through a routine of
    /// <paramref name="runner"/>: when the runner is already gone, nothing loads.
    /// </summary>
    public static void ReturnToMenu(Behaviour runner)
    {
        BonusTracker.LastActivated = SaveSystem.Level;
        SaveSystem.Level += 1;
        NoAdsPurchaseManager.Instance?.LevelUp();
        LoadingPanel.Init();
        GameStateHandler.GameState = GameStateHandler.State.MainMenu;
        SaveSystem.IncreasePlayedLevelCount();
        if (runner != null && !runner.IsDestroyed && runner.GameObject.ActiveInHierarchy) runner.StartRoutine(LoadMenuNextFrame());
    }

    private static IEnumerator<Wait> LoadMenuNextFrame()
    {
        yield return Wait.NextFrame;
        LevelLoader.LoadLevel(1);
    }
}
