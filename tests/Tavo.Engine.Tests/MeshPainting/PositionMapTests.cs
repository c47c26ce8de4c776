/*
 * Checks the map that UvPositionMap.Build makes from a mesh's texture layout: which texels the
 * islands cover, which ones ring them, and what surface point an entry holds. The tests build
 * small meshes with known layouts and work out the expected texels by arithmetic. A code packs y
 * above the low 16 bits and x within them, and a negative code is the complement of a packed seam
 * texel. IslandHits turns codes into a count per texel, so gaps and double coverage both show up.
 */
using System.Numerics;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.MeshPainting;

public sealed class PositionMapTests
{
    /// <summary>
    /// Counts island entries per texel in row order: on a map 32 wide, x = 5, y = 3 adds one at 3 *
    /// 32 + 5 = 101. Negative codes are seam texels and are left out.
    /// </summary>
    private static int[] IslandHits(UvPositionMap map)
    {
        var hits = new int[map.Width * map.Height];
        foreach (int code in map.Texels)
            if (code >= 0) hits[(code >> 16) * map.Width + (code & 0xFFFF)]++;
        return hits;
    }

    [Fact]
    public void A_full_layout_quad_covers_every_texel_exactly_once()
    {
        // The diagonal between the two triangles runs through texel centres: each of them belongs to one side only.
        var map = UvPositionMap.Build(TestMeshes.Quad(), 0, 32, 32);

        Assert.All(IslandHits(map), h => Assert.Equal(1, h));
        Assert.Equal(32 * 32, map.IslandTexelCount);
        Assert.Equal(32 * 32, map.Texels.Length);
    }

    [Theory]
    [InlineData(96, 64)]
    [InlineData(192, 128)]
    public void An_atlas_cube_covers_each_island_texel_once_and_nothing_between_islands(int width, int height)
    {
        // Each face's island is inset by 1/32 of the texture from its 1/3 × 1/2 cell: whole texels on both axes.
        float inset = 1f / 32f;
        var map = UvPositionMap.Build(TestMeshes.Cube(inset), 0, width, height);
        var hits = IslandHits(map);

        // At 96 × 64 a cell is 32 × 32 with margins of 3 and 2, so an island is 26 × 28 texels and
        // expected ends at 6 * 728 = 4368.
        int cellW = width / 3, cellH = height / 2, marginX = width / 32, marginY = height / 32;
        int expected = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int cx = x % cellW, cy = y % cellH;
                bool inside = cx >= marginX && cx < cellW - marginX && cy >= marginY && cy < cellH - marginY;
                Assert.Equal(inside ? 1 : 0, hits[y * width + x]);
                if (inside) expected++;
            }
        Assert.Equal(expected, map.IslandTexelCount);
    }

    [Fact]
    public void Seams_get_two_rings_of_texels_outside_the_islands()
    {
        // The inset is 4 texels across but about 2.67 down (4 / 96 * 64), so row 10 is well inside
        // face 0's island vertically and the checks below probe the x margin alone.
        var map = UvPositionMap.Build(TestMeshes.Cube(4f / 96f), 0, 96, 64);
        var seam = new HashSet<int>();
        foreach (int code in map.Texels)
            if (code < 0) seam.Add(~code);

        // Face 0's island spans texels 4..27 in x; the seam rings are columns 2, 3 and 28, 29.
        Assert.Contains(UvPositionMap.Pack(3, 10), seam);
        Assert.Contains(UvPositionMap.Pack(2, 10), seam);
        Assert.Contains(UvPositionMap.Pack(29, 10), seam);
        Assert.DoesNotContain(UvPositionMap.Pack(1, 10), seam);
        Assert.DoesNotContain(UvPositionMap.Pack(30, 10), seam);
        Assert.DoesNotContain(UvPositionMap.Pack(10, 10), seam);
    }

    [Fact]
    public void Texels_store_the_surface_point_under_their_centre()
    {
        var map = UvPositionMap.Build(TestMeshes.Quad(), 0, 32, 32);
        for (int i = 0; i < map.Texels.Length; i++)
        {
            int x = map.Texels[i] & 0xFFFF, y = map.Texels[i] >> 16;
            var expected = new Vector3((x + 0.5f) / 32f - 0.5f, (y + 0.5f) / 32f - 0.5f, 0);
            Assert.True(Vector3.Distance(expected, map.PositionOf(i)) < 1e-4f, $"texel ({x}, {y}) at {map.PositionOf(i)}");
        }
    }

    [Fact]
    public void Only_the_material_index_sub_mesh_is_mapped()
    {
        var mesh = TestMeshes.Quad();
        // Gives each of the quad's two triangles its own sub-mesh. Index 2 then has no sub-mesh
        // and must yield an empty map rather than an error.
        mesh.SetSubMeshes([[0, 2, 1], [0, 3, 2]]);

        var lower = UvPositionMap.Build(mesh, 0, 16, 16);
        var upper = UvPositionMap.Build(mesh, 1, 16, 16);
        var none = UvPositionMap.Build(mesh, 2, 16, 16);

        Assert.Equal(16 * 16, lower.IslandTexelCount + upper.IslandTexelCount);
        // A triangle covers about half of the 256 texels; the bound leaves room for the 16 centres
        // on the diagonal to fall to either side.
        Assert.True(lower.IslandTexelCount > 100 && upper.IslandTexelCount > 100);
        Assert.Equal(0, none.IslandTexelCount);
    }
}
