using Tavo.Engine.Objects;

namespace Tavo.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private Dictionary<(int, int), (Collider A, Collider B)> touching = new();
    private Dictionary<(int, int), (Collider A, Collider B)> nextTouching = new();
    private readonly List<Collider> live = new();
    private readonly List<(Collider A, Collider B, int Kind)> events = new();

    private const int Enter = 0, Stay = 1, Exit = 2;

    /// <summary>
    /// Finds which triggers touch which colliders now and tells both objects' behaviours: enter for a new pair,
    /// stay for a pair that still touches, exit for one that no longer does (a side moved away, was disabled,
    /// deactivated or destroyed). Each pair hears one call per frame. Colliders on the same object never pair.
    /// </summary>
    internal void UpdateContacts()
    {
        live.Clear();
        foreach (var c in colliders)
            if (c.IsQueryable) live.Add(c);
        nextTouching.Clear();
        for (int i = 0; i < live.Count; i++)
        {
            var a = live[i];
            var ba = a.Bounds;
            for (int j = i + 1; j < live.Count; j++)
            {
                var b = live[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.GameObject, b.GameObject)) continue;
                if (!ba.Intersects(b.Bounds) || !a.Touches(b)) continue;
                nextTouching[Key(a, b)] = (a, b);
            }
        }
        events.Clear();
        foreach (var kv in nextTouching)
            events.Add((kv.Value.A, kv.Value.B, touching.ContainsKey(kv.Key) ? Stay : Enter));
        foreach (var kv in touching)
            if (!nextTouching.ContainsKey(kv.Key)) events.Add((kv.Value.A, kv.Value.B, Exit));
        (touching, nextTouching) = (nextTouching, touching);
        // Creation order of the pair keeps the calls in a fixed order from run to run.
        events.Sort(static (x, y) =>
        {
            int c = x.A.creationOrder.CompareTo(y.A.creationOrder);
            return c != 0 ? c : x.B.creationOrder.CompareTo(y.B.creationOrder);
        });
        foreach (var (a, b, kind) in events)
        {
            Deliver(a, b, kind);
            Deliver(b, a, kind);
        }
    }

    private static (int, int) Key(Collider a, Collider b) =>
        a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    /// <summary>Calls the hook on the behaviours of <paramref name="self"/>'s object, as disabled ones too hear contacts.</summary>
    private static void Deliver(Collider self, Collider other, int kind)
    {
        var go = self.GameObjectOrNull;
        if (go is null || go.IsDestroyed || !go.ActiveInHierarchy) return;
        string hook = kind == Enter ? "OnTriggerEnter" : kind == Stay ? "OnTriggerStay" : "OnTriggerExit";
        CallBehaviours(go, b =>
        {
            if (kind == Enter) b.OnTriggerEnter(other);
            else if (kind == Stay) b.OnTriggerStay(other);
            else b.OnTriggerExit(other);
        }, hook);
    }

    private static void CallBehaviours(GameObject go, Action<Behaviour> call, string hook)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour { awoken: true, IsDestroyed: false } b) continue;
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                go.World?.ReportFailure(b, hook, e);
            }
            if (list.Count <= i) break;
        }
    }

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
        if (other.ActiveInHierarchy) CallBehaviours(other, b => b.OnParticleCollision(particleSystemObject), "OnParticleCollision");
        if (particleSystemObject.ActiveInHierarchy) CallBehaviours(particleSystemObject, b => b.OnParticleCollision(other), "OnParticleCollision");
    }
}
