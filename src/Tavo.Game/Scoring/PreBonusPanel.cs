using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>Whether the level in play is a bonus or challenge level, and which kind (0 bonus, 1 moves challenge, 2 time challenge).</summary>
public sealed class PreBonusPanel : Behaviour
{
    public static bool isBonus;
    public static bool isPreviousPlayedIsBonus;
    public static int BonusLevelType;

    static PreBonusPanel() => GameStatics.Register(() =>
    {
        isBonus = false;
        isPreviousPlayedIsBonus = false;
        BonusLevelType = 0;
    });
}
