using Tavo.Engine.Objects;

namespace Tavo.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private Dictionary<(int, int), (Collider A, Collider B)> touching = new();
    private Dictionary<(int, int), (Collider A, Collider B)> nextTouching = new();
    private readonly List<(Collider A, Collider B, ContactHook Kind)> events = new();
    private readonly BoundsTree tree = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Collider> meshColliders = new();
    private readonly List<Collider> moved = new();
    private readonly List<Collider> candidates = new();
    private int nextRegistration;

    private enum ContactHook
    {
        Enter,
        Stay,
        Exit,
        Particle,
    }

    /// <summary>
    /// Finds which triggers touch which colliders now and tells both objects' behaviours: enter for a new pair,
    /// stay for a pair that still touches, exit for one that no longer does (a side moved away, was disabled,
    /// deactivated or destroyed). Each pair hears one call per frame. Colliders on the same object never pair.
    /// Only triggers look for partners, through the bounds tree, so colliders that neither move nor trigger cost nothing.
    /// </summary>
    internal void UpdateContacts()
    {
        RefreshMovedBounds();
        nextTouching.Clear();
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            if (!trigger.IsQueryable) continue;
            candidates.Clear();
            tree.Query(trigger.Bounds, candidates);
            for (int i = 0; i < candidates.Count; i++)
            {
                var other = candidates[i];
                if (ReferenceEquals(other, trigger)) continue;
                // A pair of triggers is met from both sides: the older one takes it.
                if (other.IsTrigger && other.registration < trigger.registration) continue;
                if (!other.IsQueryable || ReferenceEquals(trigger.GameObject, other.GameObject)) continue;
                // The side registered first tests against the other, as contacts always have.
                var (a, b) = trigger.registration < other.registration ? (trigger, other) : (other, trigger);
                if (!a.Bounds.Intersects(b.Bounds) || !a.Touches(b)) continue;
                nextTouching[Key(a, b)] = (a, b);
            }
        }
        candidates.Clear();
        events.Clear();
        foreach (var kv in nextTouching)
            events.Add((kv.Value.A, kv.Value.B, touching.ContainsKey(kv.Key) ? ContactHook.Stay : ContactHook.Enter));
        foreach (var kv in touching)
            if (!nextTouching.ContainsKey(kv.Key)) events.Add((kv.Value.A, kv.Value.B, ContactHook.Exit));
        (touching, nextTouching) = (nextTouching, touching);
        // Creation order of the pair keeps the calls in a fixed order from run to run.
        events.Sort(static (x, y) =>
        {
            int c = x.A.creationOrder.CompareTo(y.A.creationOrder);
            return c != 0 ? c : x.B.creationOrder.CompareTo(y.B.creationOrder);
        });
        for (int i = 0; i < events.Count; i++)
        {
            var (a, b, kind) = events[i];
            Deliver(a, b, kind);
            Deliver(b, a, kind);
        }
        events.Clear();
    }

    private static (int, int) Key(Collider a, Collider b) =>
        a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    // ---- the bounds tree -------------------------------------------------------------------------------

    private void Register(Collider c)
    {
        c.world = this;
        c.registration = ++nextRegistration;
        c.proxy = tree.Insert(c, c.Bounds);
        c.Transform.colliderCount++;
        if (c.IsTrigger) triggers.Add(c);
        if (c is MeshCollider) meshColliders.Add(c);
    }

    private void Unregister(Collider c)
    {
        if (c.proxy >= 0) tree.Remove(c.proxy);
        c.proxy = -1;
        if (c.GameObjectOrNull is { } go) go.Transform.colliderCount--;
        if (c.IsTrigger) triggers.Remove(c);
        if (c is MeshCollider) meshColliders.Remove(c);
        c.world = null;
    }

    /// <summary>The collider's shape or pose changed: its box in the tree is refreshed at the next contacts step.</summary>
    internal void MarkMoved(Collider c)
    {
        if (c.movedPending || c.proxy < 0) return;
        c.movedPending = true;
        moved.Add(c);
    }

    internal void TriggerChanged(Collider c)
    {
        if (c.proxy < 0) return;
        if (c.IsTrigger) triggers.Add(c);
        else triggers.Remove(c);
    }

    /// <summary>Tells the colliders on a transform's object that it moved (called for each transform that moves).</summary>
    internal static void TransformMoved(Transform t)
    {
        var list = t.GameObjectOrNull?.Components;
        if (list is null) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider { world: { } w } c) w.MarkMoved(c);
    }

    private void RefreshMovedBounds()
    {
        // A mesh edited in place tells no one, so mesh colliders compare its version each frame.
        for (int i = 0; i < meshColliders.Count; i++)
        {
            var c = meshColliders[i];
            if (c.ShapeDataVersion() != c.treeDataVersion) MarkMoved(c);
        }
        for (int i = 0; i < moved.Count; i++)
        {
            var c = moved[i];
            c.movedPending = false;
            if (c.proxy < 0) continue;
            c.treeDataVersion = c.ShapeDataVersion();
            tree.Update(c.proxy, c.Bounds);
        }
        moved.Clear();
    }

    // ---- delivery --------------------------------------------------------------------------------------

    /// <summary>Calls the hook on the behaviours of <paramref name="self"/>'s object, as disabled ones too hear contacts.</summary>
    private static void Deliver(Collider self, Collider other, ContactHook kind)
    {
        var go = self.GameObjectOrNull;
        if (go is null || go.IsDestroyed || !go.ActiveInHierarchy) return;
        CallBehaviours(go, kind, other, null);
    }

    private static void CallBehaviours(GameObject go, ContactHook kind, Collider? collider, GameObject? other)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour { awoken: true, IsDestroyed: false } b) continue;
            try
            {
                switch (kind)
                {
                    case ContactHook.Enter: b.OnTriggerEnter(collider!); break;
                    case ContactHook.Stay: b.OnTriggerStay(collider!); break;
                    case ContactHook.Exit: b.OnTriggerExit(collider!); break;
                    default: b.OnParticleCollision(other!); break;
                }
            }
            catch (Exception e)
            {
                go.World?.ReportFailure(b, HookName(kind), e);
            }
            if (list.Count <= i) break;
        }
    }

    private static string HookName(ContactHook kind) => kind switch
    {
        ContactHook.Enter => "OnTriggerEnter",
        ContactHook.Stay => "OnTriggerStay",
        ContactHook.Exit => "OnTriggerExit",
        _ => "OnParticleCollision",
    };

    /// <summary>
    /// A particle of the system on <paramref name="particleSystemObject"/> struck <paramref name="hit"/>: the hit
    /// object's behaviours hear OnParticleCollision with the particle system's object, and the particle system's
    /// behaviours hear it with the hit object.
    /// </summary>
    public void ReportParticleCollision(GameObject particleSystemObject, Collider hit)
    {
        ArgumentNullException.ThrowIfNull(particleSystemObject);
        ArgumentNullException.ThrowIfNull(hit);
        if (!hit || !particleSystemObject) return;
        var other = hit.GameObject;
        if (other.ActiveInHierarchy) CallBehaviours(other, ContactHook.Particle, null, particleSystemObject);
        if (particleSystemObject.ActiveInHierarchy) CallBehaviours(particleSystemObject, ContactHook.Particle, null, other);
    }
}
