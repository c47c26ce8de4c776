/*
 * Exercises painting of mesh textures by world-space spheres: MakePaintable builds an object with
 * a main and a glitter layer, MakeSphere builds a brush, and the tests pass hit points to
 * HandleHitPoint. Nothing links a sphere to a layer by hand; position, slot name and enabled state
 * decide what gets painted. Results are read back as raw texels, as the painted count
 * HandleHitPoint returns, and as the changed share reported by the layer or a ChangeCounter on the
 * same object.
 */
using System.Numerics;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.MeshPainting;

public sealed class MeshPaintingTests : IDisposable
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so each test has its own host,
    /// created before its body runs and disposed after it.
    /// </summary>
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The main layer is added before the glitter layer, and the copy test relies on that order
    /// when it takes the first PaintableTexture of the clone. The main layer's colour is left
    /// unset, and the tests expect it to start out white.
    /// </summary>
    private static (GameObject go, PaintableTexture main, PaintableTexture glitter) MakePaintable(Mesh mesh, int size = 64, bool enabled = true)
    {
        var go = new GameObject("Paintable");
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderKind.Glitter) { Name = "Body" };
        go.AddComponent<MeshPaintable>();
        // Size and slot are set in the callback because an enabled layer already has its texture
        // when AddComponent returns; the tests read Texture straight away.
        var main = go.AddComponent<PaintableTexture>(t =>
        {
            t.Width = size;
            t.Height = size;
            t.Enabled = enabled;
        });
        var glitter = go.AddComponent<PaintableTexture>(t =>
        {
            t.SlotName = PaintableTexture.GlitTexSlot;
            t.Width = size;
            t.Height = size;
            t.Color = Color.Clear;
            t.Enabled = enabled;
        });
        return (go, main, glitter);
    }

    /// <summary>
    /// The default hardness is very high so that colour stays full almost to the rim, which lets
    /// the tests compare exact colours instead of a falloff.
    /// </summary>
    private static PaintSphere MakeSphere(Color color, float radius, float hardness = 1000f, float opacity = 1f, string slot = PaintableTexture.MainTexSlot) =>
        new GameObject("Spray").AddComponent<PaintSphere>(s =>
        {
            s.Color = color;
            s.Radius = radius;
            s.Hardness = hardness;
            s.Opacity = opacity;
            s.SlotName = slot;
        });

    [Fact]
    public void A_sphere_paints_the_texels_within_its_world_radius_on_a_moved_and_stretched_object()
    {
        var (go, main, _) = MakePaintable(TestMeshes.Quad());
        go.Transform.Position = new Vector3(1, 2, 3);
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        var localCentre = new Vector3(0.1f, -0.1f, 0);
        var sphere = MakeSphere(Color.Red, 0.3f);
        // Drops the area marked so far, so that DirtyRect later describes only what the spray
        // touched.
        main.Texture!.ClearDirtyRect();

        // The hit point is in world space, so the local centre has to go through the object's move
        // and stretch first.
        int painted = sphere.HandleHitPoint(go.Transform.TransformPoint(localCentre));

        // Two counts bracket the result: inside takes the texels under the radius, core leaves out
        // the outermost half percent. The painted count must fall between them.
        int inside = 0, core = 0;
        RectInt reach = default, coreArea = default;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Texel centres mapped onto the quad's local span of -0.5 to 0.5: x = 0 gives
                // about -0.492 and x = 63 about 0.492.
                var local = new Vector3((x + 0.5f) / 64 - 0.5f, (y + 0.5f) / 64 - 0.5f, 0);
                // World distance: the x offset is stretched twice.
                var d = local - localCentre;
                // Distance as a share of the radius, with 4·dx² being (2·dx)². The 0.3 world
                // radius thus covers 0.15 local units in x but 0.3 in y, an ellipse reaching 9.6
                // texels sideways and 19.2 up and down.
                float t = MathF.Sqrt(4 * d.X * d.X + d.Y * d.Y) / 0.3f;
                var texel = main.Texture!.GetPixel32(x, y);
                if (t < 0.995f) Assert.Equal(new Color32(255, 0, 0, 255), texel);
                if (t >= 1f) Assert.Equal(White, texel);
                if (t < 1f)
                {
                    inside++;
                    reach = reach.Union(new RectInt(x, y, 1, 1));
                }
                if (t < 0.995f)
                {
                    core++;
                    coreArea = coreArea.Union(new RectInt(x, y, 1, 1));
                }
            }
        // Texels right at the rim may get too little paint to show; everything nearer is painted and counted.
        Assert.InRange(painted, core, inside);
        Assert.InRange(main.ChangedTexelCount, core, inside);
        var dirty = main.Texture!.DirtyRect;
        Assert.Equal(coreArea, dirty.Union(coreArea));
        Assert.Equal(reach, reach.Union(dirty));
    }

    [Fact]
    public void The_ratio_rises_to_one_when_every_island_texel_is_sprayed_even_white_on_white_and_clear_resets_it()
    {
        var (go, main, _) = MakePaintable(TestMeshes.Cube(1f / 32f), size: 96);
        var counter = go.AddComponent<ChangeCounter>();
        // White paint on a white layer leaves the colours as they were, so the ratio can only rise
        // if the layer tracks paint apart from colour. The radius of 0.75 exceeds the largest
        // distance of about 0.707, putting even a face centre at 0.94 of the radius, clear of the
        // rim.
        var sphere = MakeSphere(Color.White, 0.75f);
        Assert.Equal(0f, counter.Ratio);

        // Eight overlapping spheres, one per corner, reach every point of the cube's surface (at most √½ from a corner).
        float last = 0f;
        foreach (var corner in new[] { -1, 1 }.SelectMany(x => new[] { -1, 1 }.SelectMany(y => new[] { -1, 1 }.Select(z => new Vector3(x, y, z) * 0.5f))))
        {
            sphere.HandleHitPoint(corner);
            // Neighbouring spheres overlap, so texels sprayed again must neither be counted twice
            // nor lower the ratio.
            Assert.True(counter.Ratio >= last);
            last = counter.Ratio;
        }

        Assert.Equal(1f, counter.Ratio);
        Assert.Equal(main.IslandTexelCount, counter.Count);
        Assert.All(main.Texture!.RawPixels.ToArray(), p => Assert.Equal(White, p));

        main.Clear();

        Assert.Equal(0f, counter.Ratio);
        Assert.Equal(0, counter.Count);
    }

    /// <summary>
    /// The cases fit opacity times colour alpha being added up per hit: 0.2 gives 0.4 after two
    /// hits and 0.6 after three. Blending the hits as 1 - 0.8³ would give only 0.488 and fail the
    /// last case. The 0.49 and 0.5 rows pin the threshold as inclusive.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f, 1, false)]
    [InlineData(0.3f, 1f, 2, true)]
    [InlineData(0.49f, 1f, 1, false)]
    [InlineData(0.5f, 1f, 1, true)]
    [InlineData(1f, 0.5f, 1, true)]
    [InlineData(1f, 0.2f, 2, false)]
    [InlineData(1f, 0.2f, 3, true)]
    public void A_texel_counts_as_changed_once_its_accumulated_paint_reaches_one_half(float opacity, float colorAlpha, int hits, bool changed)
    {
        var (_, main, _) = MakePaintable(TestMeshes.Quad(), size: 16);
        // With radius 2 the quad's corners, 0.71 from the centre, are far from the rim, so the
        // texels get equal paint and the ratio can only be 0 or 1.
        var sphere = MakeSphere(new Color(1, 0, 0, colorAlpha), 2f, opacity: opacity);

        for (int i = 0; i < hits; i++) sphere.HandleHitPoint(Vector3.Zero);

        Assert.Equal(changed ? 1f : 0f, main.ChangedRatio);
    }

    [Fact]
    public void The_glitter_layer_takes_its_own_spheres_and_does_not_count()
    {
        var (go, main, glitter) = MakePaintable(TestMeshes.Quad(), size: 32);
        var counter = go.AddComponent<ChangeCounter>();

        // Both layers lie within this sphere's reach, so only the slot name keeps the yellow off
        // the main layer.
        MakeSphere(Color.Yellow, 2f, slot: PaintableTexture.GlitTexSlot).HandleHitPoint(Vector3.Zero);

        Assert.Equal(new Color32(255, 235, 4, 255), glitter.Texture!.GetPixel32(5, 5));
        Assert.Equal(White, main.Texture!.GetPixel32(5, 5));
        Assert.Equal(0f, counter.Ratio);
        // The counter was given no texture; it has to pick the main layer although the glitter
        // layer sits on the same object.
        Assert.Same(main, counter.Texture);

        MakeSphere(Color.Blue, 2f).HandleHitPoint(Vector3.Zero);

        Assert.Equal(1f, counter.Ratio);
    }

    [Fact]
    public void Enabling_a_layer_makes_its_texture_in_the_base_colour_and_binds_it_to_its_material_slot()
    {
        var go = new GameObject("Paintable");
        go.AddComponent<MeshFilter>().SharedMesh = TestMeshes.Quad();
        var body = new Material { Name = "Body" };
        var trim = new Material(ShaderKind.Glitter) { Name = "Trim" };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [body, trim];
        var layer = go.AddComponent<PaintableTexture>(t =>
        {
            t.MaterialIndex = 1;
            t.SlotName = PaintableTexture.GlitTexSlot;
            t.Width = 40;
            t.Height = 20;
            t.Color = new Color(0, 0, 1, 0.5f);
            t.Enabled = false;
        });
        // Until it is enabled the layer has no texture, so there is nothing to export and
        // GetPngData returns null.
        Assert.False(layer.IsActivated);
        Assert.Null(layer.GetPngData());

        layer.Enabled = true;

        var texture = layer.Texture!;
        Assert.Equal((40, 20), (texture.Width, texture.Height));
        // Alpha 0.5 is 127.5 of 255 and rounds up to 128, while blue stays 255, so the colour is
        // not premultiplied.
        Assert.All(texture.RawPixels.ToArray(), p => Assert.Equal(new Color32(0, 0, 255, 128), p));
        Assert.Same(texture, renderer.GetSharedMaterial(1)!.GetTexture("_GlitTex"));
        // The renderer's second slot shows the texture but trim does not, so the binding went to a
        // separate material instance and other users of trim are unaffected.
        Assert.Null(trim.GetTexture("_GlitTex"));
        Assert.Null(renderer.GetSharedMaterial(0)!.GetTexture("_GlitTex"));
    }

    [Fact]
    public void An_inactive_sphere_or_layer_paints_nothing()
    {
        var (_, main, _) = MakePaintable(TestMeshes.Quad(), size: 16);
        var sphere = MakeSphere(Color.Red, 2f);

        sphere.GameObject.SetActive(false);
        Assert.Equal(0, sphere.HandleHitPoint(Vector3.Zero));

        sphere.GameObject.SetActive(true);
        // The glitter layer stays enabled, so the zero also shows that a main-slot sphere does not
        // count it. The disabled layer keeps its texture, which is read just below.
        main.Enabled = false;
        Assert.Equal(0, sphere.HandleHitPoint(Vector3.Zero));
        Assert.Equal(White, main.Texture!.GetPixel32(8, 8));

        Assert.Equal(0, sphere.HandleHitPoint(new Vector3(10, 0, 0)));
    }

    [Fact]
    public void Full_paint_colours_every_texel_and_counts_every_island_texel()
    {
        var (_, main, _) = MakePaintable(TestMeshes.Cube(1f / 32f), size: 96);

        // Full paint also fills the texels outside the islands, yet the ratio is exactly 1 because
        // it is measured against island texels only.
        main.FullPaint(Color.Green);

        Assert.Equal(1f, main.ChangedRatio);
        Assert.All(main.Texture!.RawPixels.ToArray(), p => Assert.Equal(new Color32(0, 255, 0, 255), p));
    }

    [Fact]
    public void An_instantiated_copy_paints_its_own_texture()
    {
        var (go, main, _) = MakePaintable(TestMeshes.Quad(), size: 16);
        var copy = EngineObject.Instantiate(go);
        // Five units apart, a sphere of radius 2 on the copy cannot reach the original, so red on
        // the original could only come from a shared texture.
        copy.Transform.Position = new Vector3(5, 0, 0);
        var copyMain = copy.GetComponents<PaintableTexture>()[0];

        MakeSphere(Color.Red, 2f).HandleHitPoint(new Vector3(5, 0, 0));

        Assert.NotSame(main.Texture, copyMain.Texture);
        Assert.Equal(White, main.Texture!.GetPixel32(8, 8));
        Assert.Equal(new Color32(255, 0, 0, 255), copyMain.Texture!.GetPixel32(8, 8));
        Assert.Equal(0f, main.ChangedRatio);
        Assert.Equal(1f, copyMain.ChangedRatio);
    }
}
