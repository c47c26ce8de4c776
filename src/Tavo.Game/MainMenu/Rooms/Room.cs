/*
 * Drives a room through its two states, which the isActive flag of its data decides. Awake runs
 * Init, which either shows the locked look or starts CreateVisuals to build the stages, fill the
 * slots with painted objects and play the arrival of a level that has just ended. ActivateRoom
 * moves a locked room to the built state in place: it stores the flag, makes the first stages and
 * lets their load callbacks switch the visuals. Both Init's locked branch and CreateVisuals raise
 * the room load event, so a listener hears from locked and built rooms alike.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Painting.ChallangeLevel;
using Tavo.Platform.Content;
using Tavo.Save;
using Tavo.Services;
using Tavo.Services.Sound;

namespace Tavo._3DUI;

/// <summary>An ordinary room: locked with a placeholder and a construct button, then built with its painted objects and their arrival.</summary>
public class Room : BaseRoom
{
    public const float ArrivalParticleScale = 5f;

    /// <summary>The placeholder shown while the room is locked.</summary>
    public GameObject? InactiveObj;

    public ParticleSystem? Construction;
    public ConstructButton? _constructButton;
    public GameObject? walker;
    public int cash = 200;

    /// <summary>The room's name board in the street.</summary>
    public GameObject? _3DRoomName;

    /// <summary>Every label that belongs to the room (its buttons and name board too): hidden while the shop is open.</summary>
    public List<Label> _texts = new();

    /// <summary>
    /// Kept in a field so that OnDestroy removes the same delegate that Start added; null until
    /// Start has run.
    /// </summary>
    private Action<bool>? onShop;

    protected override void Awake()
    {
        RoomArrival.Watch();
        // A room already assigned to the button wins. Otherwise the link is made here, because a
        // button outside the room's hierarchy could not find it through its parents.
        if (_constructButton is not null) _constructButton.room ??= this;
        Init();
    }

    public override void Init()
    {
        var data = _dataSo;
        if (data is null) return;
        // The data reads itself back again: another scene may have changed its keys since it loaded.
        data.OnEnable();
        // A locked room has nothing to load, so it reports itself loaded at once; a built one does
        // so from CreateVisuals, after its slots are filled.
        if (!data.isActive)
        {
            SetShown(_constructButton, true);
            _3DRoomName?.SetActive(true);
            SetShown(_focusButton, false);
            _roomLoadEventChannel?.RaiseEvent(this);
            return;
        }
        StartRoutine(CreateVisuals());
        SetShown(_constructButton, false);
        _3DRoomName?.SetActive(false);
        SetShown(_focusButton, true);
        walker?.SetActive(true);
    }

    protected override void Start()
    {
        _texts.Clear();
        _texts.AddRange(GetComponentsInChildren<Label>(includeInactive: true));
        // The buttons and the name board may hang outside this room's hierarchy, so they are
        // searched separately; the Contains test keeps labels already found from being listed
        // twice.
        foreach (var part in new EngineObject?[] { _constructButton, _focusButton, _3DRoomName })
        {
            var root = part switch { Component c => c.GameObject, GameObject g => g, _ => null };
            if (root is not null && root) _texts.AddRange(root.GetComponentsInChildren<Label>(includeInactive: true).Where(l => !_texts.Contains(l)));
        }
        onShop = ShopToggled;
        ShopCanvasToggle.ShopOpened += onShop;
        ListenToFocusButton();
    }

    private void ShopToggled(bool open)
    {
        Log.Info("Shop Canvas Toggled");
        foreach (var label in _texts)
            if (label) label.Enabled = !open;
    }

    /// <summary>
    /// The order matters: stages first, so that slots arriving with them are found, then the
    /// objects one after another, then the placeholder and the focus button, then the load event,
    /// and last the held object.
    /// </summary>
    public override IEnumerator<Wait> CreateVisuals()
    {
        yield return Wait.For(BuildStages());
        var data = _dataSo;
        var slots = GetComponentsInChildren<PaintedObjLoaderMainMenu>();
        var shown = ObjectsSO?.ActiveRoomObjects ?? new List<PaintableObjectMain3DMenuSO>();
        int held = -1, heldLevel = -1;
        // Object i belongs to slot i, and a skipped object still uses up its index: with names
        // "12", "x", "15", slot 0 gets level 12, slot 1 stays empty and slot 2 gets level 15.
        for (int i = 0; i < shown.Count; i++)
        {
            if (!int.TryParse(shown[i].Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            {
                Log.Warn($"room {GameObject.Name}: shown object '{shown[i].Name}' is not a level number; skipped");
                continue;
            }
            if (i >= slots.Length)
            {
                Log.Warn($"room {GameObject.Name} has {slots.Length} slots for {shown.Count} shown objects; level {level} is not shown");
                continue;
            }
            // Only the object of a level that has just ended is held back for its arrival.
            if (level == PaintableSelector.levelIndex && RoomArrival.Claim(level))
            {
                // The slot range was checked above, so slots[held] is valid later on.
                held = i;
                heldLevel = level;
                continue;
            }
            yield return Wait.For(slots[i].LoadObj(level));
        }
        InactiveObj?.SetActive(false);
        if (_focusButton is not null && data is not null)
        {
            var roster = ObjectsSO;
            // Objects played but not on show count too: 3 shown and 2 put away out of 10 read
            // "5/10".
            int played = roster is null ? 0 : roster.ActiveRoomObjects.Count + roster.PlayedButNotActiveObjects.Count;
            _focusButton.SetPlayedStatus(played, roster?.AllRoomObjects.Length ?? 0);
            // Progress is measured from the stage the room is constructed with: minimum 2, maximum
            // 6 and current 3 give 1 of 4, shown as 25%.
            _focusButton.SetRoomProgress(data.levelIndex - data.minLevelIndex, data.maxLevelIndex - data.minLevelIndex);
            SetShown(_focusButton, true);
        }
        // Raised before the held object is loaded, so the event does not mean that the arrival is
        // over.
        _roomLoadEventChannel?.RaiseEvent(this);
        if (held == -1) yield break;
        var slot = slots[held];
        // After a bonus play the object goes straight into its slot, without the camera turn and
        // particles.
        if (PreBonusPanel.isPreviousPlayedIsBonus)
        {
            yield return Wait.For(slot.LoadObj(heldLevel));
            yield break;
        }
        var cover = FindObjectOfType<RoomLoader3DUI>(includeInactive: true);
        // The arrival waits until the loading cover is hidden; a cover that is missing or gets
        // destroyed ends the wait as well.
        yield return Wait.While(() => cover is not null && cover && cover.GameObject.ActiveInHierarchy);
        var camera = GetComponentInChildren<RoomHorizontalCameraControl>(includeInactive: true);
        if (camera is null)
        {
            // Without a camera to turn there is no arrival to watch, but the object still belongs in its slot.
            yield return Wait.For(slot.LoadObj(heldLevel));
            yield break;
        }
        yield return Wait.For(Arrival(camera, slot, heldLevel));
    }

    /// <summary>The room turns to the slot, particles burst there with the spawn sound, and the object appears.</summary>
    private IEnumerator<Wait> Arrival(RoomHorizontalCameraControl camera, PaintedObjLoaderMainMenu slot, int level)
    {
        var particles = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        var scale = particles?.Transform.LocalScale ?? Vector3.One;
        var pivot = camera.Transform.Position;
        var offset = slot.Transform.Position - pivot;
        offset.Y = 0;
        // With the height dropped the turn stays level. A pivot at (0, 2, 0) and a slot at (3, 1,
        // 4) give offset (3, 0, 4), length 5 and direction (0.6, 0, 0.8). A slot straight above or
        // below the pivot has no direction, and normalizing it would yield NaN.
        var dir = offset.Length() > 0.00001f ? Vector3.Normalize(offset) : Vector3.Zero;
        if (particles is not null) particles.Transform.LocalScale = new Vector3(ArrivalParticleScale);
        yield return Wait.For(AsWaits(camera.RotateToDir(pivot + dir)));
        yield return Wait.Seconds(0.1f);
        if (particles is not null) particles.Transform.Position = slot.Transform.Position;
        if (SoundManager.Instance is not null) SoundManager.PlayObjectSpawnSound();
        particles?.Play();
        yield return Wait.For(slot.LoadObj(level));
        yield return Wait.Seconds(0.1f);
        if (particles is null) yield break;
        particles.Stop();
        // Puts back the scale read before the burst, so the enlargement does not stay on the
        // particle system.
        particles.Transform.LocalScale = scale;
    }

    /// <summary>Runs a routine written either with the engine's waits or as a plain iterator (each step one frame).</summary>
    internal static IEnumerator<Wait> AsWaits(IEnumerator routine)
    {
        // A typed routine is handed over whole. Any other is stepped by hand below, where a step
        // that yields a Wait is still honoured and anything else, null included, costs one frame.
        if (routine is IEnumerator<Wait> waits)
        {
            yield return Wait.For(waits);
            yield break;
        }
        while (routine.MoveNext()) yield return routine.Current is Wait w ? w : Wait.NextFrame;
    }

    /// <summary>Constructs the locked room: stages up to the construction stage, the placeholder's animation, then the focus button.</summary>
    public override void ActivateRoom()
    {
        var data = _dataSo;
        if (data is null) return;
        SetShown(_constructButton, false);
        _3DRoomName?.SetActive(false);
        // The flag is set in the loaded data, where the construct button checks for a repeat, and
        // in the preferences, which outlive this scene.
        data.isActive = true;
        PlayerPrefs.SetInt(RoomSaver.IsActivePath(data.SaveID), 1);
        // The bound is inclusive: a minimum of 2 makes stages 0, 1 and 2. Only stage 0 gets
        // ConstructAnim, so the placeholder's animation and the focus button's setup run once.
        for (int i = 0; i <= data.minLevelIndex; i++)
        {
            var handle = InstantiateStage(i);
            StartRoutine(WhenLoaded(handle, i == 0 ? ConstructAnim : ShowBuiltStage));
        }
        Construction?.Play();
        SoundManager.PlayObjectSpawnSound();
    }

    private void ConstructAnim(ContentHandle handle)
    {
        ShowBuiltStage(handle);
        InactiveObj?.GetComponent<LegacyAnimation>()?.Play();
        // The placeholder stays visible for 1.5 seconds while its animation plays; SetVisible then
        // hides it and stops the construction particles.
        Invoke(SetVisible, 1.5f);
        var data = _dataSo!;
        _focusButton?.SetPlayedStatus(0, ObjectsSO?.AllRoomObjects.Length ?? 0);
        _focusButton?.SetRoomProgress(0, data.maxLevelIndex - data.minLevelIndex);
        SetShown(_focusButton, true);
    }

    /// <summary>
    /// A failed stage is only logged, so ConstructAnim still goes on to show the focus button.
    /// </summary>
    private void ShowBuiltStage(ContentHandle handle)
    {
        if (handle.ResultObject is GameObject stage) stage.GetComponentInChildren<RoomUpgradeLerper>(includeInactive: true)?.SetVisibleDirect();
        else Log.Warn($"room {GameObject.Name}: stage {handle.Key} could not be made ({handle.Error})");
    }

    public void SetVisible()
    {
        Construction?.Stop();
        InactiveObj?.SetActive(false);
        SetShown(_focusButton, true);
    }

    public override void FocusOnRoom()
    {
        if (SaveSystem.AllObjectHack && _dataSo is not null)
        {
            Log.Info("Hack Worked");
            _dataSo.SaveAllPlayed();
        }
        Tap();
        Log.Info("Room Focus Activated");
        GameServices.Platform.Ads.HideBanner();
        _activeRoomChangeEventChannel?.RaiseEvent(this, _dataSo);
    }

    protected override void Update()
    {
        // Developer key: replays the current stage's reveal.
        if (!Input.GetKeyDown(Key.L) || _dataSo is not { isActive: true } data || visualHolder is null) return;
        // Stage index and child index are taken as the same, and a stage that has no child yet is
        // ignored.
        if (data.levelIndex < 0 || data.levelIndex >= visualHolder.ChildCount) return;
        visualHolder.GetChild(data.levelIndex).GetComponentInChildren<RoomUpgradeLerper>(includeInactive: true)?.StartLerping();
    }

    protected override void OnDestroy()
    {
        // Without this the shop event would keep calling into a destroyed room.
        if (onShop is not null) ShopCanvasToggle.ShopOpened -= onShop;
        base.OnDestroy();
    }

    private static void SetShown(Component? part, bool shown)
    {
        if (part is not null && part) part.GameObject.SetActive(shown);
    }
}
