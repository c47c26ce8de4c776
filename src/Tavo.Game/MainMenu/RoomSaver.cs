using System.Globalization;
using Tavo.Engine;

namespace Tavo._3DUI;

/// <summary>
/// The preference keys of a room ("Room" + id + ...) and its construction flags. The id in every key is the
/// room's <see cref="RoomDataSO.SaveID"/>; which room is free (the first of the street) follows its list position.
/// </summary>
public static class RoomSaver
{
    /// <summary>2 plus the rooms constructed with the construct button; the prices of rooms without a coefficient follow it.</summary>
    public const string UnlockedRoomCountKey = "UnlockedRoomCount";

    public const int DefaultUnlockedRoomCount = 2;

    public static string GetPath(int roomID) => "Room" + Id(roomID);

    public static string IsActivePath(int roomID) => GetPath(roomID) + "active";

    public static string IsAnimatedPath(int roomID) => GetPath(roomID) + "animated";

    public static string LevelIndexPath(int roomID) => GetPath(roomID) + "levelIndex";

    /// <summary>1 once the room was found full after every room was complete.</summary>
    public static string FullCompletePath(int roomID) => "UnlockedAfterFullRoom" + Id(roomID);

    /// <summary>The price coefficient stored when the room was constructed with the button; 0 when none.</summary>
    public static string SelfCoeffPath(int roomID) => "SelfCoeff" + Id(roomID);

    /// <summary>Written beside the coefficient with the same value.</summary>
    public static string UnlockedPath(int roomID) => "Unlocked" + Id(roomID);

    public static bool IsActive(int roomID) => roomID <= 0 || PlayerPrefs.GetInt(IsActivePath(roomID), 0) == 1;

    public static bool IsAnimated(int roomID) => roomID <= 0 || PlayerPrefs.GetInt(IsAnimatedPath(roomID), 0) == 1;

    /// <summary>
    /// Constructed: the first room of the street (and the auction room) always is; another one when its flag,
    /// stored under its save id, is 1.
    /// </summary>
    public static bool IsActive(int listPosition, int saveID) =>
        listPosition <= 0 || PlayerPrefs.GetInt(IsActivePath(saveID), 0) == 1;

    public static bool IsAnimated(int listPosition, int saveID) =>
        listPosition <= 0 || PlayerPrefs.GetInt(IsAnimatedPath(saveID), 0) == 1;

    public static void Activate(int roomID) => PlayerPrefs.SetInt(IsActivePath(roomID), 1);

    public static void Deactivate(int roomID) => PlayerPrefs.SetInt(IsActivePath(roomID), 0);

    public static void Animate(int roomID) => PlayerPrefs.SetInt(IsAnimatedPath(roomID), 1);

    public static int GetLevel(int roomID) => PlayerPrefs.GetInt(LevelIndexPath(roomID), 0);

    public static void SetLevel(int roomID, int level) => PlayerPrefs.SetInt(LevelIndexPath(roomID), level);

    private static string Id(int roomID) => roomID.ToString(CultureInfo.InvariantCulture);
}
