/*
 * Gives the game's event channels their asset paths and tells the asset registry how to build one
 * for each path. The constants are the shared keys: Register pairs each of them with a factory,
 * and code that loads a channel by the same path can then be served from it. The channel's type is
 * chosen only in Register, so a new signal needs both a constant and a registration there. The
 * class keeps no state of its own; the registrations go to the registry passed in.
 */
using Tavo.Engine.Assets;
using Tavo.Events;

namespace Tavo.Content;

/// <summary>The channel assets the scenes wire their components to; each path is one signal.</summary>
public static class Channels
{
    public const string GameState = "GameStateChangeEventChannel";
    public const string CheckButton = "Channels/CheckButton";
    public const string CheckAnimationStarted = "Channels/CheckAnimationStarted";
    public const string ComparisonDone = "Channels/ComparisonDone";
    public const string SceneReady = "Channels/SceneReady";
    public const string Check = "Channels/Check";
    public const string Check3D = "Channels/Check3D";
    public const string CheckAnimation2DDone = "Channels/CheckAnimation2DDone";
    /// <summary>
    /// The spelling is part of the key, so a loader that writes the path out as text has to match
    /// it letter for letter.
    /// </summary>
    public const string ComparisionPercentageChange = "Channels/ComparisionPercentageChange";
    public const string MixedColorChanged = "Channels/MixedColorChanged";
    public const string RestartPress = "Channels/RestartPress";
    public const string LevelSelect = "Channels/LevelSelect";
    public const string SceneLoadRequest = "Channels/SceneLoadRequest";
    public const string BrushSelection = "Channels/BrushSelection";
    public const string ActiveRoomChange = "Channels/ActiveRoomChange";
    public const string RoomLoad = "Channels/RoomLoad";
    public const string StartFromRoom = "Channels/StartFromRoom";
    public const string PlayButtonClicked = "Channels/PlayButtonClicked";

    /// <summary>The upgrade cinematics' start and end channel, at the path the cinematics load it from.</summary>
    public const string RoomUpgradeLerper = "RoomUpgradeLerper";

    /// <summary>
    /// Registers factories only: no channel is built here, since each lambda runs when the registry
    /// calls it. Until this has run, the paths above have no factory from this class, so it belongs
    /// before the first load of a channel.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        assets.RegisterFactory(GameState, () => new GameStateChangeEventChannel { description = "every assignment of the game state" });
        // These four signals share one channel type, so the path alone tells them apart; swapping
        // two paths would still compile.
        foreach (var path in new[] { CheckButton, CheckAnimationStarted, ComparisonDone, SceneReady })
            assets.RegisterFactory(path, () => new GeneralEventChannelSO());
        assets.RegisterFactory(Check, () => new CheckEventChannel { description = "2D check start and done" });
        assets.RegisterFactory(Check3D, () => new Check3DEventChannel());
        assets.RegisterFactory(CheckAnimation2DDone, () => new CheckAnimation2DEventDoneChannel());
        assets.RegisterFactory(ComparisionPercentageChange, () => new ComparisionPercentageChangeEventChannel());
        assets.RegisterFactory(MixedColorChanged, () => new MixedColorChangedEventChannel());
        assets.RegisterFactory(RestartPress, () => new RestartPressEventChannel());
        assets.RegisterFactory(LevelSelect, () => new LevelSelectEventChannel());
        assets.RegisterFactory(BrushSelection, () => new BrushSelectionEventChannel());
        assets.RegisterFactory(ActiveRoomChange, () => new ActiveRoomChangeEventChannel { description = "the focused room of the menu" });
        assets.RegisterFactory(RoomLoad, () => new RoomLoadEventChannel());
        assets.RegisterFactory(StartFromRoom, () => new EventChannels.MainMenu3D.StartFromRoomEventChannel());
        assets.RegisterFactory(PlayButtonClicked, () => new PlayButtonClickedEventChannel());
        assets.RegisterFactory(RoomUpgradeLerper, () => new RoomUpgradeLerperEventChannelSO());
        assets.RegisterFactory(SceneLoadRequest, () => new SceneLoadRequestEventChannelSO { description = "a scene to load beside the others" });
    }
}
