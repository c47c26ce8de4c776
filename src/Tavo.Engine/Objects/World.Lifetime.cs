/*
 * Tears down, copies and searches the world's objects, and empties a scene when it is unloaded. A
 * destroy request waits in pendingDestroy or delayedDestroy until ProcessDestroys hands it to
 * DestroyNow, which disables a whole tree before destroying it from the leaves up. Destroyed
 * entries stay in the objects list, and empty slots in the update lists, until a compaction step
 * removes them; objectsDestroyed and updateHoles record that there is something to remove.
 * Instantiation either runs a template's builder again or clones a live tree, then places the
 * copy.
 */
using System.Numerics;
using Tavo.Engine.Scenes;

namespace Tavo.Engine.Objects;

public sealed partial class World
{
    // ---- destruction ------------------------------------------------------------------------------

    internal void RequestDestroy(EngineObject obj, float delaySeconds)
    {
        // An object's transform holds its place in the tree, so it can only go together with the
        // object.
        if (obj is Transform)
        {
            Log.Warn($"a transform cannot be destroyed on its own ({obj.Name}); destroy its object instead");
            return;
        }
        if (delaySeconds > 0)
        {
            // The request flag stays unset until the delay runs out, so until then the object
            // behaves as if nothing was asked.
            delayedDestroy.Add((obj, clock.ScaledTime + delaySeconds));
            return;
        }
        QueueDestroy(obj);
    }

    // The request flag stands for membership: a list search here made destroying many objects quadratic.
    private void QueueDestroy(EngineObject obj)
    {
        // Asking twice in a frame queues the object once, so pendingDestroy needs no search for
        // duplicates.
        if (obj.destroyRequested) return;
        obj.destroyRequested = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>Carries out the destroys requested this frame (and delayed ones now due); destroys requested meanwhile run too.</summary>
    internal void ProcessDestroys()
    {
        // Walks backwards so that RemoveAt only shifts entries already checked.
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (delayedDestroy[i].due > clock.ScaledTime + 1e-9) continue;
            QueueDestroy(delayedDestroy[i].obj);
            delayedDestroy.RemoveAt(i);
        }
        while (pendingDestroy.Count > 0)
        {
            // OnDestroy callbacks may request more destroys; working on a copy lets them add to
            // the emptied list, and the outer loop picks them up.
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        if (objectsDestroyed) CompactObjects();
        // Compacts once holes fill at least a quarter of both lists together: with 100 slots, 24
        // holes wait and 25 trigger it.
        if (updateHoles > 0 && updateHoles * 4 >= updatables.Count + lateUpdatables.Count) CompactUpdateLists();
    }

    internal void DestroyNow(EngineObject obj)
    {
        // A queued object may already have gone with its parent, so a second call does nothing.
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DisableTree(go);
                DestroyTree(go);
                // Must follow DestroyTree, which reads the parent link to decide whether the
                // object is listed among the scene's roots.
                go.Transform.DetachFromParentSilently();
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.destroyed = true;
                break;
        }
    }

    private void DisableTree(GameObject go)
    {
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DisableTree(children[i].GameObject);
        Deactivate(go);
    }

    private void DestroyTree(GameObject go)
    {
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            // Callbacks run while destroying one child can shrink this list, leaving the index
            // past its end.
            if (i >= children.Count) continue;
            DestroyTree(children[i].GameObject);
        }
        if (go.destroyed) return;
        var list = go.Components;
        // The transform sits at index 0, so going backwards destroys it after the other
        // components.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c.destroyed) continue;
            if (c is Behaviour { enabledNow: true } b) Disable(b);
            // A component that never awoke gets no OnDestroy, but is still forgotten.
            if (c.awoken) RunOnDestroy(c);
            Forget(c);
        }
        // Set after the callbacks, so inside OnDestroy the object still compares as alive,
        // although its children are already destroyed.
        go.destroyed = true;
        if (go.Transform.Parent is null) go.scene?.roots.Remove(go);
        objectsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour { enabledNow: true } b) Disable(b);
        if (c.awoken) RunOnDestroy(c);
        Forget(c);
        // Only a single destroyed component leaves its object's list; DestroyTree leaves the list
        // as it is.
        c.GameObjectOrNull?.RemoveComponentEntry(c);
    }

    private void RunOnDestroy(Component c)
    {
        // An exception is reported and swallowed, so the rest of the tree is still destroyed.
        try
        {
            c.OnDestroy();
        }
        catch (Exception e)
        {
            ReportFailure(c, "OnDestroy", e);
        }
    }

    private void Forget(Component c)
    {
        c.destroyed = true;
        if (c is Behaviour b)
        {
            b.StopAllRoutines();
            LeaveSlot(updatables, ref b.updateSlot);
            LeaveSlot(lateUpdatables, ref b.lateUpdateSlot);
        }
    }

    private void CompactObjects()
    {
        objectsDestroyed = false;
        // RemoveAll keeps the order of the survivors, which the searches rely on for creation
        // order.
        objects.RemoveAll(static o => o.destroyed);
    }

    private static void TakeSlot(List<Behaviour?> list, Behaviour b, ref int slot)
    {
        // The slot is the behaviour's index in the list, which lets LeaveSlot clear it without a
        // search.
        slot = list.Count;
        list.Add(b);
    }

    private void LeaveSlot(List<Behaviour?> list, ref int slot)
    {
        // -1 means the behaviour is not in this list.
        if (slot < 0) return;
        // Nulling the entry instead of removing it keeps the other behaviours' slots valid.
        list[slot] = null;
        slot = -1;
        updateHoles++;
    }

    // Never during the update passes: they walk the lists by index.
    private void CompactUpdateLists()
    {
        updateHoles = 0;
        CloseUp(updatables, static (b, slot) => b.updateSlot = slot);
        CloseUp(lateUpdatables, static (b, slot) => b.lateUpdateSlot = slot);
    }

    private static void CloseUp(List<Behaviour?> list, Action<Behaviour, int> setSlot)
    {
        // Moves survivors down in order: [A, null, B, null, C] becomes [A, B, C] with slots 0, 1,
        // 2, and the last two entries are cut.
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b is null) continue;
            list[kept] = b;
            setSlot(b, kept);
            kept++;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    // ---- instantiation ----------------------------------------------------------------------------

    internal T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        // Checks the reference only; a destroyed scene object passes here and is refused in
        // InstantiateTree.
        ArgumentNullException.ThrowIfNull(original);
        switch (original)
        {
            case GameObject go:
                return (T)(EngineObject)InstantiateTree(go, parent, worldPositionStays, position, rotation, out _);
            case Component c:
            {
                var copy = InstantiateTree(c.GameObject, parent, worldPositionStays, position, rotation, out var map);
                if (map is not null && map.TryGetValue(c, out var mapped)) return (T)mapped;
                // A template rebuilt by its builder: find the matching component by type and position.
                int index = Array.IndexOf(c.GameObject.GetComponents<Component>(), c);
                // The index counts live components, so a template's third component maps to the
                // copy's third. This relies on the builder adding them in the same order; an index
                // out of range falls back to the first component of type T.
                var candidates = copy.GetComponents<Component>();
                return (T)(EngineObject)(index >= 0 && index < candidates.Length ? candidates[index] : copy.GetComponent<T>()!);
            }
            case IInstantiableAsset asset:
                return (T)asset.CloneAsset();
            default:
                throw new ArgumentException($"{original.GetType().Name} cannot be instantiated", nameof(original));
        }
    }

    private GameObject InstantiateTree(GameObject source, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation,
        out Dictionary<EngineObject, EngineObject>? map)
    {
        if (source.destroyed) throw new InvalidOperationException("cannot instantiate a destroyed object");
        Dictionary<EngineObject, EngineObject>? m = null;
        var copy = Construct(() =>
        {
            GameObject root;
            if (source.templateBuilder is { } builder)
            {
                // No map exists on this path, so the caller receives null and must match
                // components itself.
                root = builder();
            }
            else
            {
                m = new Dictionary<EngineObject, EngineObject>();
                root = ObjectCloner.CloneTree(source, this, m);
            }
            root.Name = source.Name + "(Clone)";
            // With a position given, the local values are kept while parenting, so a copy with
            // local scale 1 under a parent of scale 2 ends up at world scale 2.
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays && position is null);
            // The pose is set after parenting because these setters convert world values into the
            // parent's space.
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            return root;
        });
        map = m;
        return copy;
    }

    // ---- searches -------------------------------------------------------------------------------

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.destroyed || !includeInactive && !go.activeInHierarchy) continue;
            // T may be the scene object type itself, so the object is tested before its
            // components.
            if (go is T asT) return asT;
            var found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.destroyed || !includeInactive && !go.activeInHierarchy) continue;
            if (go is T asT) result.Add(asT);
            foreach (var c in go.Components)
                if (c is T t && !c.destroyed) result.Add(t);
        }
        return result;
    }

    internal GameObject? FindByName(string name)
    {
        foreach (var go in objects)
            if (!go.destroyed && go.activeInHierarchy && go.Name == name) return go;
        return null;
    }

    /// <summary>Every live object of the loaded scenes, in creation order (the renderer walks this).</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    // ---- scenes ---------------------------------------------------------------------------------

    internal void MakePersistent(GameObject go)
    {
        if (go.isTemplate) return;
        var root = go.Transform.Root.GameObject;
        if (root != go) Log.Warn($"only root objects can be kept across scene loads; keeping {root.Name}, the root of {go.Name}");
        // Stops a root that is already persistent from being listed twice.
        if (root.scene == PersistentScene) return;
        root.scene?.roots.Remove(root);
        PersistentScene.roots.Add(root);
        SetSceneOfTree(root, PersistentScene);
    }

    /// <summary>Disables every object of a scene, then destroys them: the first half of a scene switch.</summary>
    internal void UnloadScene(Scene scene)
    {
        // Objects made by the old scene's own disable and destroy callbacks join it too; a few passes take them as well.
        for (int pass = 0; pass < 4 && scene.roots.Count > 0; pass++)
        {
            var roots = scene.roots.ToArray();
            // Clearing first means that whatever is in the list after this pass was added by
            // callbacks, and the next pass takes it.
            scene.roots.Clear();
            // Every root is disabled before any is destroyed, so OnDestroy callbacks do not run
            // between two disables.
            foreach (var r in roots)
                if (!r.destroyed) DisableTree(r);
            foreach (var r in roots)
            {
                if (r.destroyed) continue;
                DestroyTree(r);
            }
        }
        if (scene.roots.Count > 0) Log.Warn($"{scene.roots.Count} objects made while {scene} unloaded were left behind");
        scene.roots.Clear();
        scene.IsLoaded = false;
        // Drops behaviours destroyed before their start came round.
        pendingStart.RemoveAll(static b => b.destroyed);
        CompactObjects();
        // Unlike ProcessDestroys, closes up even a single hole.
        if (updateHoles > 0) CompactUpdateLists();
    }
}

/// <summary>A data asset that can be copied by instantiation.</summary>
public interface IInstantiableAsset
{
    /// <summary>
    /// Instantiate casts the result to the caller's type, so a copy of an unrelated type throws.
    /// </summary>
    EngineObject CloneAsset();
}
