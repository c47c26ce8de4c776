using System.Globalization;
using Tavo._3DUI;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Engine.Objects;
using Tavo.Painting.ChallangeLevel;
using Tavo.Painting;
using Tavo.Save;

namespace Tavo.UI;

/// <summary>
/// A room's roster: its ordered objects (one per level, named by the level index) and which of them the player
/// has painted, shown in the room or played but no longer shown. Every change is stored at once.
/// </summary>
public sealed class RoomPaintablesObjectsSO : DataAsset
{
    public const string KeyPrefix = "RoomPaintables1";

    /// <summary>The most objects the room shows at once (at least 1).</summary>
    public int maxActiveObjectCount = 1;

    // Only the third pair is read; the others are kept with the data.
    public PaintableObjectMain3DMenuSO[] allRoomObjects = [];
    public PaintableObjectMain3DMenuSO[] allRoomObjectsAB = [];
    public PaintableObjectMain3DMenuSO[] difficultyRoomObject1 = [];
    public PaintableObjectMain3DMenuSO[] difficultyRoomObjectAndroid1 = [];
    public PaintableObjectMain3DMenuSO[] difficultyRoomObject2 = [];
    public PaintableObjectMain3DMenuSO[] difficultyRoomObjectAndroid2 = [];
    public PaintableObjectMain3DMenuSO[] difficultyRoomObject3 = [];
    public PaintableObjectMain3DMenuSO[] difficultyRoomObjectAndroid3 = [];
    public PaintableObjectMain3DMenuSO[] difficultyRoomObject4 = [];
    public PaintableObjectMain3DMenuSO[] difficultyRoomObjectAndroid4 = [];

    public List<PaintableObjectMain3DMenuSO> activeRoomObjects = new();
    public List<PaintableObjectMain3DMenuSO> playedButNotActiveObjects = new();

    // Sold at the auction during this run: the auction's way home must not put them back in the room.
    private readonly HashSet<string> soldObjects = new(StringComparer.Ordinal);
    private bool loaded;

    /// <summary>The full ordered list: the second lists once every room is complete.</summary>
    public PaintableObjectMain3DMenuSO[] AllRoomObjects => SaveSystem.FullComplete == 1 ? difficultyRoomObject3 : difficultyRoomObjectAndroid3;

    public List<PaintableObjectMain3DMenuSO> ActiveRoomObjects => activeRoomObjects;

    public List<PaintableObjectMain3DMenuSO> PlayedButNotActiveObjects => playedButNotActiveObjects;

    /// <summary>Every object was played: the counts are compared, as the lists hold only roster objects.</summary>
    public bool IsFull => activeRoomObjects.Count + playedButNotActiveObjects.Count == AllRoomObjects.Length;

    /// <summary>The next shown position a new object replaces once the room shows its most.</summary>
    public int lastDeleted
    {
        get => PlayerPrefs.GetInt(ListPath("lastDeleted"), 0);
        set => PlayerPrefs.SetInt(ListPath("lastDeleted"), value);
    }

    /// <summary>
    /// The replay pointer of a full room. Past the roster's end it starts again at 0 and the play button's
    /// room turn moves on by one.
    /// </summary>
    public int lastPlayed
    {
        get => PlayerPrefs.GetInt(ListPath("lastPlayed"), 0);
        set
        {
            if (value < AllRoomObjects.Length)
            {
                PlayerPrefs.SetInt(ListPath("lastPlayed"), value);
                return;
            }
            PlayerPrefs.SetInt(ListPath("lastPlayed"), 0);
            PlayButton.CurrentRoom += 1;
        }
    }

    public static string GetPath(string name) => KeyPrefix + name;

    public string ListPath(string suffix) => GetPath(Name) + suffix;

    public static string GetObjectNamesWithDash(IEnumerable<PaintableObjectMain3DMenuSO> list) => string.Join("-", list.Select(o => o.Name));

    public static string[] GetListFromDashedString(string text) => text.Split('-');

    /// <summary>Whether the object of a level was sold at the auction since this roster was loaded.</summary>
    public bool IsSold(int index) => soldObjects.Contains(Level(index));

    /// <summary>The objects in neither list, in roster order.</summary>
    public List<PaintableObjectMain3DMenuSO> GetNotPlayedObjects()
    {
        EnsureLoaded();
        return AllRoomObjects.Where(o => !activeRoomObjects.Contains(o) && !playedButNotActiveObjects.Contains(o)).ToList();
    }

    /// <summary>Whether the roster holds the object of a level.</summary>
    public bool Contains(int index) => Find(Level(index)) is not null;

    protected override void OnLoaded() => Load();

    /// <summary>
    /// Reads both lists back, in roster order (the stored order is not kept, names of no object are dropped),
    /// and moves the shown objects beyond the room's most to the played list.
    /// </summary>
    public void Load()
    {
        loaded = true;
        var all = AllRoomObjects;
        var shown = GetListFromDashedString(PlayerPrefs.GetString(ListPath("activeRoomObjects"), ""));
        var played = GetListFromDashedString(PlayerPrefs.GetString(ListPath("playedButNotActiveObjects"), ""));
        activeRoomObjects = all.Where(o => shown.Contains(o.Name)).ToList();
        playedButNotActiveObjects = all.Where(o => played.Contains(o.Name)).ToList();
        bool moved = false;
        while (activeRoomObjects.Count > MaxShown)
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

    /// <summary>
    /// Records a finished level: shown in the room (replacing shown positions in turn once the room shows its
    /// most), or, when sold, played and no longer shown with its painting files gone. A level the roster lacks
    /// is logged and changes nothing, so the exit that called goes on.
    /// </summary>
    public void AddToPlayed(int index, bool sold)
    {
        if (PreBonusPanel.isBonus) return;
        // A roster made in code was never read back: saving its empty lists would drop what the store holds.
        EnsureLoaded();
        string name = Level(index);
        // Looked up before anything is deleted: a sale of an object this room lacks keeps its painting.
        var obj = Find(name);
        if (obj is null)
        {
            EditorLog.LogError("Room:" + Name + " doesnt have the object index with " + name);
            return;
        }
        if (sold)
        {
            DeleteSoldPainting(index);
            if (!playedButNotActiveObjects.Contains(obj)) playedButNotActiveObjects.Add(obj);
            activeRoomObjects.Remove(obj);
            soldObjects.Add(name);
        }
        else
        {
            if (activeRoomObjects.Contains(obj)) return;
            if (activeRoomObjects.Count < MaxShown)
            {
                activeRoomObjects.Add(obj);
            }
            else
            {
                int k = Math.Clamp(lastDeleted, 0, activeRoomObjects.Count - 1);
                playedButNotActiveObjects.Add(activeRoomObjects[k]);
                activeRoomObjects.RemoveAt(k);
                activeRoomObjects.Insert(k, obj);
                lastDeleted = (k + 1) % MaxShown;
            }
            playedButNotActiveObjects.Remove(obj);
            soldObjects.Remove(name);
        }
        Save();
    }

    /// <summary>Developer action: nothing shown, everything played, every level record at full marks.</summary>
    public void SetAllPlayed()
    {
        activeRoomObjects.Clear();
        playedButNotActiveObjects = AllRoomObjects.ToList();
        foreach (var o in playedButNotActiveObjects) PaintableObjectUISO.FullSave(o.Name);
        Save();
        loaded = true;
    }

    private int MaxShown
    {
        get
        {
            if (maxActiveObjectCount >= 1) return maxActiveObjectCount;
            EditorLog.LogError("Room:" + Name + " shows at most " + maxActiveObjectCount.ToString(CultureInfo.InvariantCulture) + " objects; 1 is used");
            return 1;
        }
    }

    private void EnsureLoaded()
    {
        if (!loaded) Load();
    }

    private PaintableObjectMain3DMenuSO? Find(string name) => Array.Find(AllRoomObjects, o => o.Name == name);

    /// <summary>A sale ends with the painting gone, but only where a level-scene loader shows it (the auction).</summary>
    private static void DeleteSoldPainting(int index)
    {
        if (EngineObject.FindObjectOfType<PaintedObjLoader>() is not { } loader || !loader.IsActiveAndEnabled) return;
        loader.DeleteTexture(index);
    }

    private static string Level(int index) => index.ToString(CultureInfo.InvariantCulture);
}
