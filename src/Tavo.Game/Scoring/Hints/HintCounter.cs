using Tavo.Core;
using Tavo.Engine;
using Tavo.Painting.ChallangeLevel;

namespace Tavo.Scoring.Hints;

/// <summary>
/// The free-hint stock: a saved count outside challenge levels, and a count of its own, kept in memory only,
/// while a challenge level is played (refilled when a failed challenge is retried).
/// </summary>
public static class HintCounter
{
    public const string saveNameHintCount = "freeHintCount";

    /// <summary>The saved stock as last written.</summary>
    public static int freeHintCount;

    /// <summary>The stock of the challenge level in play; never saved.</summary>
    public static int BonusHintCount { get; set; }

    /// <summary>Raised with the new stock at every change, before the saved value is written.</summary>
    public static event Action<int>? FreeHintUpdated;

    static HintCounter() => GameStatics.Register(() =>
    {
        freeHintCount = 0;
        BonusHintCount = 0;
        FreeHintUpdated = null;
    });

    private static bool InChallenge => PreBonusPanel.isBonus && PreBonusPanel.BonusLevelType != 0;

    /// <summary>The stock in force for the level in play.</summary>
    public static int FreeHintCount => InChallenge ? BonusHintCount : PlayerPrefs.GetInt(saveNameHintCount, 0);

    /// <summary>Spends one free hint; false, with nothing changed, when the stock is empty.</summary>
    public static bool UseHint()
    {
        if (FreeHintCount <= 0) return false;
        UpdateHint(-1);
        return true;
    }

    public static void AddHint() => UpdateHint(1);

    private static void UpdateHint(int add)
    {
        if (InChallenge)
        {
            BonusHintCount += add;
            FreeHintUpdated?.Invoke(BonusHintCount);
            return;
        }
        int value = PlayerPrefs.GetInt(saveNameHintCount, 0) + add;
        freeHintCount = value;
        FreeHintUpdated?.Invoke(value);
        PlayerPrefs.SetInt(saveNameHintCount, value);
        PlayerPrefs.Save();
    }
}
