namespace Tavo.Engine.Scenes;

/// <summary>Static view of the current host's scenes, for game code.</summary>
public static class SceneManager
{
    private static SceneLoader L => GameHost.Current.Scenes;

    /// <summary>Switches scene at the end of this frame; code after the call still sees the old scene.</summary>
    public static void LoadScene(int buildIndex) => L.Load(buildIndex);

    /// <summary>Builds a scene beside the loaded ones at the end of this frame; the active scene stays.</summary>
    public static void LoadSceneAdditive(int buildIndex, Action<Scene>? loaded = null) => L.LoadAdditive(buildIndex, loaded);

    public static void LoadSceneAdditive(string name, Action<Scene>? loaded = null) => L.LoadAdditive(name, loaded);

    /// <summary>Removes one loaded scene at the end of this frame, leaving the others.</summary>
    public static void UnloadScene(Scene scene, Action<Scene>? unloaded = null) => L.Unload(scene, unloaded);

    public static bool SetActiveScene(Scene scene) => L.SetActive(scene);

    public static Scene GetActiveScene() => L.ActiveScene;

    public static IReadOnlyList<Scene> LoadedScenes => L.LoadedScenes;

    public static int ActiveSceneBuildIndex => L.ActiveScene.BuildIndex;

    public static event Action<Scene>? SceneLoaded
    {
        add => L.SceneLoaded += value;
        remove => L.SceneLoaded -= value;
    }
}
