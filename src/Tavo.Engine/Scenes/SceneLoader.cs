using Tavo.Engine.Objects;

namespace Tavo.Engine.Scenes;

/// <summary>
/// Carries out scene switches at the end of a frame: the old scene's objects are disabled and destroyed
/// (persistent ones survive), the new scene is built, and the scene-loaded notification is raised.
/// </summary>
public sealed class SceneLoader
{
    private readonly World world;
    private int? requested;

    internal SceneLoader(World world, SceneCatalog catalog)
    {
        this.world = world;
        Catalog = catalog;
    }

    public SceneCatalog Catalog { get; }

    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene => world.ActiveScene;

    public bool HasPendingLoad => requested.HasValue;

    /// <summary>Asks for a switch at the end of this frame; an unknown index is logged and the current scene stays.</summary>
    public void Load(int buildIndex)
    {
        if (!Catalog.Contains(buildIndex))
        {
            Log.Error($"no scene has build index {buildIndex}; staying in {world.ActiveScene}");
            return;
        }
        requested = buildIndex;
    }

    internal void ProcessPending()
    {
        // A load requested while the new scene is being built waits for the next frame's end.
        if (requested is not int index) return;
        requested = null;
        Catalog.TryGet(index, out var name, out var build);
        world.UnloadScene(world.ActiveScene);
        var scene = new Scene(index, name);
        world.ActiveScene = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene {scene} failed");
        }
        Log.Info($"scene {scene} loaded");
        // Objects that removed themselves while the scene was built (second copies of singletons) go now.
        world.ProcessDestroys();
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, "a scene-loaded listener failed");
        }
        // What the listeners removed goes before anything is drawn.
        world.ProcessDestroys();
    }
}
