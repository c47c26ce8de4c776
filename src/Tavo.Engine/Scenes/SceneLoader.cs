using Tavo.Engine.Objects;

namespace Tavo.Engine.Scenes;

/// <summary>
/// Carries out scene loads at the end of a frame. A single load replaces every loaded scene: their objects are
/// disabled and destroyed (persistent ones survive), the new scene is built and becomes active, and the
/// scene-loaded notification is raised. An additive load builds its scene beside the loaded ones and leaves the
/// active scene as it was; unloading one scene leaves the rest. New objects join the active scene.
/// </summary>
public sealed class SceneLoader
{
    private readonly World world;
    private readonly List<Scene> loaded = new();
    private readonly List<Request> pending = new();

    private readonly record struct Request(int BuildIndex, bool Additive, Scene? Unload, Action<Scene>? Done);

    internal SceneLoader(World world, SceneCatalog catalog)
    {
        this.world = world;
        Catalog = catalog;
        loaded.Add(world.ActiveScene);
    }

    public SceneCatalog Catalog { get; }

    public event Action<Scene>? SceneLoaded;

    public Scene ActiveScene => world.ActiveScene;

    /// <summary>The loaded scenes in load order (not the one of persistent objects).</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public bool HasPendingLoad => pending.Count > 0;

    /// <summary>Asks for a switch at the end of this frame; an unknown index is logged and the current scene stays. The last switch asked for in a frame wins.</summary>
    public void Load(int buildIndex)
    {
        if (!Known(buildIndex)) return;
        pending.RemoveAll(static r => r.Unload is null && !r.Additive);
        pending.Add(new Request(buildIndex, false, null, null));
    }

    /// <summary>Asks for a scene to be built beside the loaded ones at the end of this frame; <paramref name="loaded"/> hears it once built.</summary>
    public void LoadAdditive(int buildIndex, Action<Scene>? loaded = null)
    {
        if (Known(buildIndex)) pending.Add(new Request(buildIndex, true, null, loaded));
    }

    /// <summary>As <see cref="LoadAdditive(int, Action{Scene}?)"/>, for the scene registered under a name; an unknown name is logged.</summary>
    public void LoadAdditive(string name, Action<Scene>? loaded = null)
    {
        if (Catalog.TryGetIndex(name, out int index)) LoadAdditive(index, loaded);
        else Log.Error($"no scene is called \"{name}\"; nothing loads");
    }

    /// <summary>Asks for one loaded scene to go at the end of this frame; the only loaded scene cannot go.</summary>
    public void Unload(Scene scene, Action<Scene>? unloaded = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        pending.Add(new Request(scene.BuildIndex, false, scene, unloaded));
    }

    /// <summary>Makes a loaded scene the one new objects join (and whose render settings draw); false, with a log line, for any other.</summary>
    public bool SetActive(Scene scene)
    {
        if (!loaded.Contains(scene))
        {
            Log.Error($"{scene} is not loaded and cannot become the active scene");
            return false;
        }
        world.ActiveScene = scene;
        return true;
    }

    private bool Known(int buildIndex)
    {
        if (Catalog.Contains(buildIndex)) return true;
        Log.Error($"no scene has build index {buildIndex}; staying in {world.ActiveScene}");
        return false;
    }

    internal void ProcessPending()
    {
        // A load requested while a scene is being built waits for the next frame's end.
        if (pending.Count == 0) return;
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var request in batch)
        {
            if (request.Unload is { } scene) UnloadOne(scene, request.Done);
            else Build(request);
        }
    }

    private void Build(Request request)
    {
        Catalog.TryGet(request.BuildIndex, out var name, out var build);
        var previous = world.ActiveScene;
        if (!request.Additive)
        {
            // The active scene goes last, so that objects made by the others' unload callbacks go with it.
            foreach (var old in loaded.ToArray())
                if (old != previous) world.UnloadScene(old);
            world.UnloadScene(previous);
            loaded.Clear();
        }
        var scene = new Scene(request.BuildIndex, name);
        loaded.Add(scene);
        world.ActiveScene = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene {scene} failed");
        }
        // An additive scene is built as the active one, so its objects join it; then the active scene is as it was.
        if (request.Additive && world.ActiveScene == scene && previous.IsLoaded) world.ActiveScene = previous;
        Log.Info(request.Additive ? $"scene {scene} loaded beside the others" : $"scene {scene} loaded");
        // Objects that removed themselves while the scene was built (second copies of singletons) go now.
        world.ProcessDestroys();
        Notify(SceneLoaded, scene, "a scene-loaded listener");
        Notify(request.Done, scene, "a scene-loaded callback");
        // What the listeners removed goes before anything is drawn.
        world.ProcessDestroys();
    }

    private void UnloadOne(Scene scene, Action<Scene>? done)
    {
        if (!loaded.Contains(scene))
        {
            Log.Warn($"{scene} is not loaded; nothing to unload");
            return;
        }
        if (loaded.Count == 1)
        {
            Log.Error($"{scene} is the only loaded scene and stays (load another in its place)");
            return;
        }
        loaded.Remove(scene);
        if (world.ActiveScene == scene) world.ActiveScene = loaded[0];
        world.UnloadScene(scene);
        Log.Info($"scene {scene} unloaded");
        Notify(done, scene, "a scene-unloaded callback");
        world.ProcessDestroys();
    }

    private static void Notify(Action<Scene>? handler, Scene scene, string what)
    {
        if (handler is null) return;
        try
        {
            handler(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{what} failed");
        }
    }
}
