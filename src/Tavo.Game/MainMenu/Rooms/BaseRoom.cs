using System.Globalization;
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Events;
using Tavo.Platform.Content;
using Tavo.Services;

namespace Tavo._3DUI;

/// <summary>
/// A room of the street: builds its decoration stages from the content catalogue one after another, and tells
/// the menu when it gains or loses the focus. The auction room is a plain one; the ordinary rooms are <see cref="Room"/>.
/// </summary>
public class BaseRoom : Behaviour
{
    public RoomLoadEventChannel? _roomLoadEventChannel;
    public ActiveRoomChangeEventChannel? _activeRoomChangeEventChannel;
    public RoomDataSO? _dataSo;
    public FocusButton? _focusButton;

    /// <summary>Parent of the stage objects: stage n is its child n.</summary>
    public Transform? visualHolder;

    public bool levelPartLoaded;

    /// <summary>The next focus is the manager's at menu start: it gives no haptic tap.</summary>
    public bool initialFocus;

    /// <summary>The focused room is the auction room.</summary>
    public static bool isAuction;

    static BaseRoom() => GameStatics.Register(() => isAuction = false);

    /// <summary>(upgraded, stage, price paid) after an upgrade.</summary>
    public event Action<bool, int, int>? OnRoomUpdated;

    /// <summary>The catalogue handles of the stages this room made, let go when it goes.</summary>
    public readonly List<ContentHandle> instantiated = new();

    private Action? focus;

    public bool IsActive { get; set; }

    public int RoomID => _dataSo?.roomID ?? -1;

    public virtual Tavo.UI.RoomPaintablesObjectsSO? ObjectsSO => _dataSo?.RoomPaintablesObjectsSO;

    protected override void Start()
    {
        Init();
        ListenToFocusButton();
    }

    protected void ListenToFocusButton()
    {
        if (_focusButton is null || focus is not null) return;
        focus = FocusOnRoom;
        _focusButton.OnButtonPress += focus;
    }

    public virtual void Init() => StartRoutine(CreateVisuals());

    public virtual IEnumerator<Wait> CreateVisuals() => BuildStages();

    /// <summary>Stages 0 to the current one, each made after the one before has loaded and shown at its final state.</summary>
    protected IEnumerator<Wait> BuildStages()
    {
        var data = _dataSo;
        if (data is null) yield break;
        int top = Math.Min(data.levelIndex, data.maxLevelIndex);
        for (int i = 0; i <= top; i++)
        {
            levelPartLoaded = false;
            var handle = InstantiateStage(i);
            yield return Wait.Until(() => handle.IsDone);
            PartLoadingCompleted(handle);
            // Set at once when the stage has loaded: the next stage starts in this frame rather than the next.
            if (!levelPartLoaded) yield return Wait.Until(() => levelPartLoaded);
        }
        int progress = data.levelIndex - data.minLevelIndex, range = data.maxLevelIndex - data.minLevelIndex;
        if (_focusButton is not null)
        {
            if (data.roomID == -1) _focusButton.SetRoomProgress(progress, range);
            _focusButton.SetPlayedStatus(progress, range);
        }
    }

    /// <summary>Starts making stage <paramref name="stage"/> under the visual holder; the handle is kept until the room goes.</summary>
    protected ContentHandle<object> InstantiateStage(int stage)
    {
        string key = StageKey(stage);
        var handle = GameServices.Platform.Content.InstantiateAsync(key, visualHolder ?? Transform);
        instantiated.Add(handle);
        return handle;
    }

    public string StageKey(int stage) => (_dataSo?.adressPrefix ?? "") + "_Level_" + stage.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A stage has loaded: shown at its final state at once. A stage that could not be made is logged and passed
    /// over, so the room still finishes building and the menu's cover can lift.
    /// </summary>
    public void PartLoadingCompleted(ContentHandle handle)
    {
        levelPartLoaded = true;
        if (handle.ResultObject is not GameObject stage)
        {
            Log.Warn($"room {GameObject.Name}: stage {handle.Key} could not be made ({handle.Error}); the room goes on without it");
            return;
        }
        stage.GetComponentInChildren<RoomUpgradeLerper>(includeInactive: true)?.SetVisibleDirect();
    }

    /// <summary>A stage just bought has loaded: its reveal plays.</summary>
    public void RoomUpgradeLerp(ContentHandle handle)
    {
        if (handle.ResultObject is not GameObject stage)
        {
            Log.Warn($"room {GameObject.Name}: the new stage {handle.Key} could not be made ({handle.Error})");
            return;
        }
        stage.GetComponentInChildren<RoomUpgradeLerper>(includeInactive: true)?.StartLerping();
    }

    public virtual void FocusOnRoom()
    {
        Log.Info("Base Room Focus Activated");
        Tap();
        if (RoomID == -1) isAuction = true;
        _activeRoomChangeEventChannel?.RaiseEvent(this, _dataSo);
        GameServices.Platform.Ads.HideBanner();
    }

    /// <summary>Constructs a locked room; nothing for the auction room.</summary>
    public virtual void ActivateRoom()
    {
    }

    /// <summary>
    /// Buys the next stage: stores it, reports the price that was paid for it, and makes the stage with its reveal.
    /// </summary>
    public void UpgradeRoom()
    {
        var data = _dataSo;
        if (data is null || data.levelIndex >= data.maxLevelIndex) return;
        MainCanvas3DUI.RoomUpgrade(true);
        // The button charged the price at the stage it showed, before the step.
        int paid = PriceOfStep(data, data.levelIndex - data.minLevelIndex);
        data.levelIndex++;
        PlayerPrefs.SetInt(RoomSaver.LevelIndexPath(data.SaveID), data.levelIndex);
        OnRoomUpdated?.Invoke(true, data.levelIndex, paid);
        _focusButton?.SetRoomProgress(data.levelIndex - data.minLevelIndex, data.maxLevelIndex - data.minLevelIndex);
        var handle = InstantiateStage(data.levelIndex);
        StartRoutine(WhenLoaded(handle, RoomUpgradeLerp));
    }

    public static int PriceOfStep(RoomDataSO data, int step)
    {
        if (step >= 0 && step < data.levelCoinVal.Length) return data.levelCoinVal[step];
        Log.Warn($"room {data.Name}: no price for step {step} ({data.levelCoinVal.Length} prices)");
        return 0;
    }

    protected IEnumerator<Wait> WhenLoaded(ContentHandle handle, Action<ContentHandle> then)
    {
        yield return Wait.Until(() => handle.IsDone);
        then(handle);
    }

    public void UnfocusFromRoom()
    {
        if (!(AdManager.Instance?.LimitlessNoAds ?? GameServices.Platform.Publisher.NoAds)) GameServices.Platform.Ads.DisplayBanner();
        _activeRoomChangeEventChannel?.RaiseEvent(null, null);
        isAuction = false;
    }

    /// <summary>A light haptic tap, except for the focus the menu makes by itself when it opens.</summary>
    protected void Tap()
    {
        if (!initialFocus) GameServices.Platform.Haptics.LightTap();
        initialFocus = false;
    }

    protected void RaiseRoomUpdated(bool upgraded, int stage, int price) => OnRoomUpdated?.Invoke(upgraded, stage, price);

    protected override void OnDestroy()
    {
        if (_focusButton is not null && focus is not null) _focusButton.OnButtonPress -= focus;
        if (!GameServices.IsConfigured) return;
        foreach (var handle in instantiated) GameServices.Platform.Content.Release(handle);
        instantiated.Clear();
    }
}
