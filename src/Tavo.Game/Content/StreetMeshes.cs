using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>
/// Builds the street's scenery as few meshes as possible: pieces are collected by colour and merged into one
/// mesh per colour, so a furnished room costs a handful of draw calls. Unit shapes and materials are shared by
/// every room and stage, and built once per run.
/// </summary>
public sealed class StreetMeshes
{
    private static readonly Lazy<Mesh> unitBox = new(() => MeshKit.Box(Vector3.One));
    private static readonly Lazy<Mesh> softBox = new(() => MeshKit.RoundedBox(Vector3.One, 0.12f, 2));
    private static readonly Lazy<Mesh> unitCylinder = new(() => MeshKit.Cylinder(0.5f, 1f, 16));
    private static readonly Lazy<Mesh> unitCone = new(() => MeshKit.Cone(0.5f, 0f, 1f, 16));
    private static readonly Lazy<Mesh> unitSphere = new(() => MeshKit.Sphere(0.5f, 14, 8));
    private static readonly Lazy<Mesh> unitTorus = new(() => MeshKit.Torus(0.5f, 0.18f, 18, 8));
    private static readonly Dictionary<uint, Material> materials = new();

    private readonly Dictionary<uint, List<(Mesh Mesh, Matrix4x4 At)>> byColor = new();
    private readonly List<uint> order = new();

    public bool IsEmpty => order.Count == 0;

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
        uint key = Key(c);
        if (!byColor.TryGetValue(key, out var list))
        {
            byColor[key] = list = new List<(Mesh, Matrix4x4)>();
            order.Add(key);
        }
        list.Add((mesh, at));
        return this;
    }

    /// <summary>The merged meshes with their colours' materials, in the order the colours first appeared.</summary>
    public IReadOnlyList<(Mesh Mesh, Material Material)> Bake(string name)
    {
        var baked = new List<(Mesh, Material)>(order.Count);
        foreach (var key in order) baked.Add((Merge(byColor[key], name), MaterialOf(key)));
        return baked;
    }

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

    public static Material MaterialOf(Color c) => MaterialOf(Key(c));

    private static Material MaterialOf(uint key)
    {
        lock (materials)
        {
            if (materials.TryGetValue(key, out var m)) return m;
            var c = new Color((key >> 24) / 255f, ((key >> 16) & 255) / 255f, ((key >> 8) & 255) / 255f, 1f);
            m = new Material(ShaderKind.Lit) { Name = "Street " + key.ToString("X8", System.Globalization.CultureInfo.InvariantCulture) };
            m.SetColor(ShaderProperty.BaseColor, c);
            m.SetFloat(ShaderProperty.Smoothness, 0.25f);
            materials[key] = m;
            return m;
        }
    }

    private static uint Key(Color c) =>
        (uint)(Math.Clamp((int)MathF.Round(c.R * 255), 0, 255) << 24 | Math.Clamp((int)MathF.Round(c.G * 255), 0, 255) << 16 | Math.Clamp((int)MathF.Round(c.B * 255), 0, 255) << 8 | 255);

    /// <summary>Concatenates the pieces; the scenery is plain colour, so texture coordinates are left at zero.</summary>
    private static Mesh Merge(List<(Mesh Mesh, Matrix4x4 At)> pieces, string name)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var (mesh, _) in pieces)
        {
            vertexCount += mesh.VertexCount;
            indexCount += mesh.Triangles.Length;
        }
        var verts = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var tris = new int[indexCount];
        int v0 = 0, t0 = 0;
        foreach (var (mesh, at) in pieces)
        {
            var moved = MeshKit.Transformed(mesh, at);
            Array.Copy(moved.Vertices, 0, verts, v0, moved.VertexCount);
            Array.Copy(moved.Normals, 0, normals, v0, moved.VertexCount);
            var src = moved.Triangles;
            for (int i = 0; i < src.Length; i++) tris[t0 + i] = src[i] + v0;
            v0 += moved.VertexCount;
            t0 += src.Length;
        }
        var merged = new Mesh(name) { Vertices = verts, Normals = normals, Uv = new Vector2[vertexCount], Triangles = tris };
        merged.RecalculateBounds();
        return merged;
    }
}
