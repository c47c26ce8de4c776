using System.Numerics;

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
        if (map.Positions.Length == 0 || !(radius > 0f) || !Matrix4x4.Invert(localToWorld, out var worldToLocal)) return default;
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
        uint srcRb = c.R | ((uint)c.B << 16), srcGa = c.G | (255u << 16);
        float r2 = radius * radius, inverseRadius = 1f / radius;
        float m11 = localToWorld.M11, m12 = localToWorld.M12, m13 = localToWorld.M13;
        float m21 = localToWorld.M21, m22 = localToWorld.M22, m23 = localToWorld.M23;
        float m31 = localToWorld.M31, m32 = localToWorld.M32, m33 = localToWorld.M33;
        int painted = 0, changed = 0, width = map.Width;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        var cellStart = map.CellStart;
        fixed (Vector3* positions = map.Positions)
        fixed (int* texels = map.Texels)
        fixed (Color32* pixelBase = pixels)
        fixed (ushort* weight = weights)
        {
            uint* px = (uint*)pixelBase;
            for (int cz = cz0; cz <= cz1; cz++)
            for (int cy = cy0; cy <= cy1; cy++)
            {
                int rowCell = map.CellsX * (cy + map.CellsY * cz);
                // Cells of one row are neighbours in the entry list, so the row is one run.
                int begin = cellStart[rowCell + cx0], end = cellStart[rowCell + cx1 + 1];
                for (int e = begin; e < end; e++)
                {
                    var d = positions[e] - center;
                    float wx = d.X * m11 + d.Y * m21 + d.Z * m31;
                    float wy = d.X * m12 + d.Y * m22 + d.Z * m32;
                    float wz = d.X * m13 + d.Y * m23 + d.Z * m33;
                    float dist2 = wx * wx + wy * wy + wz * wz;
                    if (dist2 >= r2) continue;
                    float falloff = (1f - MathF.Sqrt(dist2) * inverseRadius) * hardness;
                    float s = (falloff < 1f ? falloff : 1f) * strength;
                    uint a = (uint)(s * 256f + 0.5f);
                    int code = texels[e];
                    bool island = code >= 0;
                    int packed = island ? code : ~code;
                    int tx = packed & 0xFFFF, ty = packed >> 16;
                    int texel = ty * width + tx;
                    if (a > 0)
                    {
                        uint dst = px[texel];
                        uint inv = 256 - a;
                        uint rb = (((dst & LaneMask) * inv + srcRb * a + LaneHalf) >> 8) & LaneMask;
                        uint ga = (((dst >> 8) & LaneMask) * inv + srcGa * a + LaneHalf) & ~LaneMask;
                        px[texel] = rb | ga;
                        painted++;
                        if (tx < minX) minX = tx;
                        if (tx > maxX) maxX = tx;
                        if (ty < minY) minY = ty;
                        if (ty > maxY) maxY = ty;
                    }
                    if (!island) continue;
                    int before = weight[texel];
                    if (before >= ChangedWeight) continue;
                    int after = before + (int)(s * WeightOne + 0.5f);
                    weight[texel] = (ushort)Math.Min(after, ushort.MaxValue);
                    if (after >= ChangedWeight) changed++;
                }
            }
        }
        var area = maxX < 0 ? default : new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
        return new Result(painted, changed, area);
    }
}
