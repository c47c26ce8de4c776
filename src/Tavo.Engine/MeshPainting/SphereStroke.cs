using System.Numerics;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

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

    // How far ahead in a run texels are fetched: four blocks, about the work of one cache miss.
    private const int PrefetchEntries = 32;

    // How much of the next run is fetched ahead; the hardware's own prefetch follows a longer run.
    private const int FetchedRunEntries = 256;

    /// <summary>The result of one sphere: texels painted, island texels newly changed, and the area written.</summary>
    public readonly record struct Result(int Painted, int NewlyChanged, RectInt Area);

    public static Result Paint(
        UvPositionMap map, Span<Color32> pixels, ushort[] weights, Matrix4x4 localToWorld,
        Vector3 worldCenter, float radius, Color color, float hardness, float opacity) =>
        Paint(map, pixels, weights, localToWorld, worldCenter, radius, color, hardness, opacity, Avx2.IsSupported);

    /// <summary>
    /// <paramref name="gather"/> reads texels eight at a time (needs AVX2 and a spare weight after the last texel,
    /// see <see cref="WeightCount"/>); without it each painted texel is read and written on its own. Both give
    /// the same texels.
    /// </summary>
    internal static Result Paint(
        UvPositionMap map, Span<Color32> pixels, ushort[] weights, Matrix4x4 localToWorld,
        Vector3 worldCenter, float radius, Color color, float hardness, float opacity, bool gather)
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
        // Turned and evenly scaled objects (the usual case) measure in object space and skip rows of cells the
        // sphere misses; stretched ones take the full matrix per texel and scan the whole box.
        bool even = IsEvenlyScaled(localToWorld, out float scale2);
        float r2 = radius * radius, objectR2 = r2 / scale2;
        float cellSize = 1f / map.InverseCellSize;
        var origin = map.GridOrigin;
        var cellStart = map.CellStart;
        gather &= Avx2.IsSupported && weights.Length >= WeightCount(map.Width, map.Height);
        var scratch = stackalloc int[Stroke.ScratchInts];
        fixed (float* xs = map.PositionX)
        fixed (float* ys = map.PositionY)
        fixed (float* zs = map.PositionZ)
        fixed (int* texels = map.Texels)
        fixed (Color32* pixelBase = pixels)
        fixed (ushort* weight = weights)
        {
            var stroke = new Stroke(
                new Stroke.Entries(xs, ys, zs, texels), (uint*)pixelBase, weight, scratch, gather, map.Width,
                center, localToWorld, even, scale2, r2, radius, hardness, strength, c);
            int runBegin = 0, runEnd = 0;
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
                // Cells of one row are neighbours in the entry list, so the row is one run. Each run is scanned
                // once the next is known: the next one's entries are fetched meanwhile.
                int begin = cellStart[rowCell + from], end = cellStart[rowCell + to + 1];
                if (begin == end) continue;
                stroke.Fetch(begin, end);
                stroke.Scan(runBegin, runEnd);
                (runBegin, runEnd) = (begin, end);
            }
            stroke.Scan(runBegin, runEnd);
            return stroke.Result();
        }
    }

    /// <summary>The length of a weight array for a texture: one spare, so eight-wide reads of the last texel stay inside.</summary>
    public static int WeightCount(int width, int height) => width * height + 1;

    /// <summary>
    /// What one sphere does to the entries of a run, eight at a time: distance test, strength, colour over the
    /// texel, accumulated weight, counts and the area touched. Lanes outside the sphere get strength 0, which
    /// leaves a texel and its weight exactly as they were, so every lane can be written back without a branch.
    /// </summary>
    private struct Stroke
    {
        public const int ScratchInts = 56;

        private readonly Entries entries;
        private readonly uint* pixels;
        private readonly ushort* weights;
        private readonly int* scratch;
        private readonly bool gather, even;
        private readonly Vector256<int> width;
        private readonly Vector256<float> cx, cy, cz, limit, scale2, inverseRadius, hardness, strength;
        private readonly Vector256<float> m11, m12, m13, m21, m22, m23, m31, m32, m33;
        private readonly Vector256<uint> srcRb, srcGa;
        private Vector256<int> minX, minY, maxX, maxY;
        private int painted, changed;

        public Stroke(
            Entries entries, uint* pixels, ushort* weights, int* scratch, bool gather, int width,
            Vector3 center, Matrix4x4 m, bool even, float scale2, float r2, float radius, float hardness, float strength, Color32 color)
        {
            this.entries = entries;
            this.pixels = pixels;
            this.weights = weights;
            this.scratch = scratch;
            this.gather = gather;
            this.even = even;
            this.width = Vector256.Create(width);
            cx = Vector256.Create(center.X);
            cy = Vector256.Create(center.Y);
            cz = Vector256.Create(center.Z);
            limit = Vector256.Create(r2);
            this.scale2 = Vector256.Create(scale2);
            inverseRadius = Vector256.Create(1f / radius);
            this.hardness = Vector256.Create(hardness);
            this.strength = Vector256.Create(strength);
            m11 = Vector256.Create(m.M11);
            m12 = Vector256.Create(m.M12);
            m13 = Vector256.Create(m.M13);
            m21 = Vector256.Create(m.M21);
            m22 = Vector256.Create(m.M22);
            m23 = Vector256.Create(m.M23);
            m31 = Vector256.Create(m.M31);
            m32 = Vector256.Create(m.M32);
            m33 = Vector256.Create(m.M33);
            srcRb = Vector256.Create(color.R | ((uint)color.B << 16));
            srcGa = Vector256.Create(color.G | (255u << 16));
            minX = minY = Vector256.Create(int.MaxValue);
            maxX = maxY = Vector256.Create(-1);
            painted = changed = 0;
        }

        /// <summary>The map's entry arrays.</summary>
        public readonly struct Entries(float* x, float* y, float* z, int* codes)
        {
            public readonly float* X = x, Y = y, Z = z;
            public readonly int* Codes = codes;
        }

        /// <summary>Asks for the first cache lines of a run's entries, ahead of its scan.</summary>
        public readonly void Fetch(int begin, int end)
        {
            if (!gather) return;
            var all = entries;
            int last = Math.Min(end, begin + FetchedRunEntries);
            for (int e = begin; e < last; e += 16)
            {
                Sse.Prefetch0(all.X + e);
                Sse.Prefetch0(all.Y + e);
                Sse.Prefetch0(all.Z + e);
                Sse.Prefetch0(all.Codes + e);
            }
        }

        public void Scan(int begin, int end)
        {
            var all = entries;
            int e = begin;
            for (; e + 8 <= end; e += 8)
            {
                // Texels a few blocks on are fetched while this block is worked, so their cache misses overlap.
                if (gather && e + PrefetchEntries + 8 <= end)
                {
                    int ahead = Texel(all.Codes[e + PrefetchEntries]), last = Texel(all.Codes[e + PrefetchEntries + 7]);
                    Sse.Prefetch0(pixels + ahead);
                    Sse.Prefetch0(pixels + last);
                    Sse.Prefetch0(weights + ahead);
                    Sse.Prefetch0(weights + last);
                }
                Block(all.X + e, all.Y + e, all.Z + e, all.Codes + e);
            }
            if (e == end) return;
            // The last few entries go through the same block, padded with entries no sphere reaches.
            var x = (float*)scratch + 24;
            var y = x + 8;
            var z = y + 8;
            var codes = (int*)(z + 8);
            for (int k = 0; k < 8; k++)
            {
                bool real = e + k < end;
                x[k] = real ? all.X[e + k] : float.NaN;
                y[k] = real ? all.Y[e + k] : float.NaN;
                z[k] = real ? all.Z[e + k] : float.NaN;
                codes[k] = real ? all.Codes[e + k] : 0;
            }
            Block(x, y, z, codes);
        }

        private readonly int Texel(int code)
        {
            int packed = code ^ (code >> 31);
            return (packed >> 16) * width.ToScalar() + (packed & 0xFFFF);
        }

        private void Block(float* x, float* y, float* z, int* codes)
        {
            var dx = Vector256.Load(x) - cx;
            var dy = Vector256.Load(y) - cy;
            var dz = Vector256.Load(z) - cz;
            Vector256<float> d2;
            if (even)
            {
                d2 = (dx * dx + dy * dy + dz * dz) * scale2;
            }
            else
            {
                var wx = dx * m11 + dy * m21 + dz * m31;
                var wy = dx * m12 + dy * m22 + dz * m32;
                var wz = dx * m13 + dy * m23 + dz * m33;
                d2 = wx * wx + wy * wy + wz * wz;
            }
            var insideMask = Vector256.LessThan(d2, limit);
            if (insideMask == Vector256<float>.Zero) return;
            var inside = insideMask.AsInt32();
            var one = Vector256<float>.One;
            var falloff = (one - Vector256.Sqrt(d2) * inverseRadius) * hardness;
            var s = Vector256.ConditionalSelect(Vector256.LessThan(falloff, one), falloff, one) * strength;
            // Inside the sphere every lane is well within int range, so the plain truncating conversion is exact.
            var a = Vector256.ConvertToInt32Native(s * Vector256.Create(256f) + Vector256.Create(0.5f)) & inside;
            var paint = Vector256.GreaterThan(a, Vector256<int>.Zero);
            a &= paint;
            var code = Vector256.Load(codes);
            var seam = Vector256.ShiftRightArithmetic(code, 31);
            // Seam texels outside the islands take colour but no weight.
            var add = Vector256.AndNot(Vector256.ConvertToInt32Native(s * Vector256.Create((float)WeightOne) + Vector256.Create(0.5f)), seam) & inside;
            var packed = code ^ seam;
            var tx = packed & Vector256.Create(0xFFFF);
            var ty = Vector256.ShiftRightLogical(packed, 16);
            var texel = ty * width + tx;
            painted += BitOperations.PopCount(paint.ExtractMostSignificantBits());
            minX = Vector256.Min(minX, Vector256.ConditionalSelect(paint, tx, Vector256.Create(int.MaxValue)));
            minY = Vector256.Min(minY, Vector256.ConditionalSelect(paint, ty, Vector256.Create(int.MaxValue)));
            maxX = Vector256.Max(maxX, Vector256.ConditionalSelect(paint, tx, Vector256.Create(-1)));
            maxY = Vector256.Max(maxY, Vector256.ConditionalSelect(paint, ty, Vector256.Create(-1)));
            if (gather) Write(texel, a.AsUInt32(), add);
            else WriteEach(texel, a, add, insideMask.ExtractMostSignificantBits());
        }

        // Eight texels and weights read at once and blended together. Eight neighbours along a texture row (a
        // cell's texels are stored row by row, so often) are read and written as one; others are gathered and
        // written back lane by lane (AVX2 has no scatter).
        private void Write(Vector256<int> texel, Vector256<uint> a, Vector256<int> add)
        {
            int first = texel.ToScalar();
            bool row = Vector256.EqualsAll(texel, Vector256.Create(first) + Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7));
            var dst = row ? Vector256.Load(pixels + first) : Avx2.GatherVector256((int*)pixels, texel, 4).AsUInt32();
            var inv = Vector256.Create(256u) - a;
            var lanes = Vector256.Create(LaneMask);
            var half = Vector256.Create(LaneHalf);
            var rb = Vector256.ShiftRightLogical((dst & lanes) * inv + srcRb * a + half, 8) & lanes;
            var ga = (Vector256.ShiftRightLogical(dst, 8) & lanes) * inv + srcGa * a + half;
            var blended = rb | (ga & ~lanes);
            Vector256<int> before;
            if (row)
            {
                var (low, high) = Vector128.Widen(Vector128.Load(weights + first));
                before = Vector256.Create(low, high).AsInt32();
            }
            else
            {
                // Two bytes per weight: the low half of each 32-bit read is the texel's own.
                before = Avx2.GatherVector256((int*)weights, texel, 2) & Vector256.Create(0xFFFF);
            }
            var open = Vector256.LessThan(before, Vector256.Create(ChangedWeight));
            var after = before + (add & open);
            changed += BitOperations.PopCount((open & Vector256.GreaterThanOrEqual(after, Vector256.Create(ChangedWeight))).ExtractMostSignificantBits());
            var stored = Vector256.Min(after, Vector256.Create((int)ushort.MaxValue));
            if (row)
            {
                blended.Store(pixels + first);
                Vector128.Narrow(stored.GetLower().AsUInt32(), stored.GetUpper().AsUInt32()).Store(weights + first);
                return;
            }
            var t = scratch;
            texel.Store(t);
            blended.Store((uint*)t + 8);
            stored.Store(t + 16);
            // Last lane first: the padding after a short run repeats texel 0, and a real lane's write must win.
            for (int k = 7; k >= 0; k--)
            {
                int i = t[k];
                pixels[i] = ((uint*)t)[8 + k];
                weights[i] = (ushort)t[16 + k];
            }
        }

        private void WriteEach(Vector256<int> texel, Vector256<int> a, Vector256<int> add, uint inside)
        {
            var t = scratch;
            texel.Store(t);
            a.Store(t + 8);
            add.Store(t + 16);
            uint rbSrc = srcRb.ToScalar(), gaSrc = srcGa.ToScalar();
            int newly = 0;
            while (inside != 0)
            {
                int k = BitOperations.TrailingZeroCount(inside);
                inside &= inside - 1;
                int i = t[k];
                uint ua = (uint)t[8 + k], inv = 256 - ua;
                uint dst = pixels[i];
                uint rb = (((dst & LaneMask) * inv + rbSrc * ua + LaneHalf) >> 8) & LaneMask;
                uint ga = (((dst >> 8) & LaneMask) * inv + gaSrc * ua + LaneHalf) & ~LaneMask;
                pixels[i] = rb | ga;
                int before = weights[i];
                int open = before < ChangedWeight ? 1 : 0;
                int after = before + (t[16 + k] & -open);
                weights[i] = (ushort)Math.Min(after, ushort.MaxValue);
                newly += open & (after >= ChangedWeight ? 1 : 0);
            }
            changed += newly;
        }

        public readonly Result Result()
        {
            if (painted == 0) return new Result(0, changed, default);
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            for (int i = 0; i < Vector256<int>.Count; i++)
            {
                x0 = Math.Min(x0, minX.GetElement(i));
                y0 = Math.Min(y0, minY.GetElement(i));
                x1 = Math.Max(x1, maxX.GetElement(i));
                y1 = Math.Max(y1, maxY.GetElement(i));
            }
            return new Result(painted, changed, new RectInt(x0, y0, x1 - x0 + 1, y1 - y0 + 1));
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
