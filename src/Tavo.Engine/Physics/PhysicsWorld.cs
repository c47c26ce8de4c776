using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Physics;

/// <summary>
/// The colliders of one host and the queries over them: ray casts, box casts, overlaps. Trigger contacts are
/// computed at the frame's contacts step (see <see cref="FramePhase.Contacts"/>). Only enabled colliders on
/// objects active in the hierarchy count; triggers count for casts and overlaps only when asked.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> colliders = new();
    private readonly List<RaycastHit> scratchHits = new();

    public PhysicsWorld(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.AddHook(FramePhase.Contacts, UpdateContacts);
    }

    /// <summary>The physics world of <see cref="GameHost.Current"/>.</summary>
    public static PhysicsWorld Current => Of(GameHost.Current);

    public static PhysicsWorld Of(GameHost host) => host.TryGetService<PhysicsWorld>(out var world) ? world : Create(host);

    // Kept apart so the lookup above allocates no closure.
    private static PhysicsWorld Create(GameHost host) => host.GetService(() => new PhysicsWorld(host));

    /// <summary>When set, ray casts also meet mesh triangles from behind.</summary>
    public bool QueriesHitBackfaces { get; set; }

    /// <summary>Colliders whose creation ran and that are not destroyed, in creation order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    internal void Add(Collider c)
    {
        if (c.world is not null) return;
        colliders.Add(c);
        Register(c);
    }

    internal void Remove(Collider c)
    {
        if (c.world != this) return;
        colliders.Remove(c);
        Unregister(c);
    }

    private static bool Counts(Collider c, int layerMask, bool includeTriggers) =>
        c.IsQueryable && (includeTriggers || !c.IsTrigger) && (layerMask & (1 << c.GameObject.Layer)) != 0;

    // ---- rays -------------------------------------------------------------------------------------------

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = false)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0)) return false;
        var inv = new Vector3(1f / ray.Direction.X, 1f / ray.Direction.Y, 1f / ray.Direction.Z);
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Counts(c, layerMask, includeTriggers)) continue;
            if (!c.Bounds.IntersectRay(ray.Origin, inv, best, out _)) continue;
            if (c.Raycast(ray, best, QueriesHitBackfaces, out var h) && h.Distance <= best)
            {
                best = h.Distance;
                hit = h;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every collider along the ray (its nearest hit each), nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = false)
    {
        CollectRayHits(ray, maxDistance, layerMask, includeTriggers);
        return scratchHits.ToArray();
    }

    /// <summary>The nearest hits along the ray into <paramref name="results"/>; returns how many were written.</summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectRayHits(ray, maxDistance, layerMask, includeTriggers);
        return CopyHits(results);
    }

    private void CollectRayHits(Ray ray, float maxDistance, int layerMask, bool includeTriggers)
    {
        scratchHits.Clear();
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0)) return;
        var inv = new Vector3(1f / ray.Direction.X, 1f / ray.Direction.Y, 1f / ray.Direction.Z);
        foreach (var c in colliders)
        {
            if (!Counts(c, layerMask, includeTriggers)) continue;
            if (!c.Bounds.IntersectRay(ray.Origin, inv, maxDistance, out _)) continue;
            if (c.Raycast(ray, maxDistance, QueriesHitBackfaces, out var h)) scratchHits.Add(h);
        }
        scratchHits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    private int CopyHits(RaycastHit[] results)
    {
        int n = Math.Min(results.Length, scratchHits.Count);
        for (int i = 0; i < n; i++) results[i] = scratchHits[i];
        return n;
    }

    // ---- boxes ------------------------------------------------------------------------------------------

    /// <summary>
    /// Sweeps a box (centre, half extents, orientation) along <paramref name="direction"/> and reports the
    /// first collider it meets. Colliders the box already overlaps at its start are not reported.
    /// </summary>
    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = false)
    {
        hit = default;
        CollectBoxHits(center, halfExtents, direction, orientation, maxDistance, layerMask, includeTriggers, keepStartOverlaps: false);
        if (scratchHits.Count == 0) return false;
        hit = scratchHits[0];
        return true;
    }

    /// <summary>
    /// Every collider the swept box meets, nearest first. Colliders overlapped at the start come first with
    /// distance 0, a zero point and the normal against the sweep.
    /// </summary>
    public RaycastHit[] BoxCastAll(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = false)
    {
        CollectBoxHits(center, halfExtents, direction, orientation, maxDistance, layerMask, includeTriggers, keepStartOverlaps: true);
        return scratchHits.ToArray();
    }

    /// <summary>As <see cref="BoxCastAll"/>, the nearest ones into <paramref name="results"/>; returns how many were written.</summary>
    public int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectBoxHits(center, halfExtents, direction, orientation, maxDistance, layerMask, includeTriggers, keepStartOverlaps: true);
        return CopyHits(results);
    }

    private void CollectBoxHits(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance,
        int layerMask, bool includeTriggers, bool keepStartOverlaps)
    {
        scratchHits.Clear();
        float len = direction.Length();
        if (len < 1e-12f || !(maxDistance >= 0)) return;
        var dir = direction / len;
        var box = BoxShape.FromOrientation(center, Vector3.Abs(halfExtents), Quaternion.Normalize(orientation));
        var start = box.Aabb;
        foreach (var c in colliders)
        {
            if (!Counts(c, layerMask, includeTriggers)) continue;
            var target = c.Bounds;
            // An endless cast only needs to reach past the collider.
            float reach = Vector3.Distance(start.Center, target.Center) + target.Extents.Length() + start.Extents.Length();
            float distance = MathF.Min(maxDistance, reach);
            var swept = start;
            swept.Encapsulate(new Bounds { Center = start.Center + dir * distance, Extents = start.Extents });
            if (!swept.Intersects(target)) continue;
            if (!c.SweepBox(box, dir, distance, out var h, out bool inside)) continue;
            if (inside && !keepStartOverlaps) continue;
            scratchHits.Add(h);
        }
        scratchHits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    // ---- overlaps ---------------------------------------------------------------------------------------

    /// <summary>Colliders touching or inside the sphere, in creation order.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, bool includeTriggers = false)
    {
        var result = new List<Collider>();
        var area = new Bounds(center, new Vector3(radius * 2f));
        foreach (var c in colliders)
            if (Counts(c, layerMask, includeTriggers) && area.Intersects(c.Bounds) && c.Overlaps(center, radius)) result.Add(c);
        return result.ToArray();
    }

    /// <summary>Colliders touching or inside the box, in creation order.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Physics.AllLayers,
        bool includeTriggers = false)
    {
        var result = new List<Collider>();
        var box = BoxShape.FromOrientation(center, Vector3.Abs(halfExtents), Quaternion.Normalize(orientation));
        var area = box.Aabb;
        foreach (var c in colliders)
            if (Counts(c, layerMask, includeTriggers) && area.Intersects(c.Bounds) && c.Overlaps(box)) result.Add(c);
        return result.ToArray();
    }
}
