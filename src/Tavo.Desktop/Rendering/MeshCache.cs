using System.Numerics;
using System.Diagnostics;
using Raylib_cs;
using Tavo.Engine.Rendering;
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
        /// <summary>The frame the mesh took this version: only a mesh that holds still gets lighter copies.</summary>
        public long Since;
        /// <summary>Lighter copies by detail level, made when first asked for; null where the copy saves too little.</summary>
        public RMesh[][]?[]? Lighter;
        public bool[]? LighterMade;
    }

    /// <summary>Grid cells across a mesh's largest side for each lighter level, coarsest first.</summary>
    public static readonly int[] DetailCells = [6, 12, 24, 48];

    /// <summary>Smaller meshes cost little to draw as they are.</summary>
    private const int MinTrianglesForLighter = 200;

    /// <summary>Frames a mesh must keep its version before it is simplified: a mesh rebuilt as it animates stays whole.</summary>
    private const int SettleFrames = 30;

    /// <summary>A lighter copy that keeps more than this share of the triangles is not worth a second upload.</summary>
    private const float WorthwhileShare = 0.85f;

    /// <summary>
    /// Time a frame may spend making lighter copies: a street of a few hundred meshes comes in over some frames
    /// (each drawn whole until its copy is ready) rather than in one long frame.
    /// </summary>
    private static readonly long CopyBudgetTicks = Stopwatch.Frequency / 1000;

    private long frame;
    private long copySpent;

    private const int MaxVertices = 65535;
    private readonly Dictionary<int, Entry> entries = new();
    private int sweepCountdown = 120;

    /// <summary>The pieces of one sub-mesh, ready to draw.</summary>
    public RMesh[] Get(EMesh mesh, int subMesh)
    {
        var e = Current(mesh);
        return subMesh < e.Parts.Length ? e.Parts[subMesh] : [];
    }

    /// <summary>
    /// The pieces of one sub-mesh at detail level <paramref name="level"/> (an index into <see cref="DetailCells"/>),
    /// or the full mesh where there is no worthwhile lighter copy (yet).
    /// </summary>
    public RMesh[] Get(EMesh mesh, int subMesh, int level)
    {
        var e = Current(mesh);
        if (Lighter(mesh, e, level) is { } parts) return subMesh < parts.Length ? parts[subMesh] : [];
        return subMesh < e.Parts.Length ? e.Parts[subMesh] : [];
    }

    private RMesh[][]? Lighter(EMesh mesh, Entry e, int level)
    {
        if (level < 0 || level >= DetailCells.Length || mesh.Triangles.Length < MinTrianglesForLighter * 3) return null;
        if (frame - e.Since < SettleFrames)
        {
            Pending = true;
            return null;
        }
        e.Lighter ??= new RMesh[DetailCells.Length][][];
        e.LighterMade ??= new bool[DetailCells.Length];
        if (!e.LighterMade[level])
        {
            if (copySpent > CopyBudgetTicks)
            {
                Pending = true;
                return null;
            }
            long started = Stopwatch.GetTimestamp();
            e.LighterMade[level] = true;
            var light = MeshSimplifier.Simplify(mesh, DetailCells[level]);
            if (light.TriangleCount < mesh.Triangles.Length / 3 * WorthwhileShare)
                e.Lighter[level] = light.SubMeshTriangles.Select(t => UploadSubMesh(light.Vertices, light.Normals, light.Uv, t)).ToArray();
            copySpent += Stopwatch.GetTimestamp() - started;
        }
        return e.Lighter[level];
    }

    /// <summary>Whether the whole mesh is a closed surface wound outward (<see cref="MeshClosure"/>), so its back faces may be culled.</summary>
    public bool IsClosed(EMesh mesh) => Current(mesh).Closed;

    private Entry Current(EMesh mesh)
    {
        if (!entries.TryGetValue(mesh.InstanceId, out var e) || e.Version != mesh.Version)
        {
            if (e is not null) Unload(e);
            e = Upload(mesh);
            e.Since = frame;
            entries[mesh.InstanceId] = e;
        }
        return e;
    }

    private static Entry Upload(EMesh mesh)
    {
        var parts = new RMesh[Math.Max(1, mesh.SubMeshCount)][];
        for (int s = 0; s < parts.Length; s++)
            parts[s] = mesh.SubMeshCount == 0 ? [] : UploadSubMesh(mesh.Vertices, mesh.Normals, mesh.Uv, mesh.GetTriangles(s));
        return new Entry { Version = mesh.Version, Closed = MeshClosure.IsClosed(mesh.Vertices, mesh.Triangles), Parts = parts, Source = new WeakReference<EMesh>(mesh) };
    }

    private static RMesh[] UploadSubMesh(Vector3[] verts, Vector3[] normals, Vector2[] uvs, int[] triangles)
    {
        var pieces = new List<RMesh>();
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

    /// <summary>
    /// A mesh drawn since the last <see cref="Sweep"/> was drawn whole while a lighter copy is still to come (it has
    /// not held still long enough, or this frame's time for copies ran out), so drawing it again will look different.
    /// </summary>
    public bool Pending { get; private set; }

    public void Sweep()
    {
        frame++;
        copySpent = 0;
        Pending = false;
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
        if (e.Lighter is null) return;
        foreach (var level in e.Lighter)
            foreach (var part in level ?? [])
                foreach (var m in part)
                    Raylib.UnloadMesh(m);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}
