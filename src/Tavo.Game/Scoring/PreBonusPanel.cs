using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>Whether the level in play is a bonus or challenge level, and which kind (0 bonus, 1 moves challenge, 2 time challenge).</summary>
public sealed class PreBonusPanel : Behaviour
{
    public static bool isBonus;
    public static bool isPreviousPlayedIsBonus;
    public static int BonusLevelType;

    /// <summary>Bonus levels granted plus challenges won; walks the level tables.</summary>
    public static int BonusLevel
    {
        get => PlayerPrefs.GetInt("bonusLevelSave", 0);
        set => PlayerPrefs.SetInt("bonusLevelSave", value);
    }

    static PreBonusPanel() => GameStatics.Register(() =>
    {
        isBonus = false;
        isPreviousPlayedIsBonus = false;
        BonusLevelType = 0;
    });
}
