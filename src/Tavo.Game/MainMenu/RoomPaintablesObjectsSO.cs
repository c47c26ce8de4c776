using System.Globalization;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Painting.ChallangeLevel;
using Tavo.Save;

namespace Tavo.UI;

/// <summary>
/// A room's roster: its ordered objects (one per level, named by the level index) and which of them the player
/// has painted, shown in the room or played but no longer shown. Every change is stored at once.
/// </summary>
public sealed class RoomPaintablesObjectsSO : DataAsset
{
    public const string KeyPrefix = "RoomPaintables1";

    public int maxActiveObjectCount = 1;
    public PaintableObjectMain3DMenuSO[] difficultyRoomObject3 = [];
    public PaintableObjectMain3DMenuSO[] difficultyRoomObjectAndroid3 = [];
    public List<PaintableObjectMain3DMenuSO> activeRoomObjects = new();
    public List<PaintableObjectMain3DMenuSO> playedButNotActiveObjects = new();

    // Sold at the auction during this run: the auction's way home must not put them back in the room.
    private readonly HashSet<string> soldObjects = new(StringComparer.Ordinal);

    /// <summary>The full ordered list: the second lists once every room is complete.</summary>
    public PaintableObjectMain3DMenuSO[] AllRoomObjects => SaveSystem.FullComplete == 1 ? difficultyRoomObject3 : difficultyRoomObjectAndroid3;

    public List<PaintableObjectMain3DMenuSO> ActiveRoomObjects => activeRoomObjects;

    public List<PaintableObjectMain3DMenuSO> PlayedButNotActiveObjects => playedButNotActiveObjects;

    public int lastDeleted
    {
        get => PlayerPrefs.GetInt(ListPath("lastDeleted"), 0);
        set => PlayerPrefs.SetInt(ListPath("lastDeleted"), value);
    }

    public static string GetPath(string name) => KeyPrefix + name;

    public string ListPath(string suffix) => GetPath(Name) + suffix;

    public static string GetObjectNamesWithDash(IEnumerable<PaintableObjectMain3DMenuSO> list) => string.Join("-", list.Select(o => o.Name));

    public static string[] GetListFromDashedString(string text) => text.Split('-');

    /// <summary>Whether the object of a level was sold at the auction since this roster was loaded.</summary>
    public bool IsSold(int index) => soldObjects.Contains(index.ToString(CultureInfo.InvariantCulture));

    private bool loaded;

    protected override void OnLoaded() => Load();

    public void Load()
    {
        loaded = true;
        var all = AllRoomObjects;
        var shown = GetListFromDashedString(PlayerPrefs.GetString(ListPath("activeRoomObjects"), ""));
        var played = GetListFromDashedString(PlayerPrefs.GetString(ListPath("playedButNotActiveObjects"), ""));
        activeRoomObjects = all.Where(o => shown.Contains(o.Name)).ToList();
        playedButNotActiveObjects = all.Where(o => played.Contains(o.Name)).ToList();
        bool moved = false;
        while (activeRoomObjects.Count > Math.Max(1, maxActiveObjectCount))
        {
            playedButNotActiveObjects.Add(activeRoomObjects[^1]);
            activeRoomObjects.RemoveAt(activeRoomObjects.Count - 1);
            moved = true;
        }
        if (moved) Save();
    }

    public void Save()
    {
        PlayerPrefs.SetString(ListPath("activeRoomObjects"), GetObjectNamesWithDash(activeRoomObjects));
        PlayerPrefs.SetString(ListPath("playedButNotActiveObjects"), GetObjectNamesWithDash(playedButNotActiveObjects));
    }

    /// <summary>Records a finished level: shown in the room (replacing the oldest shown one when full), or sold.</summary>
    public void AddToPlayed(int index, bool sold)
    {
        if (PreBonusPanel.isBonus) return;
        // A roster made in code was never read back: saving its empty lists would drop what the store holds.
        if (!loaded) Load();
        string name = index.ToString(CultureInfo.InvariantCulture);
        var obj = AllRoomObjects.FirstOrDefault(o => o.Name == name)
            ?? throw new ArgumentException("Room:" + Name + " doesnt have the object index with " + index, nameof(index));
        if (sold)
        {
            if (!playedButNotActiveObjects.Contains(obj)) playedButNotActiveObjects.Add(obj);
            activeRoomObjects.Remove(obj);
            soldObjects.Add(name);
        }
        else
        {
            if (activeRoomObjects.Contains(obj)) return;
            int max = Math.Max(1, maxActiveObjectCount);
            if (activeRoomObjects.Count < max)
            {
                activeRoomObjects.Add(obj);
            }
            else
            {
                int k = Math.Clamp(lastDeleted, 0, activeRoomObjects.Count - 1);
                playedButNotActiveObjects.Add(activeRoomObjects[k]);
                activeRoomObjects[k] = obj;
                lastDeleted = (k + 1) % max;
            }
            playedButNotActiveObjects.Remove(obj);
            soldObjects.Remove(name);
        }
        Save();
    }
}
