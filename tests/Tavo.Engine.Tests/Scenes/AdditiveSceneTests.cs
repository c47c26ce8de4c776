/*
 * Checks how several scenes live side by side: loading one in addition, unloading one, switching
 * the active one and replacing them all. Requests to SceneManager are only noted when made and
 * take effect when the host steps, so each test asks, steps, then looks. The scenes are built by
 * Make, whose Probe components write their Start and OnDestroy into the shared calls list.
 * LogCapture collects the engine's log, so that refused requests can be counted by their error
 * lines.
 */
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.Tests.Platform;

namespace Tavo.Engine.Tests.Scenes;

public sealed class AdditiveSceneTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly List<string> calls = new();
    private readonly LogCapture captured = new();

    public AdditiveSceneTests()
    {
        // Each scene gets one object with the scene's own name, which lets SceneOf find it by that
        // name.
        host.Scenes.Catalog.Register(0, "base", _ => Make("base"));
        host.Scenes.Catalog.Register(1, "extra", _ => Make("extra"));
        host.Scenes.Catalog.Register(2, "other", _ => Make("other"));
    }

    public void Dispose()
    {
        captured.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Reports its callbacks to whoever set Log; until then it stays silent.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public Action<string>? Log;
        protected internal override void Start() => Log?.Invoke(GameObject.Name + ".Start");
        protected internal override void OnDestroy() => Log?.Invoke(GameObject.Name + ".OnDestroy");
    }

    private void Make(string name) => new GameObject(name).AddComponent<Probe>(p => p.Log = calls.Add);

    /// <summary>
    /// Returns "gone" when no object has that name, and also when the object belongs to no scene.
    /// </summary>
    private static string SceneOf(string objectName) => GameObject.Find(objectName)?.Scene?.Name ?? "gone";

    [Fact]
    public void An_additive_load_keeps_the_loaded_scenes_and_leaves_the_active_one_until_asked()
    {
        host.LoadFirstScene(0);
        var seen = new List<string>();
        SceneManager.SceneLoaded += s => seen.Add("loaded " + s.Name);
        SceneManager.LoadSceneAdditive(1, s => seen.Add("callback " + s.Name + (s.IsLoaded ? " loaded" : "")));
        // The load was only asked for, so neither the event nor the callback has run yet.
        Assert.Empty(seen);
        host.Step(0.016f);

        // SceneLoaded is raised before the caller's own callback, which already sees the scene as
        // loaded.
        Assert.Equal(["loaded extra", "callback extra loaded"], seen);
        Assert.Equal(["base", "extra"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Equal(("base", "extra"), (SceneOf("base"), SceneOf("extra")));
        Assert.Equal("base", SceneManager.GetActiveScene().Name);
        // New objects go to the active scene, which is still "base" although "extra" was loaded
        // last.
        Assert.Equal("base", new GameObject("made later").Scene!.Name);

        var extra = SceneManager.LoadedScenes[1];
        Assert.True(SceneManager.SetActiveScene(extra));
        Assert.Equal("extra", new GameObject("made after the switch").Scene!.Name);
        // The extra scene was built during the earlier step; after this one its Start must have
        // run.
        host.Step(0.016f);
        Assert.Contains("extra.Start", calls);
    }

    [Fact]
    public void Unloading_one_scene_leaves_the_rest_and_the_active_scene_moves_to_one_still_loaded()
    {
        host.LoadFirstScene(0);
        // Switches the active scene from within the load callback; the load of "other" that
        // follows must not take that role away.
        SceneManager.LoadSceneAdditive(1, s => SceneManager.SetActiveScene(s));
        SceneManager.LoadSceneAdditive(2);
        host.RunFrames(2);
        Assert.Equal("extra", SceneManager.GetActiveScene().Name);
        // Drops what loading wrote, so that only the unload is left to compare.
        calls.Clear();

        // Held on to, because the scene object is still questioned after it has been unloaded.
        var extra = SceneManager.GetActiveScene();
        string? unloaded = null;
        SceneManager.UnloadScene(extra, s => unloaded = s.Name);
        host.Step(0.016f);
        Assert.Equal("extra", unloaded);
        Assert.False(extra.IsLoaded);
        Assert.Equal(["extra.OnDestroy"], calls);
        Assert.Equal(("base", "gone", "other"), (SceneOf("base"), SceneOf("extra"), SceneOf("other")));
        // The active scene was the one removed, so the role passes to "base", the first of those
        // left.
        Assert.Equal("base", SceneManager.GetActiveScene().Name);

        // The last loaded scene stays: something must be loaded in its place first.
        SceneManager.UnloadScene(SceneManager.LoadedScenes[1]);
        host.Step(0.016f);
        SceneManager.UnloadScene(SceneManager.LoadedScenes[0]);
        host.Step(0.016f);
        Assert.Equal(["base"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Single(captured.Lines(LogLevel.Error));
        // A scene that is no longer loaded cannot become active; the call answers false.
        Assert.False(SceneManager.SetActiveScene(extra));
    }

    [Fact]
    public void A_single_load_replaces_every_loaded_scene_but_keeps_persistent_objects()
    {
        host.LoadFirstScene(0);
        var keeper = new GameObject("keeper");
        // Takes the object out of the reach of scene changes, which the last assertion relies on.
        EngineObject.DontDestroyOnLoad(keeper);
        SceneManager.LoadSceneAdditive(1);
        host.RunFrames(2);
        calls.Clear();

        SceneManager.LoadScene(2);
        host.Step(0.016f);
        // Scenes are torn down in reverse order of loading, "extra" before "base".
        Assert.Equal(["extra.OnDestroy", "base.OnDestroy"], calls);
        Assert.Equal(["other"], SceneManager.LoadedScenes.Select(s => s.Name));
        Assert.Equal("other", SceneManager.GetActiveScene().Name);
        Assert.True(keeper);
    }

    [Fact]
    public void An_unknown_additive_index_is_refused_with_a_log_line()
    {
        host.LoadFirstScene(0);
        bool called = false;
        // Index 9 is not in the catalog: the step logs one error and the callback is never run.
        SceneManager.LoadSceneAdditive(9, _ => called = true);
        host.Step(0.016f);
        Assert.False(called);
        Assert.Single(captured.Lines(LogLevel.Error));
        Assert.Equal(["base"], SceneManager.LoadedScenes.Select(s => s.Name));
    }

    /// <summary>
    /// Asks for a load in the middle of frame 3 and notes how many scenes are loaded, then and
    /// again in LateUpdate, to pin down when the load happens.
    /// </summary>
    private sealed class Requester : Behaviour
    {
        public List<string> Log = null!;
        protected internal override void Update()
        {
            // Acts in one frame only; otherwise the scene would be asked for again with each
            // update.
            if (Time.FrameCount != 3) return;
            SceneManager.LoadSceneAdditive(1, s => Log.Add($"frame {Time.FrameCount}: {s.Name} built"));
            Log.Add($"frame {Time.FrameCount}: asked, {SceneManager.LoadedScenes.Count} loaded");
        }

        protected internal override void LateUpdate()
        {
            if (Time.FrameCount == 3) Log.Add($"frame {Time.FrameCount}: late update, {SceneManager.LoadedScenes.Count} loaded");
        }
    }

    [Fact]
    public void An_additive_load_asked_in_a_frame_is_built_at_its_end_and_starts_in_the_next()
    {
        var log = new List<string>();
        // Registers indices 0 and 1 again, so these builders are used in place of the ones from
        // the constructor.
        host.Scenes.Catalog.Register(0, "base", _ => new GameObject("requester").AddComponent<Requester>(r => r.Log = log));
        host.Scenes.Catalog.Register(1, "extra", _ =>
            new GameObject("extra").AddComponent<Probe>(p => p.Log = line => log.Add($"frame {Time.FrameCount}: {line}")));
        host.LoadFirstScene(0);
        host.RunFrames(5);
        // The count stays at 1 through LateUpdate, so the scene is built after it, still in frame
        // 3. Its objects get their Start in frame 4.
        Assert.Equal(["frame 3: asked, 1 loaded", "frame 3: late update, 1 loaded", "frame 3: extra built", "frame 4: extra.Start"], log);
    }
}
