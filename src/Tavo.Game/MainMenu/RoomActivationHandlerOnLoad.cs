using System.Globalization;
using EventChannels.MainMenu3D;
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Events;
using Tavo.Save;
using Tavo.Services;
using Tavo.Services.Coins;
using Tavo.States;
using Tavo.UI;

namespace Tavo._3DUI;

/// <summary>
/// The main menu's room manager: puts the street's rooms in order and numbers them, notices that every room is
/// full, unlocks the next room when the player comes back from one that has just filled up, catches up on
/// unlocks once per run and focuses again the room the player left. Its statics are the menu's shared room state.
/// </summary>
public sealed class RoomActivationHandlerOnLoad : Behaviour
{
    /// <summary>The room the seasonal order (and the default one) moves to the front of the street.</summary>
    public const int FrontRoomPosition = 6;

    /// <summary>The seasonal room's place in the scene's list.</summary>
    public const int SeasonalRoomPosition = 13;

    private static RoomDataSO? roomDataSO;

    /// <summary>The last focused room is full and a new room is unlocked during this menu visit.</summary>
    public static bool needNewRoom;

    /// <summary>The new-room unlock sequence is running.</summary>
    public static bool isUnlockingNewRoom;

    /// <summary>Every room is full: the menu shows its all-completed panel instead of offers.</summary>
    public static bool disableAllPopUps;

    /// <summary>The menu's loading cover is gone.</summary>
    public static bool readyForUnlock;

    /// <summary>Position of the last focused room in the street's room list; -1 for none or for the auction room.</summary>
    public static int _lastActiveRoom = -1;

    /// <summary>The level records were saved again and missed unlocks caught up, once this run.</summary>
    public static bool saveCheck;

    /// <summary>Kept with the data; nothing counts it.</summary>
    public static int TotalPlayedCount;

    private static readonly List<BaseRoom> static_roomList = new();
    private static readonly List<int> objectOrder = new();

    /// <summary>The ordered room list of the current menu scene.</summary>
    public static List<BaseRoom> Static_RoomList => static_roomList;

    /// <summary>
    /// Every room object's level index, room after room in the rooms' stable order, built once per run; the claim
    /// schedule reads positions in it, so a change of the seasonal order between runs must not move them.
    /// </summary>
    public static List<int> StaticObjectOrder => objectOrder;

    /// <summary>True when a new-room unlock starts, false when it ends.</summary>
    public static event Action<bool>? OnNewRoomUnlockStart;

    public ActiveRoomChangeEventChannel? _activeRoomChangeEventChannel;
    public StartFromRoomEventChannel? _startFromRoomEventChannel;
    public BaseRoom? AuctionRoom;

    /// <summary>The street's rooms in scene order.</summary>
    public List<BaseRoom> roomList = new();

    public BaseRoom? hallowenRoom;
    public GameObject? halloweenRoomPlaceHolderRoom;

    /// <summary>An unlock sequence was started in this visit.</summary>
    public bool willUnlockRoom;

    private Action<BaseRoom?, RoomDataSO?>? onRoomChanged;

    public List<BaseRoom> RoomList => roomList;

    internal static void RaiseNewRoomUnlockStart(bool started) => OnNewRoomUnlockStart?.Invoke(started);

    static RoomActivationHandlerOnLoad() => GameStatics.Register(() =>
    {
        roomDataSO = null;
        needNewRoom = false;
        isUnlockingNewRoom = false;
        disableAllPopUps = false;
        readyForUnlock = false;
        saveCheck = false;
        TotalPlayedCount = 0;
        _lastActiveRoom = -1;
        static_roomList.Clear();
        objectOrder.Clear();
        OnNewRoomUnlockStart = null;
    });

    /// <summary>The last focused room, or the room a level was started for; empty until then.</summary>
    public static RoomDataSO? RoomDataSO
    {
        get => roomDataSO;
        set
        {
            roomDataSO = value;
            EditorLog.Log("Room Data: " + (value != null ? value.roomKey : "Null"));
        }
    }

    /// <summary>
    /// The street's order: the room at position 6 first; with the seasonal value 1 the seasonal room (position 13)
    /// before it as well, still also at its own place; the scene's last entry left out. A list too short for
    /// these positions keeps the scene's order.
    /// </summary>
    public static List<T> OrderRooms<T>(IReadOnlyList<T> sceneOrder, bool seasonal)
    {
        var list = sceneOrder.ToList();
        int needed = (seasonal ? SeasonalRoomPosition : FrontRoomPosition) + 1;
        if (list.Count < needed)
        {
            Log.Warn($"room list: {list.Count} rooms, the street's order needs {needed}; the scene's order is kept");
            return list;
        }
        var front = list[FrontRoomPosition];
        list.RemoveAt(FrontRoomPosition);
        list.Insert(0, front);
        if (seasonal) list.Insert(0, list[SeasonalRoomPosition]);
        list.RemoveAt(list.Count - 1);
        return list;
    }

    /// <summary>
    /// Each scene entry's save id: its position in the order the street has with the seasonal value 0, which the
    /// saved keys of existing players were written under; entries that order leaves out follow after it.
    /// </summary>
    public static int[] StableIds<T>(IReadOnlyList<T> sceneOrder) where T : class
    {
        var order = OrderRooms(sceneOrder, seasonal: false);
        var ids = new int[sceneOrder.Count];
        int next = order.Count;
        for (int i = 0; i < sceneOrder.Count; i++)
        {
            int at = order.IndexOf(sceneOrder[i]);
            ids[i] = at >= 0 ? at : next++;
        }
        return ids;
    }

    protected override void Awake()
    {
        onRoomChanged = SaveLastRoom;
        MenuStart();
    }

    private void MenuStart()
    {
        // 1. The order of this visit, and the ids that keep the saved keys.
        var sceneOrder = roomList.Where(r => r != null).ToList();
        var stable = StableIds(sceneOrder);
        for (int i = 0; i < sceneOrder.Count; i++)
        {
            if (sceneOrder[i]._dataSo is { } d) d.stableID = stable[i];
        }
        bool seasonal = SaveSystem.Halloween2023AB == 1;
        roomList = OrderRooms(sceneOrder, seasonal);
        if (seasonal)
        {
            hallowenRoom?.GameObject.SetActive(true);
            halloweenRoomPlaceHolderRoom?.SetActive(false);
        }

        // 2. Numbering by the position in this visit's order.
        for (int i = 0; i < roomList.Count; i++)
        {
            if (roomList[i]._dataSo is not { } data) continue;
            data.roomID = i;
            data.CheckIsActive();
            Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} index:{1}", data.Name, i));
        }

        // 3.
        isUnlockingNewRoom = false;
        disableAllPopUps = false;
        willUnlockRoom = false;

        // 4. Every room full on entry: the all-done panel instead of any unlock or offer.
        if (SaveSystem.FullComplete == 0 && roomList.Count > 0 && roomList.All(RoomIsFull))
        {
            if (FindObjectOfType<AllObjectsCompletedPanel>(includeInactive: true) is { } panel) panel.GameObject.SetActive(true);
            else EditorLog.LogError("every room is full, but the menu has no all-completed panel");
            disableAllPopUps = true;
            SaveSystem.FullComplete = 1;
            _lastActiveRoom = -1;
            RoomDataSO = null;
        }

        // 5.
        if (objectOrder.Count == 0) BuildObjectOrder(roomList);

        // 6.
        static_roomList.Clear();
        static_roomList.AddRange(roomList);
        GameStateHandler.GameState = GameStateHandler.State.MainMenu;
        readyForUnlock = false;
        needNewRoom = false;

        // 7.
        if (!disableAllPopUps && _lastActiveRoom >= 0)
        {
            ReturnFromRoom();
            return;
        }

        // 8.
        if (needNewRoom || RoomDataSO != null) return;

        // 9.
        if (!saveCheck) ResaveAndCatchUp();
        if (needNewRoom) return;

        // 10.
        if (!(AdManager.Instance?.LimitlessNoAds ?? GameServices.Platform.Publisher.NoAds)) GameServices.Platform.Ads.DisplayBanner();
    }

    /// <summary>The player comes back from a room: when it has just filled up, the next room unlocks.</summary>
    private void ReturnFromRoom()
    {
        if (_lastActiveRoom >= roomList.Count)
        {
            EditorLog.LogWarn("the last focused room " + _lastActiveRoom.ToString(CultureInfo.InvariantCulture) + " is not in this street");
            return;
        }
        var old = roomList[_lastActiveRoom];
        RoomDataSO = old._dataSo;
        if (old._dataSo is not { } oldData || _lastActiveRoom == roomList.Count - 1 || oldData.RoomPaintablesObjectsSO is not { } roster) return;
        needNewRoom = roster.IsFull;
        if (!needNewRoom) return;
        var next = roomList[_lastActiveRoom + 1];
        bool repeat = false;
        if (SaveSystem.FullComplete == 1 && oldData.FullComplete == 0)
        {
            oldData.FullComplete = 1;
            repeat = true;
        }
        if (next._dataSo is { } nextData && nextData.isAnimated && nextData.isActive && !repeat)
        {
            needNewRoom = false;
            return;
        }
        if (next._dataSo is { } toAnimate) PlayerPrefs.SetInt(RoomSaver.IsAnimatedPath(toAnimate.SaveID), 1);
        willUnlockRoom = true;
        Log.Info("Room Activation RV Inside While(!disableAllPopUps)");
        StartRoutine(RoomActivationRV(old, next, _lastActiveRoom, 2f));
    }

    /// <summary>
    /// Once per run: every level record is saved again, objects with stars that their roster misses are entered
    /// as played, and behind a constructed room whose objects all have stars a locked next room unlocks.
    /// </summary>
    private void ResaveAndCatchUp()
    {
        saveCheck = true;
        for (int i = 0; i < roomList.Count - 1; i++)
        {
            var room = roomList[i];
            var next = roomList[i + 1];
            if (room._dataSo is not { isActive: true } data)
            {
                Log.Info("!active._dataSo.isActive");
                continue;
            }
            if (data.RoomPaintablesObjectsSO is not { } roster) continue;
            bool allPlayed = true;
            foreach (var obj in roster.AllRoomObjects.ToArray())
            {
                var record = Resources.Load<PaintableObjectUISO>("PaintablesUI/" + obj.Name);
                int stars = 0;
                if (record is null)
                {
                    EditorLog.LogError("no level record for the room object " + obj.Name + "; it counts as not played");
                }
                else
                {
                    stars = record.starCount;
                    record.Save(stars.ToString(CultureInfo.InvariantCulture), stars > 0 || record.isUnlocked, record.percent.ToString(CultureInfo.InvariantCulture));
                    if (stars > 0 && !roster.ActiveRoomObjects.Contains(obj) && !roster.PlayedButNotActiveObjects.Contains(obj)
                        && int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
                        roster.AddToPlayed(level, true);
                }
                if (stars <= 0)
                {
                    Log.Info("!allPlayed");
                    allPlayed = false;
                    break;
                }
            }
            if (allPlayed && next._dataSo is { isActive: false })
            {
                needNewRoom = true;
                willUnlockRoom = true;
                Log.Info("!needNewRoom && !RoomDataSO");
                StartRoutine(RoomActivationRV(null, next, i, 0.5f));
            }
        }
    }

    private static void BuildObjectOrder(IEnumerable<BaseRoom> rooms)
    {
        // The stable order, so that positions read against a stored claim slot mean the same in every run.
        foreach (var room in rooms.Distinct().Where(r => r._dataSo?.RoomPaintablesObjectsSO is not null).OrderBy(r => r._dataSo!.SaveID))
        {
            foreach (var obj in room._dataSo!.RoomPaintablesObjectsSO!.AllRoomObjects)
            {
                if (int.TryParse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) objectOrder.Add(level);
            }
        }
    }

    /// <summary>Constructed, and every object of its roster played (by count).</summary>
    public static bool RoomIsFull(BaseRoom room) =>
        room._dataSo is { isActive: true } data && data.RoomPaintablesObjectsSO is { IsFull: true };

    /// <summary>
    /// The unlock: after the loading cover (and <paramref name="waitAfterLoading"/> seconds) the old room gives
    /// up the focus, the new one is constructed for free and focused.
    /// </summary>
    public IEnumerator<Wait> RoomActivationRV(BaseRoom? oldRoom, BaseRoom r, int lastActiveRoom, float waitAfterLoading)
    {
        yield return Wait.NextFrame;
        isUnlockingNewRoom = true;
        yield return Wait.NextFrame;
        RaiseNewRoomUnlockStart(true);
        AdManager.CanShowNoTouch = false;
        yield return Wait.Until(() => readyForUnlock);
        yield return Wait.Seconds(waitAfterLoading);
        RoomDataSO = r._dataSo;
        _lastActiveRoom = lastActiveRoom + 1;
        if (oldRoom != null)
        {
            oldRoom.UnfocusFromRoom();
            yield return Wait.Seconds(1.5f);
        }
        if (r._dataSo is { isActive: false }) r.ActivateRoom();
        r.FocusOnRoom();
        yield return Wait.Seconds(1f);
        needNewRoom = false;
        AdManager.CanShowNoTouch = true;
        RaiseNewRoomUnlockStart(false);
        isUnlockingNewRoom = false;
    }

    protected override void Start()
    {
        if (_activeRoomChangeEventChannel is not null) _activeRoomChangeEventChannel.OnRoomChanged += onRoomChanged;
        bool focused = false;
        if (BaseRoom.isAuction && AuctionRoom != null)
        {
            AuctionRoom.FocusOnRoom();
            focused = true;
        }
        else if (_lastActiveRoom != -1 && _lastActiveRoom < static_roomList.Count)
        {
            var room = static_roomList[_lastActiveRoom];
            room.initialFocus = true;
            room.FocusOnRoom();
            focused = true;
        }
        _startFromRoomEventChannel?.RaiseEvent(focused);
    }

    protected override void OnDestroy()
    {
        if (_activeRoomChangeEventChannel is not null)
        {
            _activeRoomChangeEventChannel.OnRoomChanged -= onRoomChanged;
            _activeRoomChangeEventChannel.FlushEvent();
        }
        MoneyManager.FlushEvent();
    }

    /// <summary>Follows the focus: the room's place in the list (-1 outside it), and its data when one is entered.</summary>
    public static void SaveLastRoom(BaseRoom? room, RoomDataSO? data)
    {
        _lastActiveRoom = room != null ? static_roomList.IndexOf(room) : -1;
        if (data != null) RoomDataSO = data;
    }

    /// <summary>Objects played in every room of the street; -1 once every object is played.</summary>
    public static int GetRoomPlayedCount()
    {
        int played = 0, all = 0;
        foreach (var roster in Rosters())
        {
            played += roster.ActiveRoomObjects.Count + roster.PlayedButNotActiveObjects.Count;
            all += roster.AllRoomObjects.Length;
        }
        return played == all ? -1 : played;
    }

    /// <summary>Objects in every room of the street.</summary>
    public static int GetRoomObjectCount() => Rosters().Sum(r => r.AllRoomObjects.Length);

    /// <summary>Some constructed room shows at least one object.</summary>
    public static bool HasAnyActiveObject() =>
        static_roomList.Any(r => r._dataSo is { isActive: true } d && d.RoomPaintablesObjectsSO is { } roster && roster.ActiveRoomObjects.Count > 0);

    /// <summary>The roster of the first street room (not the auction room) that holds the object of a level.</summary>
    public static RoomPaintablesObjectsSO? FindRoomOfObject(int level) =>
        static_roomList.Select(r => r._dataSo).FirstOrDefault(d => d is { roomID: >= 0 } && d.RoomPaintablesObjectsSO is { } roster && roster.Contains(level))
            ?.RoomPaintablesObjectsSO;

    /// <summary>Fetches the next room's content ahead, while the player plays the last objects of this one.</summary>
    public static void CheckDepenciesForNextRoom()
    {
        int next = _lastActiveRoom + 1;
        if (next < 0 || next >= static_roomList.Count) return;
        var objects = static_roomList[next]._dataSo?.RoomPaintablesObjectsSO?.AllRoomObjects;
        if (objects is not { Length: > 0 }) return;
        // The level starts right after this call: the scene loader outlives the menu, so the download goes on.
        Behaviour? runner = FindObjectOfType<LevelLoader>();
        runner ??= FindObjectOfType<RoomActivationHandlerOnLoad>();
        runner?.StartRoutine(DownloadAhead(objects[0].prefabRef.Key));
    }

    private static IEnumerator<Wait> DownloadAhead(string key)
    {
        var content = GameServices.Platform.Content;
        EditorLog.Log("CHECKING NEXT ROOM DOWNLOAD SIZE:");
        var size = content.GetDownloadSizeAsync(key);
        yield return Wait.Until(() => size.IsDone);
        EditorLog.Log("NEXT ROOM DOWNLOAD SIZE:" + size.Result.ToString(CultureInfo.InvariantCulture));
        if (size.Result <= 0) yield break;
        var download = content.DownloadDependenciesAsync(key);
        yield return Wait.Until(() => download.IsDone);
        EditorLog.Log("NEXT ROOM DOWNLOAD COMPLETED");
    }

    private static IEnumerable<RoomPaintablesObjectsSO> Rosters() =>
        static_roomList.Distinct().Select(r => r._dataSo?.RoomPaintablesObjectsSO).OfType<RoomPaintablesObjectsSO>();
}
