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

/// <summary>The menu's loading cover: it lifts once every room of the street has built itself.</summary>
public sealed class RoomLoader3DUI : Behaviour
{
    static RoomLoader3DUI() => GameStatics.Register(() => isReady = false);

    /// <summary>False while the cover is up.</summary>
    public static bool isReady;

    public const float LiftDelaySeconds = 0.5f;

    public RoomLoadEventChannel? roomLoadEventChannel;
    public int _neededCount;
    public int _loadedCount;

    private Action<Room>? onLoaded;
    private bool deactivated;

    protected override void Awake()
    {
        isReady = false;
        _neededCount = RoomActivationHandlerOnLoad.Static_RoomList.Count;
        Log.Info("needed room count for disable loading:" + _neededCount.ToString(CultureInfo.InvariantCulture));
        onLoaded = CheckIsAllLoaded;
        if (roomLoadEventChannel is not null) roomLoadEventChannel.OnRoomLoaded += onLoaded;
        ReleaseRenderTextures();
        // A street without rooms has nothing to wait for.
        if (_neededCount == 0) Invoke(Deactivate, LiftDelaySeconds);
    }

    protected override void OnDestroy()
    {
        if (roomLoadEventChannel is not null) roomLoadEventChannel.OnRoomLoaded -= onLoaded;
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
        if (FindObjectOfType<PreBonusPanel>(includeInactive: true) is not null) return;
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
