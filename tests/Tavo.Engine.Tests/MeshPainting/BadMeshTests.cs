/*
 * Paints meshes through hit points and checks the texels, counts, warnings and build threads that
 * follow. MakePaintable builds an object with a mesh, a material and a paintable layer; Sphere
 * builds the brush whose HandleHitPoint paints and returns a texel count; WarningsAbout picks the
 * log lines that hold an object's name. The first tests cover a vertex that is not finite, a sound
 * mesh and overlapping texture islands. The last two tell position maps prepared ahead from maps
 * built on demand by the thread that built them.
 */
using System.Numerics;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.Tests.Platform;

namespace Tavo.Engine.Tests.MeshPainting;

/// <summary>Meshes a model exporter can get wrong, and the position maps built ahead of the first hit.</summary>
public sealed class BadMeshTests : IDisposable
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private readonly GameHost host = new();
    private readonly LogCapture captured = new();

    public void Dispose()
    {
        captured.Dispose();
        host.Dispose();
    }

    // Other tests log at the same time: only lines about this test's own object count.
    private string[] WarningsAbout(string name) => captured.Lines(LogLevel.Warning).Where(w => w.Contains(name, StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// The name has to be distinct for each test, as it is what WarningsAbout searches for.
    /// </summary>
    private static (GameObject go, PaintableTexture layer) MakePaintable(string name, Mesh mesh, int size = 32)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Body" };
        go.AddComponent<MeshPaintable>();
        var layer = go.AddComponent<PaintableTexture>(t =>
        {
            t.Width = size;
            t.Height = size;
        });
        return (go, layer);
    }

    /// <summary>
    /// The brush is given no target: the hit point and the radius decide which objects it paints.
    /// </summary>
    private static PaintSphere Sphere(float radius) => new GameObject("Spray").AddComponent<PaintSphere>(s =>
    {
        s.Color = Color.Red;
        s.Radius = radius;
        s.Hardness = 1000f;
    });

    /// <summary>
    /// The unit quad (squashed into the bottom half of the texture) after one more triangle, off to the side in
    /// space and in the top half of the texture, whose first corner is the mesh's first vertex.
    /// </summary>
    private static Mesh QuadAfterStrayTriangle(Vector3 strayCorner)
    {
        var quad = TestMeshes.Quad();
        var mesh = new Mesh("quad and a stray triangle")
        {
            Vertices = [strayCorner, new(2, 0, 0), new(3, 0, 0), .. quad.Vertices],
            Uv = [new(0.5f, 0.9f), new(0.1f, 0.6f), new(0.9f, 0.6f), .. quad.Uv.Select(uv => uv * new Vector2(1, 0.5f))],
        };
        // The quad's indices move up by 3, past the stray vertices placed before its own.
        mesh.Triangles = [0, 2, 1, .. quad.Triangles.Select(i => i + 3)];
        return mesh;
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_triangle_with_a_vertex_that_is_not_a_number_is_skipped_and_the_rest_is_painted(float bad)
    {
        string name = "Broken vase " + bad;
        var (go, layer) = MakePaintable(name, QuadAfterStrayTriangle(new Vector3(2.5f, bad, 0)));
        var counter = go.AddComponent<ChangeCounter>();
        var sphere = Sphere(2f);

        int first = sphere.HandleHitPoint(Vector3.Zero);
        // A second hit, to show that the warning is not logged again.
        sphere.HandleHitPoint(new Vector3(0.1f, 0, 0));

        // The quad fills the bottom half of the texture: all of it is painted and counts.
        Assert.True(first >= 32 * 16, $"painted {first}");
        Assert.Equal(Red, layer.Texture!.GetPixel32(5, 5));
        // This texel lies inside the stray triangle's texture area, so it stays white only because
        // that triangle is skipped.
        Assert.Equal(White, layer.Texture!.GetPixel32(16, 24));
        // 512 texels, the quad's half alone. If the stray triangle were counted as well, the ratio
        // below could not reach 1.
        Assert.Equal(32 * 16, layer.IslandTexelCount);
        Assert.Equal(1f, counter.Ratio);
        var lines = WarningsAbout(name);
        Assert.Single(lines);
        Assert.Contains("1 triangles", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_sound_mesh_logs_nothing()
    {
        var (_, layer) = MakePaintable("Sound cube", TestMeshes.Cube(1f / 32f), size: 96);

        Sphere(0.5f).HandleHitPoint(new Vector3(0.5f, 0, 0));

        // Shows that paint did land, so the empty log below is not for want of a hit.
        Assert.True(layer.ChangedTexelCount > 0);
        Assert.Empty(WarningsAbout("Sound cube"));
    }

    [Fact]
    public void Mirrored_islands_are_reported_once_with_the_texels_they_share()
    {
        // Two quads side by side in space on one and the same texture island, the second mirrored.
        var quad = TestMeshes.Quad();
        // Both quads cover the whole texture, the second with u turned into 1 - u. They stand 3
        // units apart, so a brush of radius 0.2 reaches only one at a time.
        var mesh = new Mesh("mirrored pair")
        {
            Vertices = [.. quad.Vertices, .. quad.Vertices.Select(v => v + new Vector3(3, 0, 0))],
            Uv = [.. quad.Uv, .. quad.Uv.Select(uv => new Vector2(1 - uv.X, uv.Y))],
        };
        mesh.Triangles = [.. quad.Triangles, .. quad.Triangles.Select(i => i + 4)];
        var (_, layer) = MakePaintable("Mirrored pair", mesh, size: 16);
        var sphere = Sphere(0.2f);

        // The second copy owns no texels: paint there shows nowhere, as before; now it is said.
        Assert.Equal(0, sphere.HandleHitPoint(new Vector3(3, 0, 0)));
        Assert.True(sphere.HandleHitPoint(Vector3.Zero) > 0);
        // Clearing and painting again must not bring a second warning.
        layer.Clear();
        sphere.HandleHitPoint(Vector3.Zero);

        var lines = WarningsAbout("Mirrored pair");
        Assert.Single(lines);
        // Each quad fills the 16 by 16 texture, so all 256 texels are shared.
        Assert.Contains($"{16 * 16} texels", lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_prepared_map_is_built_off_the_main_thread_and_paints_the_same_texels()
    {
        var mesh = TestMeshes.Sphere(0.5f, 32, 16);
        var (prepared, preparedLayer) = MakePaintable("Prepared", mesh, size: 128);
        var (plain, plainLayer) = MakePaintable("Plain", mesh, size: 128);
        // Far enough from the prepared sphere that a brush of radius 0.15 touches only one of them
        // per hit.
        plain.Transform.Position = new Vector3(5, 0, 0);
        var paintable = prepared.GetComponent<MeshPaintable>()!;

        // Has to come before the first hit, which would otherwise build the map on the main
        // thread, as it does for the plain object.
        paintable.Prepare();
        // Hits go to each object in turn, at the same spots on both.
        var sphere = Sphere(0.15f);
        // A fixed seed gives the same spots and colours in each run.
        var random = new Random(5);
        for (int i = 0; i < 40; i++)
        {
            // A random direction scaled to length 0.5, the sphere's radius, so that each hit lies
            // on the surface.
            var onSurface = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)) * 0.5f;
            // One colour serves both hits of a round. Later paint can cover earlier paint, so both
            // objects need the same colours in the same order.
            sphere.Color = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle());
            sphere.HandleHitPoint(onSurface);
            sphere.HandleHitPoint(onSurface + plain.Transform.Position);
        }

        int mainThread = Environment.CurrentManagedThreadId;
        Assert.NotEqual(mainThread, paintable.GetPositionMap(0, 128, 128)!.BuildThreadId);
        Assert.Equal(mainThread, plain.GetComponent<MeshPaintable>()!.GetPositionMap(0, 128, 128)!.BuildThreadId);
        Assert.Equal(plainLayer.Texture!.RawPixels.ToArray(), preparedLayer.Texture!.RawPixels.ToArray());
        Assert.Equal(plainLayer.ChangedTexelCount, preparedLayer.ChangedTexelCount);
        // Two untouched textures would also be equal, so some paint must have landed.
        Assert.True(preparedLayer.ChangedTexelCount > 0);
    }

    [Fact]
    public void Preparing_reads_the_size_a_layer_will_have_and_a_changed_mesh_is_mapped_again()
    {
        var (go, layer) = MakePaintable("Late layer", TestMeshes.Quad(), size: 32);
        go.AddComponent<PaintableTexture>(t =>
        {
            t.SlotName = PaintableTexture.GlitTexSlot;
            t.Width = 48;
            t.Height = 24;
            // The layer is disabled, so Prepare has to take 48 by 24 from its settings; the thread
            // check below shows that a map of this size was among those prepared.
            t.Enabled = false;
        });
        var paintable = go.GetComponent<MeshPaintable>()!;

        paintable.Prepare();
        int mainThread = Environment.CurrentManagedThreadId;
        Assert.NotEqual(mainThread, paintable.GetPositionMap(0, 48, 24)!.BuildThreadId);
        // The quad covers the whole texture, so all 1024 texels belong to its island.
        Assert.Equal(32 * 32, layer.IslandTexelCount);

        // The mesh changes after Prepare while the size stays the same, so a map looked up by size
        // alone would be out of date.
        go.GetComponent<MeshFilter>()!.SharedMesh = TestMeshes.Cube(1f / 32f);
        var map = paintable.GetPositionMap(0, 32, 32)!;

        // The new map is built by the thread that asks for it. Its count differs from the quad's
        // 1024, which shows that it was made from the cube.
        Assert.Equal(mainThread, map.BuildThreadId);
        Assert.NotEqual(32 * 32, map.IslandTexelCount);
    }
}
