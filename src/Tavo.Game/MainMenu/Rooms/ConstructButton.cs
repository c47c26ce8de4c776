using Tavo._3DUI;
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Services;
using Tavo.Services.Sound;

/// <summary>The street button of a locked room: constructs it for a rewarded video.</summary>
public sealed class ConstructButton : StreetRoomButton
{
    public const string Placement = "ConstructRoomRV";
    public const string UnlockedRoomCountKey = "UnlockedRoomCount";
    public const int DefaultUnlockedRoomCount = 2;

    static ConstructButton() => GameStatics.Register(() => OnRoomConstruct = null);

    /// <summary>A room was constructed with the button; every room's prices follow the new room count.</summary>
    public static event Action? OnRoomConstruct;

    public GameObject? videoIcon;
    public Button? button;

    /// <summary>The room it builds; the room sets itself here when the button does not sit inside it.</summary>
    public Room? room;

    public void ConstructButtonClick()
    {
        if (mainCamMoving) return;
        var target = Target;
        if (target is not null) StartRoutine(PreDownload(target));
        if (!TapAccepted()) return;
        GameServices.Platform.Haptics.LightTap();
        if (!GameServices.Platform.Ads.IsRewardedVideoAvailable) return;
        // The reward belongs to this show alone: a later video cannot build another room through this handler.
        AdManager.ShowRewardedFor("construct button", Placement, ConstructRoomWithRV, this);
    }

    /// <summary>The video was watched: the room is built and gets the next price coefficient.</summary>
    public void ConstructRoomWithRV()
    {
        var target = Target;
        if (target?._dataSo is not { } data)
        {
            Log.Warn($"construct button {GameObject.Path}: no room to construct");
            return;
        }
        if (data.isActive)
        {
            Log.Warn($"construct button: room {target.GameObject.Name} is already constructed");
            return;
        }
        target.ActivateRoom();
        int count = PlayerPrefs.GetInt(UnlockedRoomCountKey, DefaultUnlockedRoomCount) + 1;
        string id = data.SaveID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PlayerPrefs.SetInt("SelfCoeff" + id, count);
        PlayerPrefs.SetInt("Unlocked" + id, count);
        PlayerPrefs.SetInt(UnlockedRoomCountKey, count);
        RaiseRoomConstruct();
        SoundManager.PlayUnlockCategorySound();
    }

    private Room? Target => room ??= Transform.Parent?.GetComponentInParent<Room>();

    /// <summary>Fetches the room's first object ahead of time, so the room's first level opens without a wait.</summary>
    private static IEnumerator<Wait> PreDownload(Room target)
    {
        var first = target.ObjectsSO?.AllRoomObjects.FirstOrDefault();
        if (first is null || !first.prefabRef.IsSet) yield break;
        var content = GameServices.Platform.Content;
        var size = content.GetDownloadSizeAsync(first.prefabRef.Key);
        yield return Wait.Until(() => size.IsDone);
        EditorLog.Log("DOWNLOAD SIZE:" + size.Result);
        if (size.Result <= 0) yield break;
        var download = content.DownloadDependenciesAsync(first.prefabRef.Key);
        yield return Wait.Until(() => download.IsDone);
        EditorLog.Log(" DOWNLOAD COMPLETED");
    }

    internal static void RaiseRoomConstruct() => OnRoomConstruct?.Invoke();
}
