using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.MeshPainting;

/// <summary>
/// Where each texel of a paint texture sits on the mesh: the triangles of one sub-mesh rasterised in texture
/// space at texel centres (fixed point with a top-left rule, so a texel on a shared edge belongs to exactly one
/// triangle and the first triangle wins where islands overlap), each covered texel storing its object-space
/// position. Texels just outside the islands (two rings) copy a neighbour's position so bilinear sampling
/// along seams finds painted texels. A uniform grid over object space lists the texels of each cell for
/// sphere queries; entries are stored cell by cell for cache-friendly scans.
/// </summary>
internal sealed class UvPositionMap
{
    // Texel centres and corners in 1/256 texel: exact edge tests for textures up to 8192 texels wide.
    private const int SubTexel = 256;
    private const int DilationRings = 2;
    // Cells about sixteen texels across hold a few hundred texels of a surface: a spray dab of a couple of
    // thousand texels reads a handful of long runs, which streams better than many short ones.
    private const float CellTexels = 16f;
    private const int MaxCellsPerAxis = 128;

    private UvPositionMap(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Texels inside the islands (each exactly once).</summary>
    public int IslandTexelCount { get; private set; }

    public int EntryCount => Texels.Length;

    public Vector3 PositionOf(int entry) => new(PositionX[entry], PositionY[entry], PositionZ[entry]);

    /// <summary>Texel coordinates per entry packed as (y &lt;&lt; 16) | x, complemented (negative) for seam texels outside the islands.</summary>
    public int[] Texels { get; private set; } = [];

    /// <summary>Object-space positions per entry, one array per axis, for sphere scans eight entries at a time.</summary>
    public float[] PositionX { get; private set; } = [];

    public float[] PositionY { get; private set; } = [];

    public float[] PositionZ { get; private set; } = [];

    /// <summary>Entries of cell c are [CellStart[c], CellStart[c + 1]).</summary>
    public int[] CellStart { get; private set; } = [0];

    public Vector3 GridOrigin { get; private set; }

    public float InverseCellSize { get; private set; }

    public int CellsX { get; private set; } = 1;

    public int CellsY { get; private set; } = 1;

    public int CellsZ { get; private set; } = 1;

    /// <summary>Triangles skipped for a position or texture coordinate that is not a finite number.</summary>
    public int SkippedTriangles { get; private set; }

    /// <summary>Texels that more than one triangle covers (overlapping or mirrored islands); only the first triangle owns each.</summary>
    public int OverlappingTexels { get; private set; }

    /// <summary>The managed thread the map was built on.</summary>
    public int BuildThreadId { get; private set; }

    public static UvPositionMap Build(Mesh mesh, int subMesh, int width, int height) => Build(Source.Of(mesh, subMesh), width, height);

    /// <summary>Builds from copied mesh data, so it may run on any thread.</summary>
    public static UvPositionMap Build(Source source, int width, int height)
    {
        var map = new UvPositionMap(width, height) { BuildThreadId = Environment.CurrentManagedThreadId };
        var vertices = source.Vertices;
        var uvs = source.Uv;
        if (uvs.Length != vertices.Length || vertices.Length == 0) return map;
        var triangles = source.Triangles;
        var owner = new int[width * height];
        Array.Fill(owner, -1);
        var texels = new List<int>();
        var positions = new List<Vector3>();
        HashSet<int>? overlapping = null;
        double area = 0;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int ia = triangles[t], ib = triangles[t + 1], ic = triangles[t + 2];
            if ((uint)ia >= vertices.Length || (uint)ib >= vertices.Length || (uint)ic >= vertices.Length) continue;
            // One bad vertex would carry NaN into the area, the grid's bounds and every cell index.
            if (!Finite(vertices[ia]) || !Finite(vertices[ib]) || !Finite(vertices[ic]) || !Finite(uvs[ia]) || !Finite(uvs[ib]) || !Finite(uvs[ic]))
            {
                map.SkippedTriangles++;
                continue;
            }
            area += Vector3.Cross(vertices[ib] - vertices[ia], vertices[ic] - vertices[ia]).Length() * 0.5;
            map.Rasterise(owner, texels, positions, ref overlapping, uvs[ia], uvs[ib], uvs[ic], vertices[ia], vertices[ib], vertices[ic]);
        }
        map.IslandTexelCount = texels.Count;
        map.OverlappingTexels = overlapping?.Count ?? 0;
        Dilate(owner, texels, positions, width, height);
        map.BuildGrid(owner, texels, positions, area);
        return map;
    }

    public static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>The mesh data one map needs, copied on the main thread: positions, texture coordinates and one sub-mesh's indices.</summary>
    public sealed class Source
    {
        private Source(Vector3[] vertices, Vector2[] uv, int[] triangles)
        {
            Vertices = vertices;
            Uv = uv;
            Triangles = triangles;
        }

        public Vector3[] Vertices { get; }

        public Vector2[] Uv { get; }

        public int[] Triangles { get; }

        public static Source Of(Mesh mesh, int subMesh)
        {
            if (subMesh < 0 || subMesh >= mesh.SubMeshCount) return new Source([], [], []);
            return new Source((Vector3[])mesh.Vertices.Clone(), (Vector2[])mesh.Uv.Clone(), mesh.GetTriangles(subMesh));
        }
    }

    private void Rasterise(int[] owner, List<int> texels, List<Vector3> positions, ref HashSet<int>? overlapping, Vector2 ta, Vector2 tb, Vector2 tc, Vector3 pa, Vector3 pb, Vector3 pc)
    {
        long ax = Fixed(ta.X, Width), ay = Fixed(ta.Y, Height);
        long bx = Fixed(tb.X, Width), by = Fixed(tb.Y, Height);
        long cx = Fixed(tc.X, Width), cy = Fixed(tc.Y, Height);
        long doubleArea = (bx - ax) * (cy - ay) - (by - ay) * (cx - ax);
        if (doubleArea == 0) return;
        if (doubleArea < 0)
        {
            (bx, cx) = (cx, bx);
            (by, cy) = (cy, by);
            (pb, pc) = (pc, pb);
            doubleArea = -doubleArea;
        }
        int x0 = Math.Max(0, CeilTexel(Math.Min(ax, Math.Min(bx, cx))));
        int x1 = Math.Min(Width - 1, FloorTexel(Math.Max(ax, Math.Max(bx, cx))));
        int y0 = Math.Max(0, CeilTexel(Math.Min(ay, Math.Min(by, cy))));
        int y1 = Math.Min(Height - 1, FloorTexel(Math.Max(ay, Math.Max(by, cy))));
        bool topLeftA = TopLeft(bx, by, cx, cy), topLeftB = TopLeft(cx, cy, ax, ay), topLeftC = TopLeft(ax, ay, bx, by);
        double inverseArea = 1.0 / doubleArea;
        for (int y = y0; y <= y1; y++)
        {
            long py = (long)y * SubTexel + SubTexel / 2;
            for (int x = x0; x <= x1; x++)
            {
                long px = (long)x * SubTexel + SubTexel / 2;
                long wa = Edge(bx, by, cx, cy, px, py), wb = Edge(cx, cy, ax, ay, px, py), wc = Edge(ax, ay, bx, by, px, py);
                if (!Inside(wa, topLeftA) || !Inside(wb, topLeftB) || !Inside(wc, topLeftC)) continue;
                int index = y * Width + x;
                if (owner[index] >= 0)
                {
                    (overlapping ??= new HashSet<int>()).Add(index);
                    continue;
                }
                owner[index] = positions.Count;
                texels.Add(Pack(x, y));
                positions.Add((float)(wa * inverseArea) * pa + (float)(wb * inverseArea) * pb + (float)(wc * inverseArea) * pc);
            }
        }
    }

    public static int Pack(int x, int y) => (y << 16) | x;

    private static long Fixed(float coordinate, int size) => (long)Math.Round(Math.Clamp(coordinate, -4f, 5f) * size * (double)SubTexel);

    private static int CeilTexel(long v) => (int)Math.Ceiling((v - SubTexel / 2) / (double)SubTexel);

    private static int FloorTexel(long v) => (int)Math.Floor((v - SubTexel / 2) / (double)SubTexel);

    private static long Edge(long ax, long ay, long bx, long by, long px, long py) => (bx - ax) * (py - ay) - (by - ay) * (px - ax);

    private static bool Inside(long w, bool topLeft) => w > 0 || (w == 0 && topLeft);

    // Of an edge and its reverse exactly one counts, so a texel centre on a shared edge is covered once.
    private static bool TopLeft(long ax, long ay, long bx, long by) => by - ay > 0 || (by == ay && bx < ax);

    private static void Dilate(int[] owner, List<int> texels, List<Vector3> positions, int width, int height)
    {
        var added = new List<(int texel, int from)>();
        for (int ring = 0; ring < DilationRings; ring++)
        {
            added.Clear();
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int index = y * width + x;
                    if (owner[index] >= 0) continue;
                    int from = Neighbour(owner, width, height, x, y);
                    if (from >= 0) added.Add((index, from));
                }
            }
            foreach (var (texel, from) in added)
            {
                owner[texel] = positions.Count;
                texels.Add(~Pack(texel % width, texel / width));
                positions.Add(positions[from]);
            }
        }
    }

    // Side neighbours first, then corners: the nearest owned texel gives its position.
    private static int Neighbour(int[] owner, int width, int height, int x, int y)
    {
        ReadOnlySpan<int> dx = [1, -1, 0, 0, 1, -1, 1, -1];
        ReadOnlySpan<int> dy = [0, 0, 1, -1, 1, 1, -1, -1];
        for (int k = 0; k < 8; k++)
        {
            int nx = x + dx[k], ny = y + dy[k];
            if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
            int o = owner[ny * width + nx];
            if (o >= 0) return o;
        }
        return -1;
    }

    private void BuildGrid(int[] owner, List<int> texels, List<Vector3> positions, double surfaceArea)
    {
        int count = positions.Count;
        if (count == 0) return;
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = max - min;
        float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        float spacing = IslandTexelCount > 0 ? (float)Math.Sqrt(surfaceArea / IslandTexelCount) : 0f;
        float cell = spacing > 0 ? spacing * CellTexels : largest / 16f;
        if (!(cell > 0)) cell = 1f;
        cell = MathF.Max(cell, largest / MaxCellsPerAxis);
        CellsX = Math.Clamp((int)(size.X / cell) + 1, 1, MaxCellsPerAxis);
        CellsY = Math.Clamp((int)(size.Y / cell) + 1, 1, MaxCellsPerAxis);
        CellsZ = Math.Clamp((int)(size.Z / cell) + 1, 1, MaxCellsPerAxis);
        GridOrigin = min;
        InverseCellSize = 1f / cell;
        var cellOf = new int[count];
        var start = new int[CellsX * CellsY * CellsZ + 1];
        for (int i = 0; i < count; i++)
        {
            cellOf[i] = CellIndex(positions[i]);
            start[cellOf[i] + 1]++;
        }
        for (int c = 1; c < start.Length; c++) start[c] += start[c - 1];
        var next = (int[])start.Clone();
        Texels = new int[count];
        PositionX = new float[count];
        PositionY = new float[count];
        PositionZ = new float[count];
        // Entries taken in texture order and placed stably by cell: within a cell the texels a sphere touches
        // are then read and written row by row.
        foreach (int entry in owner)
        {
            if (entry < 0) continue;
            int at = next[cellOf[entry]]++;
            Texels[at] = texels[entry];
            var p = positions[entry];
            PositionX[at] = p.X;
            PositionY[at] = p.Y;
            PositionZ[at] = p.Z;
        }
        CellStart = start;
    }

    private int CellIndex(Vector3 p)
    {
        var g = (p - GridOrigin) * InverseCellSize;
        int x = Math.Clamp((int)g.X, 0, CellsX - 1), y = Math.Clamp((int)g.Y, 0, CellsY - 1), z = Math.Clamp((int)g.Z, 0, CellsZ - 1);
        return x + CellsX * (y + CellsY * z);
    }
}
