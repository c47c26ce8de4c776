using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>
/// Builds the street's scenery as few meshes as possible: the pieces of one object are merged into one mesh that
/// takes its colours from a shared palette texture, so a furnished room costs a handful of draw calls. Unit
/// shapes, the palette and its material are shared by every room and stage, and built once per run.
/// </summary>
public sealed class StreetMeshes
{
    private static readonly Lazy<Mesh> unitBox = new(() => MeshKit.Box(Vector3.One));
    private static readonly Lazy<Mesh> softBox = new(() => MeshKit.RoundedBox(Vector3.One, 0.12f, 2));
    private static readonly Lazy<Mesh> unitCylinder = new(() => MeshKit.Cylinder(0.5f, 1f, 12));
    private static readonly Lazy<Mesh> unitCone = new(() => MeshKit.Cone(0.5f, 0f, 1f, 12));
    private static readonly Lazy<Mesh> unitSphere = new(() => MeshKit.Sphere(0.5f, 12, 7));
    private static readonly Lazy<Mesh> unitTorus = new(() => MeshKit.Torus(0.5f, 0.18f, 14, 6));
    private static readonly StreetPalette palette = new();

    private readonly List<(Mesh Mesh, Matrix4x4 At, Vector2 Uv)> pieces = new();

    public bool IsEmpty => pieces.Count == 0;

    public StreetMeshes Box(Color c, Vector3 center, Vector3 size, float turnY = 0f) => Add(unitBox.Value, c, center, size, turnY);

    /// <summary>A box with softened edges (furniture); the rounding grows with the box.</summary>
    public StreetMeshes Soft(Color c, Vector3 center, Vector3 size, float turnY = 0f) => Add(softBox.Value, c, center, size, turnY);

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>.</summary>
    public StreetMeshes Cylinder(Color c, Vector3 bottom, float radius, float height) =>
        Add(unitCylinder.Value, c, bottom + new Vector3(0, height * 0.5f, 0), new Vector3(radius * 2, height, radius * 2));

    /// <summary>A lying cylinder along x (wheels, rolls, logs), centred on <paramref name="center"/>.</summary>
    public StreetMeshes Roll(Color c, Vector3 center, float radius, float length, float turnY = 0f) =>
        Add(unitCylinder.Value, c, Matrix4x4.CreateScale(radius * 2, length, radius * 2) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateRotationY(turnY * MathF.PI / 180f) * Matrix4x4.CreateTranslation(center));

    public StreetMeshes Cone(Color c, Vector3 bottom, float radius, float height) =>
        Add(unitCone.Value, c, bottom + new Vector3(0, height * 0.5f, 0), new Vector3(radius * 2, height, radius * 2));

    public StreetMeshes Ball(Color c, Vector3 center, Vector3 size) => Add(unitSphere.Value, c, center, size);

    public StreetMeshes Ring(Color c, Vector3 center, float radius, float thickness) =>
        Add(unitTorus.Value, c, center, new Vector3(radius * 2, thickness / 0.36f, radius * 2));

    /// <summary>A ring standing upright (a tyre, a wreath), facing along z before the turn.</summary>
    public StreetMeshes Wheel(Color c, Vector3 center, float radius, float thickness, float turnY = 0f) =>
        Add(unitTorus.Value, c, Matrix4x4.CreateScale(radius * 2, thickness / 0.36f, radius * 2) * Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateRotationY(turnY * MathF.PI / 180f) * Matrix4x4.CreateTranslation(center));

    private StreetMeshes Add(Mesh mesh, Color c, Vector3 center, Vector3 size, float turnY = 0f) =>
        Add(mesh, c, Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(turnY * MathF.PI / 180f) * Matrix4x4.CreateTranslation(center));

    private StreetMeshes Add(Mesh mesh, Color c, Matrix4x4 at)
    {
        pieces.Add((mesh, at, palette.UvOf(c)));
        return this;
    }

    /// <summary>
    /// The pieces merged into one mesh whose colours come from the shared palette texture, so a whole piece is one
    /// draw whatever its colours.
    /// </summary>
    public IReadOnlyList<(Mesh Mesh, Material Material)> Bake(string name, bool flat = false) =>
        pieces.Count == 0 ? [] : [(Merge(pieces, name), flat ? palette.Flat : palette.Material)];

    /// <summary>Live objects for baked meshes, under a new object of that name.</summary>
    public static GameObject Spawn(string name, IReadOnlyList<(Mesh Mesh, Material Material)> baked, Transform? parent, bool active = true)
    {
        var root = new GameObject(name);
        if (parent is not null) root.Transform.SetParent(parent, false);
        for (int i = 0; i < baked.Count; i++)
        {
            var (mesh, material) = baked[i];
            var part = new GameObject(baked.Count == 1 ? "Mesh" : "Mesh " + i);
            part.Transform.SetParent(root.Transform, false);
            part.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
            part.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        }
        if (!active) root.SetActive(false);
        return root;
    }

    /// <summary>Concatenates the pieces; every vertex of a piece points at its colour's texel.</summary>
    private static Mesh Merge(List<(Mesh Mesh, Matrix4x4 At, Vector2 Uv)> pieces, string name)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var (mesh, _, _) in pieces)
        {
            vertexCount += mesh.VertexCount;
            indexCount += mesh.Triangles.Length;
        }
        var verts = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var tris = new int[indexCount];
        var uvs = new Vector2[vertexCount];
        int v0 = 0, t0 = 0;
        foreach (var (mesh, at, uv) in pieces)
        {
            Array.Fill(uvs, uv, v0, mesh.VertexCount);
            var moved = MeshKit.Transformed(mesh, at);
            Array.Copy(moved.Vertices, 0, verts, v0, moved.VertexCount);
            Array.Copy(moved.Normals, 0, normals, v0, moved.VertexCount);
            var src = moved.Triangles;
            for (int i = 0; i < src.Length; i++) tris[t0 + i] = src[i] + v0;
            v0 += moved.VertexCount;
            t0 += src.Length;
        }
        var merged = new Mesh(name) { Vertices = verts, Normals = normals, Uv = uvs, Triangles = tris };
        merged.RecalculateBounds();
        return merged;
    }
}
