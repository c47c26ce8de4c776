using System.Numerics;
using Raylib_cs;
using EMesh = Tavo.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Tavo.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, one per sub-mesh (each has its own material), mirrored into OpenGL's
/// right-handed space. A mesh is uploaded again when its version moves; raylib's 16-bit indices mean a sub-mesh
/// with more than 65,535 distinct vertices is cut into several pieces.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public int Version;
        public bool Closed;
        public RMesh[][] Parts = [];
        public WeakReference<EMesh> Source = null!;
    }

    private const int MaxVertices = 65535;
    private readonly Dictionary<int, Entry> entries = new();
    private int sweepCountdown = 120;

    /// <summary>The pieces of one sub-mesh, ready to draw.</summary>
    public RMesh[] Get(EMesh mesh, int subMesh)
    {
        var e = Current(mesh);
        return subMesh < e.Parts.Length ? e.Parts[subMesh] : [];
    }

    /// <summary>Whether the whole mesh is a closed surface wound outward (<see cref="MeshClosure"/>), so its back faces may be culled.</summary>
    public bool IsClosed(EMesh mesh) => Current(mesh).Closed;

    private Entry Current(EMesh mesh)
    {
        if (!entries.TryGetValue(mesh.InstanceId, out var e) || e.Version != mesh.Version)
        {
            if (e is not null) Unload(e);
            e = Upload(mesh);
            entries[mesh.InstanceId] = e;
        }
        return e;
    }

    private static Entry Upload(EMesh mesh)
    {
        var parts = new RMesh[Math.Max(1, mesh.SubMeshCount)][];
        for (int s = 0; s < parts.Length; s++)
            parts[s] = mesh.SubMeshCount == 0 ? [] : UploadSubMesh(mesh, mesh.GetTriangles(s));
        return new Entry { Version = mesh.Version, Closed = MeshClosure.IsClosed(mesh.Vertices, mesh.Triangles), Parts = parts, Source = new WeakReference<EMesh>(mesh) };
    }

    private static RMesh[] UploadSubMesh(EMesh mesh, int[] triangles)
    {
        var pieces = new List<RMesh>();
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uv;
        var remap = new Dictionary<int, int>();
        var local = new List<int>();
        var indices = new List<int>();
        void Flush()
        {
            if (indices.Count == 0) return;
            pieces.Add(Build(verts, normals, uvs, local, indices));
            remap.Clear();
            local.Clear();
            indices.Clear();
        }
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            if (local.Count + 3 > MaxVertices) Flush();
            // Mirroring z turns the winding around; swapping two corners keeps faces facing out.
            foreach (int corner in (ReadOnlySpan<int>)[triangles[t], triangles[t + 2], triangles[t + 1]])
            {
                if (!remap.TryGetValue(corner, out int li))
                {
                    li = local.Count;
                    remap[corner] = li;
                    local.Add(corner);
                }
                indices.Add(li);
            }
        }
        Flush();
        return pieces.ToArray();
    }

    private static RMesh Build(Vector3[] verts, Vector3[] normals, Vector2[] uvs, List<int> local, List<int> indices)
    {
        var m = new RMesh { VertexCount = local.Count, TriangleCount = indices.Count / 3 };
        m.Vertices = (float*)Raylib.MemAlloc((uint)(local.Count * 3 * sizeof(float)));
        m.Normals = (float*)Raylib.MemAlloc((uint)(local.Count * 3 * sizeof(float)));
        m.TexCoords = (float*)Raylib.MemAlloc((uint)(local.Count * 2 * sizeof(float)));
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        for (int i = 0; i < local.Count; i++)
        {
            int src = local[i];
            var p = src < verts.Length ? verts[src] : Vector3.Zero;
            var n = src < normals.Length ? normals[src] : Vector3.UnitY;
            var uv = src < uvs.Length ? uvs[src] : Vector2.Zero;
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = -p.Z;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = -n.Z;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
        }
        for (int i = 0; i < indices.Count; i++) m.Indices[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Sweep()
    {
        if (--sweepCountdown > 0) return;
        sweepCountdown = 120;
        // Removing the entry just visited is allowed while enumerating, so no copy of the table is made.
        foreach (var (id, e) in entries)
        {
            if (e.Source.TryGetTarget(out var m) && !m.IsDestroyed) continue;
            Unload(e);
            entries.Remove(id);
        }
    }

    private static void Unload(Entry e)
    {
        foreach (var part in e.Parts)
            foreach (var m in part)
                Raylib.UnloadMesh(m);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}
