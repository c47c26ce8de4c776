using System.Numerics;
using Tavo.Engine.Scenes;
using Tavo.Engine.Timing;

namespace Tavo.Engine.Objects;

/// <summary>
/// Every live object of a host and the lifecycle that drives them: creation and enable as objects join or
/// activate, starts at the top of the frame, updates in creation order, destruction at the frame's end.
/// </summary>
public sealed partial class World
{
    private readonly Clock clock;
    private readonly List<GameObject> objects = new(1024);
    private readonly List<Behaviour?> updatables = new(1024);
    private readonly List<Behaviour?> lateUpdatables = new(256);
    private readonly List<Behaviour> pendingStart = new(256);
    private readonly List<EngineObject> pendingDestroy = new(64);
    private readonly List<(EngineObject obj, double due)> delayedDestroy = new();
    private readonly HashSet<(int, string)> reportedFailures = new();
    private long nextCreationOrder;
    private int templateDepth;
    private int constructionDepth;
    private readonly List<GameObject> constructing = new();
    private readonly HashSet<GameObject> constructingSet = new();
    private bool objectsDestroyed;
    // Destroyed behaviours leave a null in the update lists (so removal keeps creation order and costs no search);
    // the lists are closed up once the holes are a fair share of them.
    private int updateHoles;

    internal World(Clock clock)
    {
        this.clock = clock;
        Routines = new RoutineRunner(clock);
        PersistentScene = new Scene(-1, "DontDestroyOnLoad");
        ActiveScene = new Scene(-1, "Empty");
    }

    internal RoutineRunner Routines { get; }

    public Scene ActiveScene { get; internal set; }

    /// <summary>Where objects kept across scene loads live.</summary>
    public Scene PersistentScene { get; }

    public int LiveObjectCount => objects.Count;

    public int RunningRoutineCount => Routines.Count;

    // ---- joining the world -------------------------------------------------------------------

    internal void Register(GameObject go, bool asTemplate)
    {
        go.world = this;
        if (asTemplate || templateDepth > 0)
        {
            go.isTemplate = true;
            return;
        }
        go.creationOrder = ++nextCreationOrder;
        go.scene = ActiveScene;
        ActiveScene.roots.Add(go);
        objects.Add(go);
        if (constructionDepth > 0)
        {
            constructing.Add(go);
            constructingSet.Add(go);
            return;
        }
        go.activeInHierarchy = go.ActiveSelf;
    }

    internal void OnComponentAdded(GameObject go, Component c)
    {
        if (go.isTemplate || constructionDepth > 0 && constructingSet.Contains(go)) return;
        Join(c);
        if (!go.activeInHierarchy) return;
        RunAwake(c);
        if (c is Behaviour b && b.Enabled && go.activeInHierarchy && !b.destroyed) Enable(b);
    }

    private void Join(Component c)
    {
        c.creationOrder = ++nextCreationOrder;
        if (c is Behaviour b)
        {
            var (update, late) = HookKinds.Of(b.GetType());
            if (update) TakeSlot(updatables, b, ref b.updateSlot);
            if (late) TakeSlot(lateUpdatables, b, ref b.lateUpdateSlot);
        }
    }

    /// <summary>Builds a template: objects made inside never run a lifecycle and are invisible to searches.</summary>
    internal GameObject BuildTemplate(Func<GameObject> builder)
    {
        templateDepth++;
        try
        {
            var go = builder();
            go.templateBuilder = builder;
            return go;
        }
        finally
        {
            templateDepth--;
        }
    }

    /// <summary>
    /// Objects made inside a construction join the world together when it ends, so that every component
    /// is in place (and wired) before the first creation step runs.
    /// </summary>
    internal GameObject Construct(Func<GameObject> builder)
    {
        constructionDepth++;
        GameObject root;
        try
        {
            root = builder();
        }
        finally
        {
            constructionDepth--;
        }
        if (constructionDepth == 0) FinishConstruction();
        return root;
    }

    private void FinishConstruction()
    {
        var batch = constructing.ToArray();
        constructing.Clear();
        constructingSet.Clear();
        foreach (var go in batch)
            foreach (var c in go.Components)
                Join(c);
        foreach (var go in batch)
        {
            var parent = go.Transform.Parent;
            if (parent is null || Array.IndexOf(batch, parent.GameObject) < 0) RefreshHierarchy(go);
        }
    }

    // ---- activation ----------------------------------------------------------------------------

    internal void OnActiveSelfChanged(GameObject go)
    {
        if (go.isTemplate || constructionDepth > 0 && constructingSet.Contains(go)) return;
        RefreshHierarchy(go);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        var go = b.GameObjectOrNull;
        if (go is null || go.isTemplate || !b.awoken || b.destroyed) return;
        if (b.Enabled && go.activeInHierarchy && !b.enabledNow) Enable(b);
        else if (!b.Enabled && b.enabledNow) Disable(b);
        // Switched off in its creation, before its first enable: routines it started there stop all the same.
        else if (!b.Enabled) b.StopAllRoutines();
    }

        internal void BeforeReparent(GameObject go)
    {
        if (go.isTemplate) return;
        if (go.Transform.Parent is null) go.scene?.roots.Remove(go);
    }

    internal void AfterReparent(GameObject go)
    {
        if (go.isTemplate) return;
        var parent = go.Transform.Parent;
        if (parent is null)
        {
            go.scene ??= ActiveScene;
            go.scene.roots.Add(go);
        }
        else
        {
            SetSceneOfTree(go, parent.GameObject.scene);
        }
        if (constructionDepth > 0 && constructingSet.Contains(go)) return;
        RefreshHierarchy(go);
    }

    private static void SetSceneOfTree(GameObject go, Scene? scene)
    {
        go.scene = scene;
        foreach (var c in go.Transform.Children) SetSceneOfTree(c.GameObject, scene);
    }

    internal int RootIndexOf(GameObject go) => go.scene?.roots.IndexOf(go) ?? 0;

    /// <summary>Brings a subtree's active-in-hierarchy flags up to date, running creation, enable and disable where they change.</summary>
    private void RefreshHierarchy(GameObject go)
    {
        if (go.destroyed) return;
        var parent = go.Transform.Parent;
        bool parentActive = parent is null || parent.GameObject.activeInHierarchy;
        bool now = go.ActiveSelf && parentActive;
        bool was = go.activeInHierarchy;
        if (now != was)
        {
            go.activeInHierarchy = now;
            if (now) Activate(go);
            else Deactivate(go);
            if (go.destroyed) return;
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshHierarchy(children[i].GameObject);
    }

    private void Activate(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count && go.activeInHierarchy; i++)
        {
            var c = list[i];
            if (c.destroyed) continue;
            if (!c.awoken) RunAwake(c);
            if (c is Behaviour b && b.Enabled && !b.enabledNow && go.activeInHierarchy && !b.destroyed) Enable(b);
        }
    }

    private void Deactivate(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b) continue;
            if (b.enabledNow) Disable(b);
            // Routines started in its creation, deactivated before its first enable.
            else b.StopAllRoutines();
        }
    }

    private void RunAwake(Component c)
    {
        c.awoken = true;
        try
        {
            c.Awake();
        }
        catch (Exception e)
        {
            ReportFailure(c, "Awake", e);
        }
    }

    private void Enable(Behaviour b)
    {
        b.enabledNow = true;
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            pendingStart.Add(b);
        }
        try
        {
            b.OnEnable();
        }
        catch (Exception e)
        {
            ReportFailure(b, "OnEnable", e);
        }
    }

    private void Disable(Behaviour b)
    {
        b.enabledNow = false;
        b.StopAllRoutines();
        try
        {
            b.OnDisable();
        }
        catch (Exception e)
        {
            ReportFailure(b, "OnDisable", e);
        }
    }

    internal void ReportFailure(Component c, string hook, Exception e)
    {
        // One line per component and hook: a failing Update would otherwise flood the log every frame.
        if (!reportedFailures.Add((c.InstanceId, hook))) return;
        Log.Exception(e, $"{hook} of {c.GetType().Name} on {c.GameObjectOrNull?.Path ?? "?"} failed (frame {clock.FrameCount})");
    }

    // ---- the frame -------------------------------------------------------------------------------

    internal void RunStarts()
    {
        int n = pendingStart.Count;
        if (n == 0) return;
        // Creation order, not enable order: a builder's order decides whose Start reads what another's set,
        // even when it enables its objects in another order. Those enabled by a Start wait for the next frame.
        if (n > 1) pendingStart.Sort(0, n, ByCreationOrder.Instance);
        for (int i = 0; i < n; i++)
        {
            var b = pendingStart[i];
            b.startQueued = false;
            if (b.destroyed || b.started || !b.enabledNow || b.destroyRequested || b.GameObject.destroyRequested) continue;
            b.started = true;
            try
            {
                b.Start();
            }
            catch (Exception e)
            {
                ReportFailure(b, "Start", e);
            }
        }
        pendingStart.RemoveRange(0, n);
    }

    internal void RunUpdates()
    {
        int n = updatables.Count;
        for (int i = 0; i < n; i++)
        {
            var b = updatables[i];
            if (b is null || !b.started || !b.enabledNow) continue;
            try
            {
                b.Update();
            }
            catch (Exception e)
            {
                ReportFailure(b, "Update", e);
            }
        }
    }

    internal void RunLateUpdates()
    {
        int n = lateUpdatables.Count;
        for (int i = 0; i < n; i++)
        {
            var b = lateUpdatables[i];
            if (b is null || !b.started || !b.enabledNow) continue;
            try
            {
                b.LateUpdate();
            }
            catch (Exception e)
            {
                ReportFailure(b, "LateUpdate", e);
            }
        }
    }

    /// <summary>Calls a hook on every live behaviour, in creation order (application pause, focus, quit).</summary>
    internal void Broadcast(Action<Behaviour> hook, string hookName)
    {
        foreach (var go in objects.ToArray())
        {
            if (go.destroyed || !go.activeInHierarchy) continue;
            foreach (var c in go.Components.ToArray())
            {
                if (c is not Behaviour { enabledNow: true } b) continue;
                try
                {
                    hook(b);
                }
                catch (Exception e)
                {
                    ReportFailure(b, hookName, e);
                }
            }
        }
    }

    private sealed class ByCreationOrder : IComparer<Behaviour>
    {
        public static readonly ByCreationOrder Instance = new();

        public int Compare(Behaviour? a, Behaviour? b) => a!.creationOrder.CompareTo(b!.creationOrder);
    }
}
