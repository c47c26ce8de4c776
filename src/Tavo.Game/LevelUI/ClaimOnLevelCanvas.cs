using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.LevelUI;

/// <summary>The claim-reward canvas of a level's end; other screens wait while one is open.</summary>
public sealed class ClaimOnLevelCanvas : Behaviour
{
    /// <summary>A claim-reward canvas is open.</summary>
    public static bool isActive;

    static ClaimOnLevelCanvas() => GameStatics.Register(() => isActive = false);
}
