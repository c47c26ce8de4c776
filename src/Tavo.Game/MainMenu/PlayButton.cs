using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using System.Numerics;

namespace Tavo._3DUI;

/// <summary>
/// The menu's play button: it always knows which level the next press starts (a level of the focused room, or of
/// the first built room with an unplayed object) and starts it.
/// </summary>
public sealed class PlayButton : Behaviour
{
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

    public void PlayButtonClick() { }
}
