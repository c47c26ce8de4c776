/*
 * Answers the physics world's queries for a sphere: bounds, closest point, ray hits, overlaps and
 * box sweeps. Each one derives the world centre and radius from the transform when called, so
 * nothing here goes stale when the object moves; a changed radius must still be announced through
 * ShapeChanged.
 */
using System.Numerics;

namespace Tavo.Engine.Physics;

/// <summary>
/// A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>. Under uneven scale it stays a sphere,
/// its radius scaled by the largest axis.
/// </summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal Vector3 WorldCenter => Transform.TransformPoint(Center);

    internal float WorldRadius
    {
        get
        {
            // Absolute values let mirrored scales work: radius 0.5 under scale (1, -3, 2) gives
            // 0.5 × 3 = 1.5.
            var s = Vector3.Abs(Transform.LossyScale);
            return MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override Bounds ComputeWorldBounds() => new(WorldCenter, new Vector3(WorldRadius * 2f));

    public override Vector3 ClosestPoint(Vector3 position)
    {
        var c = WorldCenter;
        var d = position - c;
        float r = WorldRadius;
        // A point inside or on the sphere is its own closest point. This also keeps a zero offset
        // away from Normalize.
        return d.LengthSquared() <= r * r ? position : c + Vector3.Normalize(d) * r;
    }

    internal override bool Raycast(in Ray ray, float maxDistance, bool hitBackfaces, out RaycastHit hit)
    {
        hit = default;
        var c = WorldCenter;
        float r = WorldRadius;
        var m = ray.Origin - c;
        // Squared distance from the origin to the centre, less r²: positive only when the ray
        // starts outside.
        float cc = Vector3.Dot(m, m) - r * r;
        // Starting inside: no hit, as for boxes.
        if (cc <= 0) return false;
        float b = Vector3.Dot(m, ray.Direction);
        // The origin is outside here, so a ray heading away from the centre cannot meet the
        // sphere.
        if (b > 0) return false;
        float disc = b * b - cc;
        if (disc < 0) return false;
        // The smaller root is the entry point, for a unit direction. From 5 units away, aimed at
        // the centre of a sphere of radius 1: cc = 24, b = -5, disc = 1, so t = 5 - 1 = 4.
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        var p = ray.GetPoint(t);
        hit = new RaycastHit
        {
            Point = p,
            Normal = Vector3.Normalize(p - c),
            Distance = t,
            Collider = this,
            TriangleIndex = -1,
        };
        return true;
    }

    internal override bool Overlaps(Vector3 sphereCenter, float r)
    {
        float sum = r + WorldRadius;
        return Vector3.DistanceSquared(sphereCenter, WorldCenter) <= sum * sum;
    }

    internal override bool Overlaps(in BoxShape box)
    {
        var c = WorldCenter;
        float r = WorldRadius;
        // The sphere meets the box when the box's nearest point lies within r of the centre;
        // touching counts.
        return Vector3.DistanceSquared(box.ClosestPoint(c), c) <= r * r;
    }

    internal override bool SweepBox(in BoxShape box, Vector3 direction, float distance, out RaycastHit hit, out bool startsInside)
    {
        hit = default;
        startsInside = false;
        var c = WorldCenter;
        float r = WorldRadius;
        var sweep = direction * distance;
        if (!Geometry.SweepBoxSphere(box, sweep, c, r, out float t)) return false;
        startsInside = t < 0;
        // t is a fraction of the sweep, so t = 0.25 over a distance of 8 gives 2; a negative t
        // marks a start overlap and is reported as 0.
        float dist = startsInside ? 0 : t * distance;
        var towards = box.Moved(direction * dist).ClosestPoint(c) - c;
        // When the box's nearest point coincides with the centre there is no direction to
        // normalise, so the normal falls back to facing against the sweep.
        var n = towards.LengthSquared() > 1e-20f ? Vector3.Normalize(towards) : -direction;
        hit = new RaycastHit
        {
            Point = startsInside ? Vector3.Zero : c + n * r,
            Normal = startsInside ? -direction : n,
            Distance = dist,
            Collider = this,
            TriangleIndex = -1,
        };
        return true;
    }
}
