using System.Globalization;
using System.Numerics;
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Painting.ChallangeLevel;
using Tavo.Services;
using Tavo.Services.Sound;
using Tavo.UI;

namespace Tavo._3DUI;

/// <summary>
/// The menu's play button: it always knows which level the next press starts (a level of the focused room, or of
/// the first built room with an unplayed object) and starts it. In the auction room it opens the auction for a video.
/// </summary>
public sealed class PlayButton : Behaviour
{
    public const string AuctionPlacement = "GoToAuction";

    /// <summary>Frames the selection waits before it tells the level strip, so a level tap in between wins.</summary>
    public const int SelectionFrames = 5;

    /// <summary>Seconds the camera flies into the room before a level chosen in the street starts.</summary>
    public const float FlyInSeconds = 0.65f;

    static PlayButton() => GameStatics.Register(() =>
    {
        SelectedIndex = 0;
        ActiveRoomName = "";
        LastActiveRoom = null;
        clicked = false;
        OnRoomLerpRequested = null;
    });

    /// <summary>The level the next press starts.</summary>
    public static int SelectedIndex;

    /// <summary>Asset name of the roster of the room the button points at.</summary>
    public static string ActiveRoomName = "";

    /// <summary>The last room handed to the in-room choice; the overview camera parks above it.</summary>
    public static BaseRoom? LastActiveRoom;

    /// <summary>A press from the overview is flying into its room.</summary>
    public static bool clicked;

    /// <summary>Glide the overview camera to a position, then call back.</summary>
    public static event Action<Vector3, Action?>? OnRoomLerpRequested;

    /// <summary>The room used, modulo the room count, when no built room has an unplayed object ("roomSave").</summary>
    public static int CurrentRoom
    {
        get => PlayerPrefs.GetInt("roomSave", 1);
        set => PlayerPrefs.SetInt("roomSave", value);
    }

    internal static void RequestRoomLerp(Vector3 position, Action? onDone) => OnRoomLerpRequested?.Invoke(position, onDone);

    public PlayButtonClickedEventChannel? _playButtonClickedEventChannel;
    public ActiveRoomChangeEventChannel? _roomChangeEventChannel;
    public LevelSelectEventChannel? _levelSelectEventChannel;

    public BaseRoom[] rooms = [];
    public RoomPaintablesObjectsSO?[] roomSos = [];

    /// <summary>The current choice was made for a focused room.</summary>
    public bool roomActivated;

    /// <summary>The current choice replays a full room in turn.</summary>
    public bool fullRoom;

    public CanvasGroup? _canvasGroup;
    public PlayButtonChanger? _changer;

    private BaseRoom? activeRoomField;
    private Action<int>? onLevelSelected;
    private Action<bool>? onUnlock;
    private Action<BaseRoom?, RoomDataSO?>? onRoomChanged;
    private bool starting;

    /// <summary>The room the button points at.</summary>
    public BaseRoom? activeRoom
    {
        get => activeRoomField;
        set
        {
            activeRoomField = value;
            Log.Info(value != null ? "ActiveRoom:" + value.GameObject.Name : "ActiveRoom: Null");
        }
    }

    protected override void Awake()
    {
        clicked = false;
        onLevelSelected = LevelSelectEventChannelOnOnLevelSelected;
        onUnlock = TrunOff;
        onRoomChanged = ResetLevel;
        if (_levelSelectEventChannel is not null) _levelSelectEventChannel.OnLevelSelected += onLevelSelected;
        RoomActivationHandlerOnLoad.OnNewRoomUnlockStart += onUnlock;
        if (_roomChangeEventChannel is not null) _roomChangeEventChannel.OnRoomChanged += onRoomChanged;
        _changer ??= GetComponent<PlayButtonChanger>();
        _canvasGroup ??= GetComponent<CanvasGroup>();
        BuildRooms();
    }

    protected override void Start()
    {
        // Built again here: a button made before the room manager would otherwise hold the last visit's rooms.
        BuildRooms();
        var data = RoomActivationHandlerOnLoad.RoomDataSO;
        var room = data != null ? Array.Find(rooms, r => r._dataSo == data) : null;
        if (room != null) ResetLevel(room, data);
        else ResetLevel(null, null);
    }

    protected override void OnDestroy()
    {
        if (_levelSelectEventChannel is not null) _levelSelectEventChannel.OnLevelSelected -= onLevelSelected;
        RoomActivationHandlerOnLoad.OnNewRoomUnlockStart -= onUnlock;
        if (_roomChangeEventChannel is not null) _roomChangeEventChannel.OnRoomChanged -= onRoomChanged;
    }

    private void BuildRooms()
    {
        rooms = RoomActivationHandlerOnLoad.Static_RoomList.Where(r => r != null).OrderBy(r => r.RoomID).ToArray();
        roomSos = rooms.Select(r => r.ObjectsSO).ToArray();
    }

    public void LevelSelectEventChannelOnOnLevelSelected(int index) => SelectedIndex = index;

    /// <summary>Hidden while a new room unlocks, shown again when it is done.</summary>
    public void TrunOff(bool hide)
    {
        if (hide) Hide();
        else Show();
    }

    /// <summary>Makes the choice anew: for the focused room, or from the street when there is none.</summary>
    public void ResetLevel(BaseRoom? room, RoomDataSO? data)
    {
        roomActivated = true;
        if (ClickedOnRoom(room, data))
        {
            EditorLog.Log("Clicked On Room");
            return;
        }
        EditorLog.Log("Clicked On Main Menu");
        roomActivated = false;
        ClickedOnMainMenu();
    }

    /// <summary>The choice inside a room; false without room data, when the street's choice is made instead.</summary>
    public bool ClickedOnRoom(BaseRoom? room, RoomDataSO? data)
    {
        if (room != null) LastActiveRoom = room;
        if (data == null) return false;
        activeRoom = room;
        fullRoom = false;
        Hide();
        if (data.ignorePlayBtn)
        {
            if (RoomActivationHandlerOnLoad.HasAnyActiveObject())
            {
                Show();
                _changer?.ChangeButton(true);
            }
            return true;
        }
        if (data.RoomPaintablesObjectsSO is not { } roster)
        {
            EditorLog.LogError("Room " + data.Name + " has no roster: the play button has nothing to start there");
            return true;
        }
        ActiveRoomName = roster.Name;
        Show();
        _changer?.ChangeButton(false);
        var all = roster.AllRoomObjects;
        if (all.Length == 0)
        {
            EditorLog.LogError("Room " + data.Name + " has no objects: the play button has nothing to start there");
            return true;
        }
        var choice = SelectWhenNotPlayed(roster) ?? SelectWhenNotFull(roster);
        if (int.TryParse(choice.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) SetSelection(level);
        else EditorLog.LogError("room object " + choice.Name + " is not named by a level");
        return true;
    }

    /// <summary>
    /// The first object when nothing is played; when everything is, the object with the fewest stars among those
    /// with 1 or 2, else the roster's next object in turn. Null when some, not all, are played.
    /// </summary>
    public PaintableObjectMain3DMenuSO? SelectWhenNotPlayed(RoomPaintablesObjectsSO roster)
    {
        var all = roster.AllRoomObjects;
        int played = all.Count(o => roster.ActiveRoomObjects.Contains(o) || roster.PlayedButNotActiveObjects.Contains(o));
        if (played == 0) return all[0];
        if (played < all.Length) return null;
        PaintableObjectMain3DMenuSO? best = null;
        int bestStars = int.MaxValue;
        foreach (var o in all)
        {
            int stars = Stars(o);
            if (stars is 1 or 2 && stars < bestStars)
            {
                best = o;
                bestStars = stars;
            }
        }
        if (best is not null) return best;
        fullRoom = true;
        int n = all.Length;
        return all[((roster.lastPlayed % n) + n) % n];
    }

    /// <summary>A partly played room: the object with the fewest stars, the first in roster order on a tie.</summary>
    public PaintableObjectMain3DMenuSO SelectWhenNotFull(RoomPaintablesObjectsSO roster)
    {
        var all = roster.AllRoomObjects;
        var best = all[0];
        int bestStars = int.MaxValue;
        foreach (var o in all)
        {
            int stars = Stars(o);
            if (stars >= bestStars) continue;
            best = o;
            bestStars = stars;
        }
        return best;
    }

    /// <summary>The choice in the street: the first built room with an unplayed object, else the rooms in turn.</summary>
    public void ClickedOnMainMenu()
    {
        activeRoom = null;
        var list = RoomActivationHandlerOnLoad.Static_RoomList;
        // Every room has a roster of its own, so the room a roster belongs to is the room itself, and room ids are
        // unique: no look-up order is needed to find either.
        foreach (var room in rooms)
        {
            if (room._dataSo is not { isActive: true } data || room.ObjectsSO is not { } roster) continue;
            RoomActivationHandlerOnLoad.RoomDataSO = data;
            if (roster.GetNotPlayedObjects().Count == 0) continue;
            ClickedOnRoom(room, data);
            return;
        }
        if (list.Count == 0) return;
        int turn = ((CurrentRoom % list.Count) + list.Count) % list.Count;
        var inTurn = list.FirstOrDefault(r => r != null && r._dataSo is { } d && d.roomID == turn);
        if (inTurn == null) return;
        activeRoom = inTurn;
        RoomActivationHandlerOnLoad.RoomDataSO = inTurn._dataSo;
        ClickedOnRoom(inTurn, inTurn._dataSo);
    }

    /// <summary>The button's action: starts the chosen level, flying into its room first when pressed in the street.</summary>
    public void PlayButtonClick()
    {
        GameServices.Platform.Haptics.LightTap();
        // A level is already on its way: a second press would start it twice and move a full room's turn twice.
        if (starting) return;
        if (activeRoom == null) ResetLevel(null, null);
        SoundManager.PlayButtonClickSound();
        if (roomActivated)
        {
            if (RoomActivationHandlerOnLoad.RoomDataSO is { roomID: -1 })
            {
                AdManager.ShowRewardedFor("play button", AuctionPlacement, RVAuctionReturn, this);
                return;
            }
            starting = true;
            _playButtonClickedEventChannel?.RaiseEvent(true);
            ShowLevelCover();
            CheckNextRoomActivationIsNeeded();
            StartLevel();
        }
        else
        {
            if (activeRoom == null)
            {
                EditorLog.LogError("the play button found no room to start a level in");
                return;
            }
            starting = true;
            _playButtonClickedEventChannel?.RaiseEvent(false);
            StartRoutine(WaitForRoomActivation());
        }
        if (fullRoom && activeRoom?.ObjectsSO is { } roster) roster.lastPlayed += 1;
        if (activeRoom != null && activeRoom._dataSo is { isActive: false }) activeRoom.ActivateRoom();
    }

    /// <summary>The camera flies into the room, then the level starts.</summary>
    public IEnumerator<Wait> WaitForRoomActivation()
    {
        clicked = true;
        var room = activeRoom;
        room?.FocusOnRoom();
        yield return Wait.Seconds(FlyInSeconds);
        CheckNextRoomActivationIsNeeded();
        StartLevel();
    }

    private static void StartLevel()
    {
        // A bonus flag left from an offer must not make this level a bonus level.
        PreBonusPanel.ClearBonusLevel();
        PaintableSelector.SetLevel(SelectedIndex);
    }

    private static void ShowLevelCover()
    {
        if (FindObjectOfType<LoadingDDOL>(includeInactive: true) is { } cover) cover.GameObject.SetActive(true);
        else LoadingPanel.Init();
    }

    /// <summary>Starting one of a room's last three objects fetches the next room's content ahead.</summary>
    public void CheckNextRoomActivationIsNeeded()
    {
        EditorLog.Log("NEXT ROOM DOWNLOAD CHECK");
        if (SelectedIndex < 0 || activeRoom?.ObjectsSO is not { } roster) return;
        var all = roster.AllRoomObjects;
        string name = SelectedIndex.ToString(CultureInfo.InvariantCulture);
        int p = Array.FindIndex(all, o => o.Name == name);
        if (p >= 0 && p >= all.Length - 3) RoomActivationHandlerOnLoad.CheckDepenciesForNextRoom();
    }

    /// <summary>The auction video paid: the auction opens with the lowest level of the strip.</summary>
    public void RVAuctionReturn()
    {
        _playButtonClickedEventChannel?.RaiseEvent(true);
        var buttons = FindObjectsOfType<LevelImageButton>();
        if (buttons.Count == 0) return;
        PaintableSelector.SetLevelForAuction(buttons.MinBy(b => b.levelIndex)!.levelIndex);
    }

    public void ProModeRvReturn()
    {
        AdEventHandler.OnProModeRV -= ProModeRvReturn;
        _playButtonClickedEventChannel?.RaiseEvent(true);
        CheckNextRoomActivationIsNeeded();
        StartLevel();
    }

    /// <summary>The level starts now and the level strip hears of it a few frames later, unless a tap chose another meanwhile.</summary>
    public IEnumerator<Wait> SetSelectedIndex(int i)
    {
        SelectedIndex = i;
        for (int f = 0; f < SelectionFrames; f++) yield return Wait.NextFrame;
        LevelButtonActivateEventChannel.RaiseEvent(SelectedIndex);
    }

    private void SetSelection(int level)
    {
        if (!IsActiveAndEnabled) return;
        StartRoutine(SetSelectedIndex(level));
    }

    private static int Stars(PaintableObjectMain3DMenuSO o)
    {
        var record = Resources.Load<PaintableObjectUISO>("PaintablesUI/" + o.Name);
        if (record is not null) return record.starCount;
        EditorLog.LogWarn("no level record for the room object " + o.Name + "; it counts as unplayed");
        return 0;
    }

    private void Show() => SetShown(true);

    private void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (_canvasGroup is null) return;
        _canvasGroup.Alpha = shown ? 1f : 0f;
        _canvasGroup.Interactable = shown;
        _canvasGroup.BlocksRaycasts = shown;
    }
}
