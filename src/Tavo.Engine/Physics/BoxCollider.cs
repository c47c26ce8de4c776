/*
 * Answers the physics queries for a box-shaped collider. Bounds, closest point, overlaps and
 * sweeps work on the box carried into world space, while Raycast carries the ray into the object's
 * space, where the box is axis-aligned. The world box is rebuilt from size, center and transform
 * on each read, so no cached copy here can go stale.
 */
using System.Numerics;

namespace Tavo.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/> in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>The box in world space (exact under any pose, scale and skew).</summary>
    internal BoxShape WorldBox => LocalBox.Transformed(Transform.LocalToWorld);

    /// <summary>
    /// The three vectors are half-edges, so a size of (2, 4, 6) reaches 1, 2 and 3 from the center.
    /// </summary>
    private BoxShape LocalBox =>
        new(Center, new Vector3(size.X * 0.5f, 0, 0), new Vector3(0, size.Y * 0.5f, 0), new Vector3(0, 0, size.Z * 0.5f));

    internal override Bounds ComputeWorldBounds() => WorldBox.Aabb;

    public override Vector3 ClosestPoint(Vector3 position) => WorldBox.ClosestPoint(position);

    internal override bool Raycast(in Ray ray, float maxDistance, bool hitBackfaces, out RaycastHit hit)
    {
        hit = default;
        var toLocal = Transform.WorldToLocal;
        var o = Vector3.Transform(ray.Origin, toLocal);
        // Left unnormalized on purpose of scale: the same t then marks the same point on the local
        // and the world ray, so t serves GetPoint and Distance unconverted.
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        var box = new Bounds(Center, Vector3.Abs(size));
        // A ray that starts inside a box does not hit it, as on the phone engine.
        if (box.Contains(o)) return false;
        // A zero component becomes an infinity here, not an exception.
        var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
        if (!box.IntersectRay(o, inv, maxDistance, out float t)) return false;
        var local = o + d * t;
        // The face hit is the one the local point lies on most nearly, relative to the box's size.
        var rel = (local - box.Center) / Vector3.Max(box.Extents, new Vector3(1e-12f));
        var an = Vector3.Abs(rel);
        // With extents (1, 2, 1), an offset of (1, 1.5, 0) gives rel (1, 0.75, 0), so X wins
        // although Y is longer. Ties go to X, then Y.
        var ln = an.X >= an.Y && an.X >= an.Z ? new Vector3(MathF.Sign(rel.X), 0, 0)
            : an.Y >= an.Z ? new Vector3(0, MathF.Sign(rel.Y), 0) : new Vector3(0, 0, MathF.Sign(rel.Z));
        hit = new RaycastHit
        {
            Point = ray.GetPoint(t),
            Normal = PhysicsMath.NormalToWorld(ln, toLocal),
            Distance = t,
            Collider = this,
            TriangleIndex = -1,
        };
        return true;
    }

    /// <summary>
    /// Comparing squares spares a root; exact touching counts as overlap.
    /// </summary>
    internal override bool Overlaps(Vector3 sphereCenter, float radius) =>
        Vector3.DistanceSquared(WorldBox.ClosestPoint(sphereCenter), sphereCenter) <= radius * radius;

    internal override bool Overlaps(in BoxShape box) => Geometry.SweepBoxBox(box, Vector3.Zero, WorldBox, out _, out _);

    internal override bool SweepBox(in BoxShape box, Vector3 direction, float distance, out RaycastHit hit, out bool startsInside)
    {
        hit = default;
        startsInside = false;
        var target = WorldBox;
        var sweep = direction * distance;
        // t is a fraction of the sweep: 0.25 over a distance of 8 gives 2. A negative t means the
        // boxes already overlap at the start; Distance and Point are then zero, so check
        // startsInside before reading Point.
        if (!Geometry.SweepBoxBox(box, sweep, target, out float t, out var normal)) return false;
        startsInside = t < 0;
        float dist = startsInside ? 0 : t * distance;
        hit = new RaycastHit
        {
            Point = startsInside ? Vector3.Zero : target.ClosestPoint(box.Center + direction * dist),
            Normal = normal,
            Distance = dist,
            Collider = this,
            TriangleIndex = -1,
        };
        return true;
    }
}
