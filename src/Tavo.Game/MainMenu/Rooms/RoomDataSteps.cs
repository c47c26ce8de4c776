using Tavo.Engine;
using Tavo.Save;

namespace Tavo._3DUI;

/// <summary>
/// What a room asks of its data when it is made: its construction state and its stage read back from the store,
/// under the room's stable save id.
/// </summary>
internal static class RoomDataSteps
{
    public static void Refresh(RoomDataSO data)
    {
        var roster = data.RoomPaintablesObjectsSO;
        data.isActive = RoomSaver.IsActive(data.SaveID)
            || roster is not null && (roster.ActiveRoomObjects.Count > 0 || roster.PlayedButNotActiveObjects.Count > 0);
        data.isAnimated = RoomSaver.IsAnimated(data.SaveID);
        int stored = PlayerPrefs.GetInt(RoomSaver.LevelIndexPath(data.SaveID), 0);
        data.levelIndex = Math.Clamp(stored, data.minLevelIndex, Math.Max(data.minLevelIndex, data.maxLevelIndex));
    }

    /// <summary>Developer action: the room is built and every object counts as played with full marks.</summary>
    public static void SaveAllPlayed(RoomDataSO data)
    {
        var roster = data.RoomPaintablesObjectsSO;
        if (roster is null) return;
        PlayerPrefs.SetInt(RoomSaver.IsActivePath(data.SaveID), 1);
        roster.activeRoomObjects.Clear();
        roster.playedButNotActiveObjects = roster.AllRoomObjects.ToList();
        foreach (var o in roster.playedButNotActiveObjects) Tavo.Core.PaintableObjectUISO.FullSave(o.Name);
        roster.Save();
    }
}
