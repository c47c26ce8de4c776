namespace Tavo.Unlockables;

/// <summary>A shop item's saved status; stored as its value name.</summary>
public enum UnlockStatus
{
    Locked = 0,
    Unlocked = 1,
    Selected = 2,
}
