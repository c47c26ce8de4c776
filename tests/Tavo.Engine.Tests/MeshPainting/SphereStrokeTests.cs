/*
 * Runs 120 random hits on a textured sphere through SphereStroke.Paint and through a slow
 * reference, for three placements of the object and both values of the gather flag. The two
 * canvases share one map: the painter writes straight into the arrays of the first, while
 * Canvas.Paint walks the whole map for the second. Counts and painted area must agree after each
 * hit, pixels and weights after the last. Paint accumulates, so later hits also test blending over
 * earlier ones.
 */
using System.Numerics;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.MeshPainting;

/// <summary>
/// The sphere painter against a plain reference that tests every entry of the map one by one, with the same
/// distance, strength, blend and weight rules: texel for texel, weight for weight, hit for hit.
/// </summary>
public sealed class SphereStrokeTests
{
    private const int Size = 256;

    public static TheoryData<string, bool> Placements => new()
    {
        { "still", true }, { "turned and scaled", true }, { "stretched", true },
        { "still", false }, { "turned and scaled", false }, { "stretched", false },
    };

    /// <summary>
    /// "stretched" scales the axes differently, which sends the reference through its full matrix
    /// distance; the other two keep one scale and take the shortcut. "still" has no arm of its own
    /// and falls through to the identity.
    /// </summary>
    private static Matrix4x4 Placement(string name) => name switch
    {
        "turned and scaled" => Matrix4x4.CreateScale(1.7f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) * Matrix4x4.CreateTranslation(0.4f, -1.2f, 2f),
        "stretched" => Matrix4x4.CreateScale(2.2f, 0.8f, 1.3f) * Matrix4x4.CreateFromYawPitchRoll(-0.4f, 0.9f, 0.2f) * Matrix4x4.CreateTranslation(-1f, 0.5f, 0.3f),
        _ => Matrix4x4.Identity,
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Hits_paint_exactly_what_testing_every_entry_paints(string placement, bool gather)
    {
        var map = UvPositionMap.Build(TestMeshes.Sphere(0.5f, 48, 24), 0, Size, Size);
        var m = Placement(placement);
        var fast = new Canvas(map);
        var reference = new Canvas(map);
        // The fixed seed makes a failing hit repeat on the next run.
        var random = new Random(11);

        for (int hit = 0; hit < 120; hit++)
        {
            // A random direction pushed out to the sphere's radius of 0.5. The next line moves it
            // to between 0.9 and 1.1 of that radius, so strokes are centred a little inside or
            // outside the surface.
            var onSurface = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)) * 0.5f;
            var world = Vector3.Transform(onSurface * (0.9f + 0.2f * random.NextSingle()), m);
            // Small dabs, spheres wider than the cells, and now and then one larger than the object.
            float radius = hit % 17 == 0 ? 2f : 0.01f + 0.2f * random.NextSingle();
            var color = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), 0.3f + 0.7f * random.NextSingle());
            // Hardness above 1 gives a core of full strength, and below 1 even the centre stays
            // weaker. Each third hit uses exactly 1, the plain linear falloff.
            float hardness = hit % 3 == 0 ? 1f : 0.5f + 4f * random.NextSingle();
            float opacity = 0.2f + 0.8f * random.NextSingle();

            var got = SphereStroke.Paint(map, fast.Pixels, fast.Weights, m, world, radius, color, hardness, opacity, gather);
            var want = reference.Paint(m, world, radius, color, hardness, opacity);

            Assert.Equal(want, got);
        }
        Assert.Equal(reference.Pixels, fast.Pixels);
        Assert.Equal(reference.Weights, fast.Weights);
        // Keeps the comparison meaningful: without a weight that reached the threshold, the
        // changed count would have been compared only as zero.
        Assert.Contains(fast.Weights, w => w >= SphereStroke.ChangedWeight);
    }

    private sealed class Canvas
    {
        private readonly UvPositionMap map;

        public Canvas(UvPositionMap map)
        {
            this.map = map;
            Pixels = new Color32[map.Width * map.Height];
            Array.Fill(Pixels, new Color32(250, 240, 230, 255));
            Weights = new ushort[SphereStroke.WeightCount(map.Width, map.Height)];
        }

        public Color32[] Pixels { get; }

        public ushort[] Weights { get; }

        public SphereStroke.Result Paint(Matrix4x4 m, Vector3 worldCenter, float radius, Color color, float hardness, float opacity)
        {
            Matrix4x4.Invert(m, out var inverse);
            // The map holds object-space positions, so the centre is brought to them once instead
            // of transforming each entry to world space.
            var centre = Vector3.Transform(worldCenter, inverse);
            float strength = Mathf.Clamp01(opacity) * Mathf.Clamp01(color.A);
            var c = new Color(Mathf.Clamp01(color.R), Mathf.Clamp01(color.G), Mathf.Clamp01(color.B), 1f).ToColor32();
            bool even = EvenScale(m, out float scale2);
            float r2 = radius * radius;
            int painted = 0, changed = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
            for (int e = 0; e < map.EntryCount; e++)
            {
                float dx = map.PositionX[e] - centre.X, dy = map.PositionY[e] - centre.Y, dz = map.PositionZ[e] - centre.Z;
                float d2;
                if (even)
                {
                    // Object distance becomes world distance through the squared scale: at scale
                    // 1.7 the factor is 2.89.
                    d2 = (dx * dx + dy * dy + dz * dz) * scale2;
                }
                else
                {
                    // Only the 3 × 3 part of the matrix is applied, because a difference of two
                    // points is not affected by translation.
                    float wx = dx * m.M11 + dy * m.M21 + dz * m.M31;
                    float wy = dx * m.M12 + dy * m.M22 + dz * m.M32;
                    float wz = dx * m.M13 + dy * m.M23 + dz * m.M33;
                    d2 = wx * wx + wy * wy + wz * wz;
                }
                // The rim itself is excluded, and the negated test also skips a NaN distance.
                if (!(d2 < r2)) continue;
                // Falls from hardness at the centre to 0 at the rim, then is capped at 1: half way
                // out, hardness 1 gives 0.5, while hardness 4 gives 2 and so full strength.
                float falloff = (1f - MathF.Sqrt(d2) * (1f / radius)) * hardness;
                float s = MathF.Min(falloff, 1f) * strength;
                int code = map.Texels[e];
                int packed = code >= 0 ? code : ~code;
                int x = packed & 0xFFFF, y = packed >> 16, texel = y * map.Width + x;
                // Blend amount in 256ths, rounded. A strength below 1/512 gives 0, so the pixel is
                // left alone and not counted, though the weight step below still runs.
                int a = (int)(s * 256f + 0.5f);
                if (a > 0)
                {
                    var d = Pixels[texel];
                    Pixels[texel] = new Color32(Mix(d.R, c.R, a), Mix(d.G, c.G, a), Mix(d.B, c.B, a), Mix(d.A, 255, a));
                    painted++;
                    (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
                }
                // Seam texels take colour but no weight. A texel already at the threshold is
                // skipped too, so it is counted as changed only on the hit that carries it across.
                if (code < 0 || Weights[texel] >= SphereStroke.ChangedWeight) continue;
                int after = Weights[texel] + (int)(s * SphereStroke.WeightOne + 0.5f);
                // The sum is clamped to fit a ushort instead of wrapping round to a small weight.
                Weights[texel] = (ushort)Math.Min(after, ushort.MaxValue);
                if (after >= SphereStroke.ChangedWeight) changed++;
            }
            // The bounds are inclusive, hence the + 1. maxX is still -1 if no pixel was painted,
            // and the area is then the default one.
            var area = maxX < 0 ? default : new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
            return new SphereStroke.Result(painted, changed, area);
        }

        /// <summary>
        /// Rounded integer blend whose ends are exact: a = 0 returns d and a = 256 returns s. With
        /// d = 250, s = 0 and a = 128 it gives 32128 &gt;&gt; 8 = 125.
        /// </summary>
        private static byte Mix(byte d, byte s, int a) => (byte)((d * (256 - a) + s * a + 128) >> 8);

        // Rotation times one scale on every axis: distances can be measured in object space and scaled.
        private static bool EvenScale(Matrix4x4 m, out float scale2)
        {
            var a = new Vector3(m.M11, m.M12, m.M13);
            var b = new Vector3(m.M21, m.M22, m.M23);
            var c = new Vector3(m.M31, m.M32, m.M33);
            scale2 = a.LengthSquared();
            // The tolerance grows with the squared scale, so tiny and huge objects are judged
            // alike. Equal row lengths are not enough: the rows must also be perpendicular, or
            // shear would pass as an even scale.
            float tolerance = 1e-4f * scale2;
            return MathF.Abs(scale2 - b.LengthSquared()) <= tolerance && MathF.Abs(scale2 - c.LengthSquared()) <= tolerance
                && MathF.Abs(Vector3.Dot(a, b)) <= tolerance && MathF.Abs(Vector3.Dot(a, c)) <= tolerance && MathF.Abs(Vector3.Dot(b, c)) <= tolerance;
        }
    }
}
