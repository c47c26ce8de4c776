/*
 * Checks the switch from one scene to another with LoadScene: when it happens, in what order
 * objects are told, and what survives. Small components write their callbacks to the static calls
 * list, and the tests compare that list with the exact expected order. Keeper plays the object
 * that persists across scenes, and Requester asks for the switch during Update. SceneUnloadTests
 * covers objects created while the old scene is being torn down.
 */
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;

namespace Tavo.Engine.Tests.Scenes;

public sealed class SceneSwitchTests : IDisposable
{
    private readonly GameHost host = new();
    /// <summary>
    /// Static, so that the nested components can reach them without a reference to the test.
    /// </summary>
    private static readonly List<string> calls = new();
    private static int sharedValue;

    /// <summary>
    /// Static values outlive a test, so each one starts by clearing them. A Keeper left in Instance
    /// would make the next test's first keeper destroy itself as a duplicate.
    /// </summary>
    public SceneSwitchTests()
    {
        calls.Clear();
        sharedValue = 0;
        Keeper.Instance = null;
    }

    public void Dispose() => host.Dispose();

    private sealed class Listener : Behaviour
    {
        public string Id = "";
        protected internal override void Start() => calls.Add(Id + ".Start");
        protected internal override void Update() => calls.Add($"{Id}.Update sees {sharedValue}");
        protected internal override void OnDisable() => calls.Add(Id + ".OnDisable");
        protected internal override void OnDestroy() => calls.Add(Id + ".OnDestroy");
    }

    /// <summary>
    /// A one-of-a-kind object: the first to wake stays and persists, later ones destroy themselves.
    /// </summary>
    private sealed class Keeper : Behaviour
    {
        public static Keeper? Instance;
        public string Id = "";

        protected internal override void Awake()
        {
            // Awake runs after the AddComponent callback has set Id, which is why "keeper1" can be
            // named in the list.
            if (Instance is not null)
            {
                calls.Add(Id + ".duplicate");
                Destroy(GameObject);
                return;
            }
            Instance = this;
            // Without this the keeper would be destroyed with its scene, and the one in the next
            // scene would find a stale Instance.
            DontDestroyOnLoad(GameObject);
        }

        protected internal override void Start() => calls.Add(Id + ".Start");
    }

    private sealed class Requester : Behaviour
    {
        protected internal override void Update()
        {
            SceneManager.LoadScene(1);
            // Set after the request, to show that the frame goes on: the old scene's listener
            // still updates in the same frame and sees 7.
            sharedValue = 7;
        }
    }

    [Fact]
    public void A_load_happens_at_the_frame_end_and_the_new_scene_starts_after_the_loaded_notice()
    {
        host.Scenes.Catalog.Register(0, "first", _ =>
        {
            new GameObject("keeper").AddComponent<Keeper>(k => k.Id = "keeper0");
            new GameObject("requester").AddComponent<Requester>();
            new GameObject("old").AddComponent<Listener>(l => l.Id = "old");
        });
        host.Scenes.Catalog.Register(1, "second", _ =>
        {
            new GameObject("keeper").AddComponent<Keeper>(k => k.Id = "keeper1");
            new GameObject("new").AddComponent<Listener>(l => l.Id = "new");
        });
        SceneManager.SceneLoaded += s => calls.Add("loaded " + s.BuildIndex);
        host.LoadFirstScene(0);
        // Drops the notice of the first load; only the switch is compared.
        calls.Clear();

        host.Step(0.016f);
        Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
        // The old scene finishes its frame before being disabled and destroyed. The new one is
        // then built, which wakes the duplicate keeper, and only after that comes the loaded
        // notice. "new" has not started yet.
        Assert.Equal(["keeper0.Start", "old.Start", "old.Update sees 7", "old.OnDisable", "old.OnDestroy",
            "keeper1.duplicate", "loaded 1"], calls);

        calls.Clear();
        host.Step(0.016f);
        // Start and the first Update of the new scene come in the next frame; the shared value
        // carries over.
        Assert.Equal(["new.Start", "new.Update sees 7"], calls);
        Assert.True(Keeper.Instance!.GameObject.ActiveInHierarchy);
        // Only the first keeper is left, as the duplicate has been destroyed.
        Assert.Single(EngineObject.FindObjectsOfType<Keeper>());
    }

    [Fact]
    public void An_unknown_build_index_keeps_the_current_scene()
    {
        host.Scenes.Catalog.Register(0, "only", _ => new GameObject("a"));
        host.LoadFirstScene(0);
        // No scene is registered under 9, so the step must leave the loaded scene and its object
        // as they are.
        SceneManager.LoadScene(9);
        host.Step(0.016f);
        Assert.Equal(0, SceneManager.ActiveSceneBuildIndex);
        Assert.NotNull(GameObject.Find("a"));
    }
}

/// <summary>
/// Covers an object created from OnDestroy during a scene change, which must neither survive nor
/// slip into the next scene.
/// </summary>
public sealed class SceneUnloadTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class LeavesSomethingBehind : Behaviour
    {
        /// <summary>
        /// Static, because the component that made the object is itself gone when the test looks.
        /// </summary>
        public static GameObject? Made;

        protected internal override void OnDestroy() => Made = new GameObject("made while unloading");
    }

    [Fact]
    public void Objects_made_while_a_scene_unloads_go_with_it()
    {
        host.Scenes.Catalog.Register(0, "a", _ => new GameObject("x").AddComponent<LeavesSomethingBehind>());
        host.Scenes.Catalog.Register(1, "b", _ => new GameObject("y"));
        host.LoadFirstScene(0);
        // Lets the first scene live for a frame before it is replaced.
        host.RunFrames(1);
        Tavo.Engine.Scenes.SceneManager.LoadScene(1);
        host.RunFrames(1);
        Assert.NotNull(LeavesSomethingBehind.Made);
        // The reference is still held, so destruction is read from IsDestroyed rather than from
        // null.
        Assert.True(LeavesSomethingBehind.Made!.IsDestroyed);
        Assert.NotNull(GameObject.Find("y"));
    }
}
