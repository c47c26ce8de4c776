using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>Counts towards the next challenge offer of the main menu; remembers the level of the last bonus or challenge.</summary>
public sealed class BonusTracker : Behaviour
{
    public static int LastActivated
    {
        get => PlayerPrefs.GetInt("lastActBon", 0);
        set => PlayerPrefs.SetInt("lastActBon", value);
    }
}
