using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates (optionally a second set and vertex colours),
/// and triangle indices split into sub-meshes, one per material slot. <see cref="Version"/> rises with every
/// change so the host re-uploads and mesh colliders rebuild. The arrays are held, not copied: after editing one
/// in place, assign it again or call <see cref="MarkModified"/>.
/// </summary>
public sealed class Mesh : EngineObject, IInstantiableAsset
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uv = [];
    private Vector2[]? uv2;
    private Color[]? colors;
    private int[] triangles = [];
    private SubMesh[] subMeshes = [new SubMesh(0, 0)];
    private Bounds bounds;
    private object? bvhCache;

    /// <summary>The mesh filter that made this mesh as its own copy.</summary>
    internal object? instanceOwner;

    public Mesh()
    {
    }

    public Mesh(string name)
    {
        Name = name;
    }

    /// <summary>Rises by one at every change of geometry; compare with a stored value to know when to refresh.</summary>
    public int Version { get; private set; }

    public int VertexCount => vertices.Length;

    /// <summary>Setting the positions also recomputes <see cref="Bounds"/>.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            vertices = value ?? [];
            RecalculateBounds();
        }
    }

    public Vector3[] Normals
    {
        get => normals;
        set
        {
            normals = value ?? [];
            MarkModified();
        }
    }

    /// <summary>The first texture coordinates, 0 to 1 across a texture, v = 0 at its bottom row.</summary>
    public Vector2[] Uv
    {
        get => uv;
        set
        {
            uv = value ?? [];
            MarkModified();
        }
    }

    public Vector2[]? Uv2
    {
        get => uv2;
        set
        {
            uv2 = value;
            MarkModified();
        }
    }

    public Color[]? Colors
    {
        get => colors;
        set
        {
            colors = value;
            MarkModified();
        }
    }

    /// <summary>Every sub-mesh's indices one after another, three per triangle, clockwise seen from the front.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value ?? [];
            subMeshes = [new SubMesh(0, triangles.Length)];
            MarkModified();
        }
    }

    public int SubMeshCount
    {
        get => subMeshes.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "a mesh has at least one sub-mesh");
            var lists = new int[value][];
            for (int i = 0; i < value; i++) lists[i] = i < subMeshes.Length ? GetTriangles(i) : [];
            SetSubMeshes(lists);
        }
    }

    public IReadOnlyList<SubMesh> SubMeshes => subMeshes;

    public SubMesh GetSubMesh(int index) => subMeshes[index];

    public Bounds Bounds
    {
        get => bounds;
        set
        {
            bounds = value;
            Version++;
        }
    }

    /// <summary>A copy of one sub-mesh's indices.</summary>
    public int[] GetTriangles(int subMesh)
    {
        var s = subMeshes[subMesh];
        return triangles.AsSpan(s.IndexStart, s.IndexCount).ToArray();
    }

    /// <summary>Replaces one sub-mesh's indices, keeping the others; the index list is rebuilt in sub-mesh order.</summary>
    public void SetTriangles(int[] subMeshTriangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(subMeshTriangles);
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh));
        int count = Math.Max(subMeshes.Length, subMesh + 1);
        var lists = new int[count][];
        for (int i = 0; i < count; i++) lists[i] = i == subMesh ? subMeshTriangles : i < subMeshes.Length ? GetTriangles(i) : [];
        SetSubMeshes(lists);
    }

    /// <summary>Sets every sub-mesh at once, one index list each.</summary>
    public void SetSubMeshes(IReadOnlyList<int[]> lists)
    {
        if (lists.Count == 0) throw new ArgumentException("a mesh has at least one sub-mesh", nameof(lists));
        int total = 0;
        foreach (var l in lists)
        {
            if (l.Length % 3 != 0) throw new ArgumentException("index lists hold three indices per triangle", nameof(lists));
            total += l.Length;
        }
        var all = new int[total];
        var subs = new SubMesh[lists.Count];
        int at = 0;
        for (int i = 0; i < lists.Count; i++)
        {
            lists[i].CopyTo(all, at);
            subs[i] = new SubMesh(at, lists[i].Length);
            at += lists[i].Length;
        }
        triangles = all;
        subMeshes = subs;
        MarkModified();
    }

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        vertices = [];
        normals = [];
        uv = [];
        uv2 = null;
        colors = null;
        triangles = [];
        subMeshes = [new SubMesh(0, 0)];
        bounds = default;
        MarkModified();
    }

    /// <summary>Records an in-place edit of one of the arrays.</summary>
    public void MarkModified()
    {
        Version++;
        bvhCache = null;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = default;
        }
        else
        {
            Vector3 min = vertices[0], max = vertices[0];
            for (int i = 1; i < vertices.Length; i++)
            {
                min = Vector3.Min(min, vertices[i]);
                max = Vector3.Max(max, vertices[i]);
            }
            bounds = Bounds.FromMinMax(min, max);
        }
        MarkModified();
    }

    /// <summary>
    /// Smooth normals from the triangles: each vertex gets the area-weighted average of the faces that use it.
    /// Vertices shared by no triangle get +y. Front faces wind clockwise in our left-handed space.
    /// </summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // The cross product's length is twice the area, so larger faces weigh more.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-20f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
        MarkModified();
    }

    /// <summary>A deep copy (own arrays), named like the original.</summary>
    public Mesh Copy()
    {
        var m = new Mesh(Name)
        {
            vertices = (Vector3[])vertices.Clone(),
            normals = (Vector3[])normals.Clone(),
            uv = (Vector2[])uv.Clone(),
            uv2 = (Vector2[]?)uv2?.Clone(),
            colors = (Color[]?)colors?.Clone(),
            triangles = (int[])triangles.Clone(),
            subMeshes = (SubMesh[])subMeshes.Clone(),
            bounds = bounds,
        };
        return m;
    }

    EngineObject IInstantiableAsset.CloneAsset()
    {
        var m = Copy();
        m.Name = Name + "(Clone)";
        return m;
    }

    /// <summary>Data derived from the geometry (the collider's tree), dropped at every change.</summary>
    internal T GetDerived<T>(Func<Mesh, T> build) where T : class
    {
        if (bvhCache is T cached) return cached;
        var made = build(this);
        bvhCache = made;
        return made;
    }
}
