using System.Globalization;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.UI;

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

    /// <summary>The room is constructed (worked out from the store and the roster, never stored as such).</summary>
    public bool isActive;

    /// <summary>The room's unlock sequence has been started once.</summary>
    public bool isAnimated;

    /// <summary>Current decoration stage, within [<see cref="minLevelIndex"/>, <see cref="maxLevelIndex"/>].</summary>
    public int levelIndex;

    public int maxLevelIndex;

    /// <summary>The stage construction reaches: stages 0 to this one are built with the room.</summary>
    public int minLevelIndex;

    /// <summary>Upgrade prices; the length is the asset's, the values are worked out at run time.</summary>
    public int[] levelCoinVal = [];

    /// <summary>Stage n of the room is the content key prefix + "_Level_" + n.</summary>
    public string adressPrefix = "";

    public RoomPaintablesObjectsSO? roomPaintablesObjects;

    /// <summary>The room has no play button of its own (the auction room).</summary>
    public bool ignorePlayBtn;

    private bool economySubscribed;
    private bool warnedLongPrices;

    public int RoomID => roomID;

    public string RoomKey => roomKey;

    /// <summary>The id the room's saved keys are built from.</summary>
    public int SaveID => stableID;

    public RoomPaintablesObjectsSO? RoomPaintablesObjectsSO => roomPaintablesObjects;

    /// <summary>1 once this room was found full after every room of the street was complete.</summary>
    public int FullComplete
    {
        get => PlayerPrefs.GetInt(RoomSaver.FullCompletePath(SaveID), 0);
        set => PlayerPrefs.SetInt(RoomSaver.FullCompletePath(SaveID), value);
    }

    /// <summary>The content key of a decoration stage.</summary>
    public string StageKey(int stage) => adressPrefix + "_Level_" + stage.ToString(CultureInfo.InvariantCulture);

    protected override void OnLoaded() => OnEnable();

    /// <summary>
    /// Reads the room back from the store: construction state, stage (kept inside the stage range) and prices.
    /// Runs when the asset loads and again when its room object is created.
    /// </summary>
    public void OnEnable()
    {
        CheckIsActive();
        levelIndex = ClampStage(PlayerPrefs.GetInt(RoomSaver.LevelIndexPath(SaveID), 0));
        if (!economySubscribed)
        {
            economySubscribed = true;
            ConstructButton.OnRoomConstruct += EconomyHandle;
        }
        EconomyHandle();
    }

    /// <summary>Constructed when the store says so (the first room of the street always is) or its roster holds a played object.</summary>
    public void CheckIsActive()
    {
        var roster = roomPaintablesObjects;
        isActive = RoomSaver.IsActive(roomID, SaveID)
            || (roster is not null && (roster.ActiveRoomObjects.Count > 0 || roster.PlayedButNotActiveObjects.Count > 0));
        isAnimated = RoomSaver.IsAnimated(roomID, SaveID);
    }

    /// <summary>
    /// Stage prices: the base table times (2c − 3), where c is the coefficient stored at the room's construction,
    /// else the current constructed-room count; the first room of the street always pays the base prices.
    /// </summary>
    public void EconomyHandle()
    {
        int n = PlayerPrefs.GetInt(RoomSaver.UnlockedRoomCountKey, RoomSaver.DefaultUnlockedRoomCount);
        int c = roomID == 0 ? 2 : PlayerPrefs.GetInt(RoomSaver.SelfCoeffPath(SaveID), 0);
        if (c == 0) c = n;
        var table = BaseRoomCosts.Mashup2Costs;
        if (levelCoinVal.Length > table.Count && !warnedLongPrices)
        {
            warnedLongPrices = true;
            EditorLog.LogError($"Room {Name}: {levelCoinVal.Length} stage prices, but the base table has {table.Count}; the later stages take its last price");
        }
        for (int i = 0; i < levelCoinVal.Length; i++)
            levelCoinVal[i] = table[Math.Min(i, table.Count - 1)] * (2 * c - 3);
    }

    /// <summary>Developer action: the room counts as constructed and every object as played with full marks.</summary>
    public void SaveAllPlayed()
    {
        if (roomPaintablesObjects is null) return;
        PlayerPrefs.SetInt(RoomSaver.IsActivePath(SaveID), 1);
        roomPaintablesObjects.SetAllPlayed();
    }

    public void DeactiveRoom() => PlayerPrefs.SetInt(RoomSaver.IsActivePath(SaveID), 0);

    // A range given upside down in the data must not throw: the lower bound wins.
    private int ClampStage(int stage) => Math.Max(minLevelIndex, Math.Min(stage, maxLevelIndex));
}
