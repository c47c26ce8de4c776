using System.Globalization;
using Tavo.Engine;

namespace Tavo._3DUI;

/// <summary>The preference keys of a room ("Room" + id + ...) and its construction flags; rooms 0 and -1 are always built.</summary>
public static class RoomSaver
{
    public static string GetPath(int roomID) => "Room" + roomID.ToString(CultureInfo.InvariantCulture);

    public static string IsActivePath(int roomID) => GetPath(roomID) + "active";

    public static string IsAnimatedPath(int roomID) => GetPath(roomID) + "animated";

    public static string LevelIndexPath(int roomID) => GetPath(roomID) + "levelIndex";

    public static bool IsActive(int roomID) => roomID <= 0 || PlayerPrefs.GetInt(IsActivePath(roomID), 0) == 1;

    public static bool IsAnimated(int roomID) => roomID <= 0 || PlayerPrefs.GetInt(IsAnimatedPath(roomID), 0) == 1;

    public static void Activate(int roomID) => PlayerPrefs.SetInt(IsActivePath(roomID), 1);

    public static void Deactivate(int roomID) => PlayerPrefs.SetInt(IsActivePath(roomID), 0);

    public static void Animate(int roomID) => PlayerPrefs.SetInt(IsAnimatedPath(roomID), 1);

    public static int GetLevel(int roomID) => PlayerPrefs.GetInt(LevelIndexPath(roomID), 0);

    public static void SetLevel(int roomID, int level) => PlayerPrefs.SetInt(LevelIndexPath(roomID), level);
}
