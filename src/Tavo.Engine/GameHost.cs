using Tavo.Engine.Assets;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.Storage;
using Tavo.Engine.Timing;

namespace Tavo.Engine;

/// <summary>
/// Owns one running game: clock, objects, scenes, input and the frame loop. The desktop host steps it once
/// per rendered frame; tests step it with a fixed time step. Game code reaches it through the static
/// facades (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="Input"/>), which read <see cref="Current"/>.
/// Frame order: latch input, main-thread queue, starts, contacts, updates, routines and delayed calls,
/// late updates and tweens, destroys, scene switch.
/// </summary>
public sealed class GameHost : IDisposable
{
    private static GameHost? current;
    private readonly List<Action>[] hooks;
    private readonly Dictionary<Type, object> services = new();

    private AppFolders? folders;
    private PreferenceStore? prefs;

    /// <summary>
    /// A host; with no folders given, tests get a fresh temporary data folder on first use. Real time comes from
    /// <paramref name="realtime"/> (the desktop passes the wall clock); without one it advances by the requested frame steps.
    /// </summary>
    public GameHost(AppFolders? folders = null, string? resourcesRoot = null, IRealtimeSource? realtime = null)
    {
        this.folders = folders;
        Clock = new Clock(realtime);
        World = new World(Clock);
        Scenes = new SceneLoader(World, new SceneCatalog());
        Routines = World.Routines;
        DelayedCalls = new DelayedCalls(Clock);
        Assets = new AssetRegistry(World, resourcesRoot);
        hooks = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < hooks.Length; i++) hooks[i] = new List<Action>();
        current = this;
    }

    /// <summary>The host the static facades use: the one created last and not yet disposed.</summary>
    public static GameHost Current => current ?? throw new InvalidOperationException("no game host is running");

    public static bool HasCurrent => current is not null;

    public Clock Clock { get; }

    public World World { get; }

    public SceneLoader Scenes { get; }

    internal RoutineRunner Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    public MainThreadQueue MainThread { get; } = new();

    public AssetRegistry Assets { get; }

    public AppFolders Folders
    {
        get
        {
            if (folders is null)
            {
                folders = AppFolders.CreateTemporary();
                ownsFolders = true;
            }
            return folders;
        }
    }

    private bool ownsFolders;

    /// <summary>The preference store: prefs.json in the data folder, opened on first use unless the host set one.</summary>
    public PreferenceStore Prefs
    {
        get => prefs ??= PreferenceStore.Open(Folders);
        set => prefs = value;
    }

    public InputState Input { get; } = new();

    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Engine systems (physics, UI, tweens, renderer data) keep one instance per host here.</summary>
    public T GetService<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        services[typeof(T)] = made;
        return made;
    }

    public bool TryGetService<T>(out T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s))
        {
            service = (T)s;
            return true;
        }
        service = null!;
        return false;
    }

    public void AddHook(FramePhase phase, Action hook) => hooks[(int)phase].Add(hook);

    public void RemoveHook(FramePhase phase, Action hook) => hooks[(int)phase].Remove(hook);

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/>. Input must already be written for this frame.</summary>
    public void Step(float unscaledSeconds)
    {
        if (stepping) throw new InvalidOperationException("a frame cannot be stepped from inside a frame (a hook, callback or scene builder called Step)");
        stepping = true;
        try
        {
            RunFrame(unscaledSeconds);
        }
        finally
        {
            stepping = false;
        }
    }

    private bool stepping;

    private void RunFrame(float unscaledSeconds)
    {
        Clock.Advance(unscaledSeconds);
        Input.Latch();
        MainThread.RunPending();
        RunHooks(FramePhase.AfterQueue);
        World.RunStarts();
        RunHooks(FramePhase.Contacts);
        RunHooks(FramePhase.BeforeUpdate);
        World.RunUpdates();
        Routines.ResumeAll();
        DelayedCalls.RunDue();
        World.RunLateUpdates();
        RunHooks(FramePhase.AfterLateUpdate);
        World.ProcessDestroys();
        Scenes.ProcessPending();
        RunHooks(FramePhase.EndOfFrame);
    }

    /// <summary>Steps <paramref name="frames"/> frames of a fixed length (60 per second unless asked).</summary>
    public void RunFrames(int frames, float secondsPerFrame = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(secondsPerFrame);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it still does not after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600, float secondsPerFrame = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(secondsPerFrame);
        }
        return condition();
    }

    private void RunHooks(FramePhase phase)
    {
        var list = hooks[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"engine system at {phase} failed");
            }
        }
    }

    /// <summary>Builds the scene with this build index at the end of the next frame (or at once when asked before any frame ran).</summary>
    public void LoadFirstScene(int buildIndex)
    {
        Scenes.Load(buildIndex);
        Scenes.ProcessPending();
    }

    /// <summary>The window lost or regained focus; on a phone this is the application pause.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        World.Broadcast(b => b.OnApplicationPause(paused), "OnApplicationPause");
        World.Broadcast(b => b.OnApplicationFocus(!paused), "OnApplicationFocus");
    }

    /// <summary>Asks the host to end the game; behaviours hear OnApplicationQuit once, then the preference store is saved.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        World.Broadcast(b => b.OnApplicationQuit(), "OnApplicationQuit");
        // Quit handlers write their last values (the remaining ad-free time among them), whatever their order: save after all of them.
        prefs?.Save();
    }

    public void Dispose()
    {
        if (current == this) current = null;
        Routines.Clear();
        DelayedCalls.Clear();
        // A test's temporary data folder goes with its host.
        if (ownsFolders && folders is not null && Directory.Exists(folders.DataFolder))
        {
            try
            {
                Directory.Delete(folders.DataFolder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
