using Tavo.Engine.Assets;

namespace Tavo._3DUI;

/// <summary>
/// A room of the main menu's street: its identity, construction state, decoration stages, upgrade prices and the
/// key prefix of its stage content. The auction room is -1.
/// </summary>
public sealed class RoomDataSO : DataAsset
{
    /// <summary>Position in the ordered room list of this menu visit (the manager renumbers it); -1 for the auction room.</summary>
    public int roomID;

    /// <summary>
    /// The room's position in the street's default order, which never changes between runs: its saved keys use it,
    /// so a different seasonal order cannot make a room read another room's state. -1 for the auction room.
    /// </summary>
    public int stableID;

    public string roomKey = "";
    public bool isActive;
    public bool isAnimated;
    public int levelIndex;
    public int maxLevelIndex;
    public int minLevelIndex;
    public int[] levelCoinVal = [];
    public string adressPrefix = "";
    public Tavo.UI.RoomPaintablesObjectsSO? roomPaintablesObjects;
    public bool ignorePlayBtn;

    public int RoomID => roomID;

    public string RoomKey => roomKey;

    /// <summary>The id the room's saved keys are built from.</summary>
    public int SaveID => stableID;

    public Tavo.UI.RoomPaintablesObjectsSO? RoomPaintablesObjectsSO => roomPaintablesObjects;
}
