/*
 * Answers ray casts, overlap tests and box sweeps against a triangle mesh by carrying the query
 * into mesh space, so moving the object never forces the search tree to be rebuilt. Each query
 * gives up with false when there is no mesh or its matrix has no inverse, then takes the tree from
 * MeshBvh.Of. Rays walk the tree directly, while overlaps and sweeps gather candidate triangles
 * into a per-thread list and test them one by one with Geometry. Hits are reported in world space.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Physics;

/// <summary>
/// A triangle mesh as a collider. Ray casts meet the front faces only (clockwise as seen by the ray) unless the
/// world asks for back faces too, and report the texture coordinates at the hit. The mesh's search tree is
/// built at the first cast after each change of the mesh and shared by every collider using it.
/// When no mesh is set, creation takes the one of the object's <see cref="MeshFilter"/>.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? sharedMesh;

    /// <summary>
    /// One list per thread, reused to avoid an allocation per query. Its contents last only until
    /// the next Candidates call on the same thread, so a query must finish with it before starting
    /// another.
    /// </summary>
    [ThreadStatic]
    private static List<int>? candidates;

    public Mesh? SharedMesh
    {
        // A mesh that tests false reads as plain null, so callers can rely on ordinary null
        // checks.
        get => sharedMesh ? sharedMesh : null;
        set
        {
            sharedMesh = value;
            ShapeChanged();
        }
    }

    protected internal override void Awake()
    {
        // Must precede base.Awake, which registers the collider with the physics world, so the
        // mesh is already in place by then.
        if (!sharedMesh) sharedMesh = GetComponent<MeshFilter>()?.SharedMesh;
        base.Awake();
    }

    /// <summary>
    /// The id fills the high 32 bits and the version the low 32, so swapping or editing the mesh
    /// changes the bounds key. Casting through uint stops a negative version from sign-extending
    /// over the id.
    /// </summary>
    internal override long ShapeDataVersion() => SharedMesh is { } m ? ((long)m.InstanceId << 32) | (uint)m.Version : 0;

    /// <summary>
    /// Vectors are rows here, so the left factor applies first: Center is added in object space,
    /// before scale and rotation.
    /// </summary>
    private Matrix4x4 LocalToWorldOfMesh => Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorld;

    internal override Bounds ComputeWorldBounds() =>
        SharedMesh is { } m ? m.Bounds.Transformed(LocalToWorldOfMesh) : new Bounds(Transform.Position, Vector3.Zero);

    internal override bool Raycast(in Ray ray, float maxDistance, bool hitBackfaces, out RaycastHit hit)
    {
        hit = default;
        var mesh = SharedMesh;
        if (mesh is null) return false;
        var toWorld = LocalToWorldOfMesh;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        var o = Vector3.Transform(ray.Origin, toLocal);
        // Left unnormalised so t means the same in both spaces. At scale 2 a unit direction
        // becomes 0.5 long, and a face 5 mesh units away is met at t = 10, its world distance.
        var d = Vector3.TransformNormal(ray.Direction, toLocal);
        // The test runs in mesh space, so a mirroring scale keeps the front on the side of the mesh's normals,
        // the side the renderer keeps visible too.
        float faceSign = hitBackfaces ? 0f : 1f;
        var bvh = MeshBvh.Of(mesh);
        if (!bvh.Raycast(o, d, maxDistance, faceSign, out float t, out int tri, out float u, out float v)) return false;
        var bary = new Vector3(1f - u - v, u, v);
        var tris = mesh.Triangles;
        int ia = tris[tri * 3], ib = tris[tri * 3 + 1], ic = tris[tri * 3 + 2];
        var verts = mesh.Vertices;
        var localNormal = Vector3.Cross(verts[ib] - verts[ia], verts[ic] - verts[ia]);
        var normal = PhysicsMath.NormalToWorld(localNormal, toLocal);
        // A back-face hit can leave the normal pointing along the ray; turning it keeps the
        // reported normal facing the caster.
        if (Vector3.Dot(normal, ray.Direction) > 0) normal = -normal;
        hit = new RaycastHit
        {
            Point = ray.GetPoint(t),
            Normal = normal,
            Distance = t,
            Collider = this,
            TriangleIndex = tri,
            BarycentricCoordinate = bary,
        };
        FillTextureCoords(ref hit, mesh, ia, ib, ic, bary);
        return true;
    }

    private static void FillTextureCoords(ref RaycastHit hit, Mesh mesh, int ia, int ib, int ic, Vector3 bary)
    {
        var uv = mesh.Uv;
        int n = mesh.VertexCount;
        // Blended only when there is one coordinate per vertex; otherwise the hit keeps its
        // default.
        if (uv.Length == n) hit.TextureCoord = uv[ia] * bary.X + uv[ib] * bary.Y + uv[ic] * bary.Z;
        var uv2 = mesh.Uv2;
        if (uv2 is not null && uv2.Length == n) hit.TextureCoord2 = uv2[ia] * bary.X + uv2[ib] * bary.Y + uv2[ic] * bary.Z;
    }

    internal override bool Overlaps(Vector3 sphereCenter, float radius)
    {
        var mesh = SharedMesh;
        if (mesh is null) return false;
        var toWorld = LocalToWorldOfMesh;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        // This box only picks candidates. The exact test below runs in world space, because uneven
        // scale would turn the sphere into an ellipsoid in mesh space.
        var area = new Bounds(sphereCenter, new Vector3(radius * 2f)).Transformed(toLocal);
        var bvh = MeshBvh.Of(mesh);
        var list = Candidates();
        bvh.Query(area, list);
        float r2 = radius * radius;
        foreach (int k in list)
        {
            bvh.Triangle(k, out var a, out var b, out var c);
            var p = Geometry.ClosestPointOnTriangle(sphereCenter, Vector3.Transform(a, toWorld), Vector3.Transform(b, toWorld), Vector3.Transform(c, toWorld), out _);
            if (Vector3.DistanceSquared(p, sphereCenter) <= r2) return true;
        }
        return false;
    }

    internal override bool Overlaps(in BoxShape box)
    {
        var mesh = SharedMesh;
        if (mesh is null) return false;
        if (!Matrix4x4.Invert(LocalToWorldOfMesh, out var toLocal)) return false;
        var local = box.Transformed(toLocal);
        var bvh = MeshBvh.Of(mesh);
        var list = Candidates();
        bvh.Query(local.Aabb, list);
        foreach (int k in list)
        {
            bvh.Triangle(k, out var a, out var b, out var c);
            // With a zero sweep every axis just checks whether the shadows overlap, making this a
            // plain separating-axis test.
            if (Geometry.SweepBoxTriangle(local, Vector3.Zero, a, b, c, out _, out _)) return true;
        }
        return false;
    }

    internal override bool SweepBox(in BoxShape box, Vector3 direction, float distance, out RaycastHit hit, out bool startsInside)
    {
        hit = default;
        startsInside = false;
        var mesh = SharedMesh;
        if (mesh is null) return false;
        var toWorld = LocalToWorldOfMesh;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        var local = box.Transformed(toLocal);
        // The whole displacement is transformed, so t is the fraction of the path travelled, from
        // 0 to 1.
        var sweep = Vector3.TransformNormal(direction * distance, toLocal);
        var area = local.Aabb;
        area.Encapsulate(local.Moved(sweep).Aabb);
        var bvh = MeshBvh.Of(mesh);
        var list = Candidates();
        bvh.Query(area, list);
        float best = float.PositiveInfinity;
        int bestK = -1;
        Vector3 bestNormal = default;
        foreach (int k in list)
        {
            bvh.Triangle(k, out var a, out var b, out var c);
            if (!Geometry.SweepBoxTriangle(local, sweep, a, b, c, out float t, out var n)) continue;
            // A triangle touched at the start gives t = -1 and so beats any later contact.
            if (t < best)
            {
                best = t;
                bestK = k;
                bestNormal = n;
            }
        }
        if (bestK < 0) return false;
        startsInside = best < 0;
        // A fraction of 0.25 over a distance of 8 is reported as 2; a starting overlap as 0.
        float frac = startsInside ? 0 : best;
        // Query yields positions in the tree's own storage, which this call turns into the mesh's
        // triangle index.
        int tri = bvh.Triangle(bestK, out var ta, out var tb, out var tc);
        // The contact is taken as the triangle's point nearest to the box centre at the moment of
        // impact, measured in mesh space.
        var localPoint = Geometry.ClosestPointOnTriangle(local.Center + sweep * frac, ta, tb, tc, out var bary);
        var tris = mesh.Triangles;
        hit = new RaycastHit
        {
            Point = startsInside ? Vector3.Zero : Vector3.Transform(localPoint, toWorld),
            Normal = startsInside ? -direction : PhysicsMath.NormalToWorld(bestNormal, toLocal),
            Distance = frac * distance,
            Collider = this,
            TriangleIndex = tri,
            BarycentricCoordinate = bary,
        };
        FillTextureCoords(ref hit, mesh, tris[tri * 3], tris[tri * 3 + 1], tris[tri * 3 + 2], bary);
        return true;
    }

    private static List<int> Candidates()
    {
        var list = candidates ??= new List<int>(64);
        list.Clear();
        return list;
    }
}
