/*
 * Builds one game object with one collider per call and offers tolerant vector comparisons for the
 * physics tests. Position and, for meshes, rotation and scale are set before the collider is
 * added, and the collider's own settings go in through the creation callback. The builders take no
 * host, so the calling test class creates its own beforehand.
 */
using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.Physics;

/// <summary>Builders for scenes of colliders on a fresh host.</summary>
internal static class PhysicsFixture
{
    public static BoxCollider Box(Vector3 position, Vector3? size = null, int layer = 0, bool trigger = false, string name = "box")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        return go.AddComponent<BoxCollider>(c =>
        {
            // Size is the full edge length; leaving it out gives a unit cube, whose faces lie 0.5
            // from the centre.
            c.Size = size ?? Vector3.One;
            c.IsTrigger = trigger;
        });
    }

    public static SphereCollider Sphere(Vector3 position, float radius = 0.5f, bool trigger = false, string name = "sphere")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = trigger;
        });
    }

    public static MeshCollider MeshObject(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, string name = "mesh")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        go.Transform.LocalScale = scale;
        // The mesh is handed to the filter alone, so the filter must be in place for the collider
        // to have a shape.
        go.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        return go.AddComponent<MeshCollider>();
    }

    /// <summary>The world normal of a surface whose local normal is <paramref name="local"/>, under the object's full pose.</summary>
    public static Vector3 WorldNormal(Transform t, Vector3 local)
    {
        // Normals need the inverse transpose, since uneven scale tilts them: under scale (2, 1, 1)
        // the direction (1, 1, 0) becomes (0.5, 1, 0). The scale must be non-zero on each axis for
        // an inverse to exist.
        Matrix4x4.Invert(t.LocalToWorld, out var inv);
        return Vector3.Normalize(Vector3.TransformNormal(local, Matrix4x4.Transpose(inv)));
    }

    /// <summary>
    /// The tolerance bounds the straight-line distance between the two points, not each component.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
