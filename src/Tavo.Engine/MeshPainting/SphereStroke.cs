using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Tavo.Engine.MeshPainting;

/// <summary>
/// Paints one sphere into a paint texture through its position map. Distances are measured in world space
/// (object-space offsets carried through the object's matrix), so a scaled or squashed object is painted by a
/// round sphere. Strength at distance d from the centre of a sphere of radius r is
/// opacity × colour alpha × clamp((1 − d / r) × hardness, 0, 1): hardness 1 fades linearly to the rim, larger
/// values give a flat core with a soft edge of r / hardness. Each island texel adds its strength to an
/// accumulated weight; reaching one half makes it a changed texel.
/// </summary>
internal static unsafe class SphereStroke
{
    /// <summary>Weight units: 4096 is a full coat.</summary>
    public const int WeightOne = 4096;

    public const int ChangedWeight = WeightOne / 2;

    private const uint LaneMask = 0x00FF00FFu;
    private const uint LaneHalf = 0x00800080u;

    /// <summary>The result of one sphere: texels painted, island texels newly changed, and the area written.</summary>
    public readonly record struct Result(int Painted, int NewlyChanged, RectInt Area);

    public static Result Paint(
        UvPositionMap map, Span<Color32> pixels, ushort[] weights, Matrix4x4 localToWorld,
        Vector3 worldCenter, float radius, Color color, float hardness, float opacity)
    {
        if (map.EntryCount == 0 || !(radius > 0f) || !Matrix4x4.Invert(localToWorld, out var worldToLocal)) return default;
        float strength = Mathf.Clamp01(opacity) * Mathf.Clamp01(color.A);
        if (!(strength > 0f) || !(hardness > 0f)) return default;
        var center = Vector3.Transform(worldCenter, worldToLocal);
        // The world sphere's box in object space: per local axis, the radius times the length of that
        // column of the inverse matrix (row-vector convention).
        var extent = radius * new Vector3(
            new Vector3(worldToLocal.M11, worldToLocal.M21, worldToLocal.M31).Length(),
            new Vector3(worldToLocal.M12, worldToLocal.M22, worldToLocal.M32).Length(),
            new Vector3(worldToLocal.M13, worldToLocal.M23, worldToLocal.M33).Length());
        var lo = (center - extent - map.GridOrigin) * map.InverseCellSize;
        var hi = (center + extent - map.GridOrigin) * map.InverseCellSize;
        if (hi.X < 0 || hi.Y < 0 || hi.Z < 0 || lo.X >= map.CellsX || lo.Y >= map.CellsY || lo.Z >= map.CellsZ) return default;
        int cx0 = Math.Max(0, (int)lo.X), cy0 = Math.Max(0, (int)lo.Y), cz0 = Math.Max(0, (int)lo.Z);
        int cx1 = Math.Min(map.CellsX - 1, (int)hi.X), cy1 = Math.Min(map.CellsY - 1, (int)hi.Y), cz1 = Math.Min(map.CellsZ - 1, (int)hi.Z);

        var c = new Color(Mathf.Clamp01(color.R), Mathf.Clamp01(color.G), Mathf.Clamp01(color.B), 1f).ToColor32();
        var state = new Stroke
        {
            SrcRb = c.R | ((uint)c.B << 16),
            SrcGa = c.G | (255u << 16),
            InverseRadius = 1f / radius,
            Hardness = hardness,
            Strength = strength,
            Width = map.Width,
            MinX = int.MaxValue,
            MinY = int.MaxValue,
            MaxX = -1,
            MaxY = -1,
        };
        // Turned and evenly scaled objects (the usual case) measure in object space and skip rows of cells the
        // sphere misses; stretched ones take the full matrix per texel and scan the whole box.
        bool even = IsEvenlyScaled(localToWorld, out float scale2);
        float r2 = radius * radius, objectR2 = r2 / scale2;
        float cellSize = 1f / map.InverseCellSize;
        var origin = map.GridOrigin;
        var cellStart = map.CellStart;
        fixed (float* xs = map.PositionX)
        fixed (float* ys = map.PositionY)
        fixed (float* zs = map.PositionZ)
        fixed (int* texels = map.Texels)
        fixed (Color32* pixelBase = pixels)
        fixed (ushort* weight = weights)
        {
            state.Pixels = (uint*)pixelBase;
            state.Weights = weight;
            state.Codes = texels;
            var run = new Run(xs, ys, zs, center, localToWorld, even, scale2, r2);
            for (int cz = cz0; cz <= cz1; cz++)
            for (int cy = cy0; cy <= cy1; cy++)
            {
                int rowCell = map.CellsX * (cy + map.CellsY * cz);
                int from = cx0, to = cx1;
                if (even)
                {
                    float gy = Gap(center.Y, origin.Y + cy * cellSize, cellSize), gz = Gap(center.Z, origin.Z + cz * cellSize, cellSize);
                    float rest = objectR2 - gy * gy - gz * gz;
                    if (rest < 0f) continue;
                    float rx = MathF.Sqrt(rest);
                    from = Math.Max(cx0, (int)((center.X - rx - origin.X) * map.InverseCellSize));
                    to = Math.Min(cx1, (int)((center.X + rx - origin.X) * map.InverseCellSize));
                    if (to < from) continue;
                }
                // Cells of one row are neighbours in the entry list, so the row is one run.
                run.Scan(ref state, cellStart[rowCell + from], cellStart[rowCell + to + 1]);
            }
        }
        var area = state.MaxX < 0 ? default : new RectInt(state.MinX, state.MinY, state.MaxX - state.MinX + 1, state.MaxY - state.MinY + 1);
        return new Result(state.Painted, state.Changed, area);
    }

    /// <summary>Distance tests over runs of entries, eight at a time.</summary>
    private readonly struct Run
    {
        private readonly float* xs, ys, zs;
        private readonly Vector3 center;
        private readonly Matrix4x4 m;
        private readonly bool even;
        private readonly float scale2, r2;

        public Run(float* xs, float* ys, float* zs, Vector3 center, Matrix4x4 m, bool even, float scale2, float r2)
        {
            this.xs = xs;
            this.ys = ys;
            this.zs = zs;
            this.center = center;
            this.m = m;
            this.even = even;
            this.scale2 = scale2;
            this.r2 = r2;
        }

        public void Scan(ref Stroke stroke, int begin, int end)
        {
            int e = begin;
            var cx = Vector256.Create(center.X);
            var cy = Vector256.Create(center.Y);
            var cz = Vector256.Create(center.Z);
            var limit = Vector256.Create(r2);
            var distances = stackalloc float[8];
            for (; e + 8 <= end; e += 8)
            {
                var dx = Vector256.Load(xs + e) - cx;
                var dy = Vector256.Load(ys + e) - cy;
                var dz = Vector256.Load(zs + e) - cz;
                Vector256<float> d2;
                if (even)
                {
                    d2 = (dx * dx + dy * dy + dz * dz) * Vector256.Create(scale2);
                }
                else
                {
                    var wx = dx * Vector256.Create(m.M11) + dy * Vector256.Create(m.M21) + dz * Vector256.Create(m.M31);
                    var wy = dx * Vector256.Create(m.M12) + dy * Vector256.Create(m.M22) + dz * Vector256.Create(m.M32);
                    var wz = dx * Vector256.Create(m.M13) + dy * Vector256.Create(m.M23) + dz * Vector256.Create(m.M33);
                    d2 = wx * wx + wy * wy + wz * wz;
                }
                uint inside = Vector256.LessThan(d2, limit).ExtractMostSignificantBits();
                if (inside == 0) continue;
                d2.Store(distances);
                while (inside != 0)
                {
                    int k = BitOperations.TrailingZeroCount(inside);
                    inside &= inside - 1;
                    stroke.Apply(e + k, distances[k]);
                }
            }
            for (; e < end; e++)
            {
                float dx = xs[e] - center.X, dy = ys[e] - center.Y, dz = zs[e] - center.Z;
                float d2;
                if (even)
                {
                    d2 = (dx * dx + dy * dy + dz * dz) * scale2;
                }
                else
                {
                    float wx = dx * m.M11 + dy * m.M21 + dz * m.M31;
                    float wy = dx * m.M12 + dy * m.M22 + dz * m.M32;
                    float wz = dx * m.M13 + dy * m.M23 + dz * m.M33;
                    d2 = wx * wx + wy * wy + wz * wz;
                }
                if (d2 < r2) stroke.Apply(e, d2);
            }
        }
    }

    /// <summary>What one sphere writes: colour by strength, accumulated weight, counts and the area touched.</summary>
    private struct Stroke
    {
        public uint* Pixels;
        public ushort* Weights;
        public int* Codes;
        public uint SrcRb, SrcGa;
        public float InverseRadius, Hardness, Strength;
        public int Width, Painted, Changed, MinX, MinY, MaxX, MaxY;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Apply(int entry, float worldDistance2)
        {
            float falloff = (1f - MathF.Sqrt(worldDistance2) * InverseRadius) * Hardness;
            float s = (falloff < 1f ? falloff : 1f) * Strength;
            int code = Codes[entry];
            bool island = code >= 0;
            int packed = island ? code : ~code;
            int tx = packed & 0xFFFF, ty = packed >> 16;
            int texel = ty * Width + tx;
            int a = (int)(s * 256f + 0.5f);
            if (a > 0)
            {
                uint dst = Pixels[texel];
                uint ua = (uint)a, inv = 256 - ua;
                uint rb = (((dst & LaneMask) * inv + SrcRb * ua + LaneHalf) >> 8) & LaneMask;
                uint ga = (((dst >> 8) & LaneMask) * inv + SrcGa * ua + LaneHalf) & ~LaneMask;
                Pixels[texel] = rb | ga;
                Painted++;
                MinX = Math.Min(MinX, tx);
                MaxX = Math.Max(MaxX, tx);
                MinY = Math.Min(MinY, ty);
                MaxY = Math.Max(MaxY, ty);
            }
            if (!island) return;
            int before = Weights[texel];
            if (before >= ChangedWeight) return;
            int after = before + (int)(s * WeightOne + 0.5f);
            Weights[texel] = (ushort)Math.Min(after, ushort.MaxValue);
            if (after >= ChangedWeight) Changed++;
        }
    }

    // Distance from a coordinate to the interval [start, start + size]; 0 inside.
    private static float Gap(float v, float start, float size) => v < start ? start - v : v > start + size ? v - start - size : 0f;

    private static bool IsEvenlyScaled(Matrix4x4 m, out float scale2)
    {
        var a = new Vector3(m.M11, m.M12, m.M13);
        var b = new Vector3(m.M21, m.M22, m.M23);
        var c = new Vector3(m.M31, m.M32, m.M33);
        float la = a.LengthSquared(), lb = b.LengthSquared(), lc = c.LengthSquared();
        scale2 = la;
        float tolerance = 1e-4f * la;
        return la > 0f && MathF.Abs(la - lb) <= tolerance && MathF.Abs(la - lc) <= tolerance
            && MathF.Abs(Vector3.Dot(a, b)) <= tolerance && MathF.Abs(Vector3.Dot(a, c)) <= tolerance && MathF.Abs(Vector3.Dot(b, c)) <= tolerance;
    }
}
