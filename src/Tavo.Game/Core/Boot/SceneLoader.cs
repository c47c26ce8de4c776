using Tavo.Engine.Objects;
using Tavo.Events;
using EngineScenes = Tavo.Engine.Scenes;

namespace Tavo.Core;

/// <summary>
/// While enabled, loads each requested scene beside the loaded ones, makes it the active scene and raises the
/// scene-ready signal. Scene switches of the game go through <see cref="LevelLoader.LoadLevel"/> instead.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public SceneLoadRequestEventChannelSO? loadSceneChannel;

    public GeneralEventChannelSO? sceneReadyChannel;

    protected override void OnEnable()
    {
        if (loadSceneChannel is not null) loadSceneChannel.OnLoadRequest += LoadScene;
    }

    protected override void OnDisable()
    {
        if (loadSceneChannel is not null) loadSceneChannel.OnLoadRequest -= LoadScene;
    }

    /// <summary>The load happens at the end of the frame; the scene is active and announced as soon as it is built.</summary>
    public void LoadScene(SceneInfoSO scene)
    {
        if (scene is null || !scene.sceneAsset.IsSet)
        {
            EditorLog.LogError("SceneLoader: a load was requested without a scene");
            return;
        }
        EngineScenes.SceneManager.LoadSceneAdditive(scene.sceneAsset.Key, loaded =>
        {
            EngineScenes.SceneManager.SetActiveScene(loaded);
            sceneReadyChannel?.RaiseEvent();
        });
    }
}
