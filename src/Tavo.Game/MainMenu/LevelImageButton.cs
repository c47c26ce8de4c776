using Tavo.Engine.Objects;

namespace Tavo._3DUI;

/// <summary>
/// One level button of a room's level strip. Until the strip comes it only carries its level and whether it is
/// unlocked, which the play actions read.
/// </summary>
public sealed class LevelImageButton : Behaviour
{
    /// <summary>The level; -1 marks an empty auction strip.</summary>
    public int levelIndex;

    public bool isUnlocked { get; set; }
}
