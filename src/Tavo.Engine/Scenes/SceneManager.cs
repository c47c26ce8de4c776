namespace Tavo.Engine.Scenes;

/// <summary>Static view of the current host's scenes, for game code.</summary>
public static class SceneManager
{
    private static SceneLoader L => GameHost.Current.Scenes;

    /// <summary>Switches scene at the end of this frame; code after the call still sees the old scene.</summary>
    public static void LoadScene(int buildIndex) => L.Load(buildIndex);

    public static Scene GetActiveScene() => L.ActiveScene;

    public static int ActiveSceneBuildIndex => L.ActiveScene.BuildIndex;

    public static event Action<Scene>? SceneLoaded
    {
        add => L.SceneLoaded += value;
        remove => L.SceneLoaded -= value;
    }
}
