using System.Globalization;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Painting.ChallangeLevel;
using Tavo.Scenes;
using Tavo.Services;

namespace Tavo._3DUI;

/// <summary>
/// The menu's loading cover: it lifts once every room of the street has built itself. It also owns the street's
/// cross-promotion badge: shown when the cover lifts over the street, hidden while a room is focused and back at
/// the street, gone with the menu.
/// </summary>
public sealed class RoomLoader3DUI : Behaviour
{
    static RoomLoader3DUI() => GameStatics.Register(() => isReady = false);

    /// <summary>False while the cover is up.</summary>
    public static bool isReady;

    public const float LiftDelaySeconds = 0.5f;

    public RoomLoadEventChannel? roomLoadEventChannel;
    public ActiveRoomChangeEventChannel? roomChangeEventChannel;
    public int _neededCount;
    public int _loadedCount;

    private Action<Room>? onLoaded;
    private Action<BaseRoom?, RoomDataSO?>? onRoomChanged;
    private bool deactivated;
    private bool roomFocused;

    protected override void Awake()
    {
        isReady = false;
        _neededCount = RoomActivationHandlerOnLoad.Static_RoomList.Count;
        Log.Info("needed room count for disable loading:" + _neededCount.ToString(CultureInfo.InvariantCulture));
        onLoaded = CheckIsAllLoaded;
        if (roomLoadEventChannel is not null) roomLoadEventChannel.OnRoomLoaded += onLoaded;
        // Subscribed for the menu's whole life: the cover is switched off once it has lifted.
        onRoomChanged = FollowRoomFocus;
        if (roomChangeEventChannel is not null) roomChangeEventChannel.OnRoomChanged += onRoomChanged;
        ReleaseRenderTextures();
        // A street without rooms has nothing to wait for.
        if (_neededCount == 0) Invoke(Deactivate, LiftDelaySeconds);
    }

    protected override void OnDestroy()
    {
        if (roomLoadEventChannel is not null) roomLoadEventChannel.OnRoomLoaded -= onLoaded;
        if (roomChangeEventChannel is not null) roomChangeEventChannel.OnRoomChanged -= onRoomChanged;
        // The badge belongs to the menu: it must not stay over the next scene.
        if (deactivated && GameServices.IsConfigured) GameServices.Platform.Publisher.HideCrossPromotion();
    }

    public void CheckIsAllLoaded(Room room)
    {
        _loadedCount++;
        if (_loadedCount == _neededCount) Invoke(Deactivate, LiftDelaySeconds);
    }

    public void Deactivate()
    {
        if (deactivated) return;
        deactivated = true;
        if (GetComponent<LoadingCoverLift>() is { } lift) lift.Lift();
        else GameObject.SetActive(false);
        RoomActivationHandlerOnLoad.readyForUnlock = true;
        isReady = true;
        PreBonusPanel.isPreviousPlayedIsBonus = false;
        ShowBadgeOverStreet();
    }

    /// <summary>The badge belongs to the street overview: it would cover the room view, so it leaves while a room is focused.</summary>
    private void FollowRoomFocus(BaseRoom? room, RoomDataSO? data)
    {
        roomFocused = room is not null && room;
        if (!deactivated || !GameServices.IsConfigured) return;
        if (roomFocused) GameServices.Platform.Publisher.HideCrossPromotion();
        else ShowBadgeOverStreet();
    }

    private void ShowBadgeOverStreet()
    {
        // A bonus offer shows the badge itself once the player has answered it.
        if (roomFocused || FindObjectOfType<PreBonusPanel>(includeInactive: true) is not null) return;
        GameServices.Platform.Publisher.ShowCrossPromotion();
    }

    /// <summary>
    /// Frees the render targets the last scene left behind. Model previews are kept: they are the pictures of
    /// content (level thumbnails) that outlives the scene and would come back blank.
    /// </summary>
    private static void ReleaseRenderTextures()
    {
        foreach (var texture in RenderTexture.FindAllInMemory())
        {
            if (texture.Name.EndsWith(" preview", StringComparison.Ordinal)) continue;
            texture.Release();
            Destroy(texture);
        }
    }
}
