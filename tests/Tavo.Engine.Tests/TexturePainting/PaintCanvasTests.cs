/*
 * Exercises PaintCanvas by stamping brushes and reading back the texels of its 512 by 512 colour
 * and normal textures. MakeCanvas builds an object with a flat mesh, a material and the canvas;
 * Paint takes a world point that is projected onto the mesh, while PaintUV takes texture
 * coordinates directly. ChangedArea then finds which texels differ from the unpainted colour, and
 * tests compare that area with the expected one or with the texture's dirty rectangle. Both
 * textures are looked up by the material's name, "Sample".
 */
using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;

namespace Tavo.Engine.Tests.TexturePainting;

public sealed class PaintCanvasTests : IDisposable
{
    /// <summary>
    /// The unpainted colour of a canvas whose material has no texture of its own.
    /// </summary>
    private static readonly Color32 White = new(255, 255, 255, 255);
    /// <summary>
    /// Normals store each axis as (n + 1) / 2 scaled to a byte, so this is (0, 0, 1) within
    /// rounding: a surface with no tilt.
    /// </summary>
    private static readonly Color32 FlatNormal = new(128, 128, 255, 255);
    /// <summary>
    /// The field initialiser builds the host before a test makes its first GameObject, and Dispose
    /// ends it after each test case.
    /// </summary>
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A unit plane in x–z facing up, u along +x and v along +z (or mirrored), like the game's canvas.</summary>
    internal static Mesh Plane(bool mirrorU = false)
    {
        var mesh = new Mesh("canvas plane")
        {
            Vertices = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)],
            Uv = mirrorU ? [new(1, 0), new(0, 0), new(0, 1), new(1, 1)] : [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        };
        // For triangle 0, 2, 1 the edges (1, 0, 1) and (1, 0, 0) have the cross product (0, 1, 0),
        // so this winding faces up; the second triangle gives the same.
        mesh.Triangles = [0, 2, 1, 0, 3, 2];
        return mesh;
    }

    internal static Texture2D Solid(int width, int height, Color32 color)
    {
        var t = new Texture2D(width, height) { Name = "Brush" };
        t.GetWritablePixels().Fill(color);
        return t;
    }

    /// <summary>A round height bump, 1 at the centre falling to 0 at the rim.</summary>
    internal static Texture2D Dome(int size)
    {
        var t = new Texture2D(size, size) { Name = "dome" };
        var px = t.GetWritablePixels();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Sampling at texel centres keeps the bump symmetric: at size 32, columns 15 and
                // 16 lie equally far from the middle. No texel sits exactly on the peak, so the
                // highest value stored is 243, not 255.
                float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
                // Corners lie farther than 0.5 from the middle and would come out negative, about
                // -0.37 at size 32, so the height is clamped before the cast to a byte.
                byte h = (byte)(255 * Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy) * 2, 0, 1));
                px[y * size + x] = new Color32(h, h, h, 255);
            }
        return t;
    }

    /// <summary>
    /// Returns the material that was assigned before the canvas was added, because the renderer may
    /// hold a different one afterwards.
    /// </summary>
    private static (PaintCanvas canvas, Material shared) MakeCanvas(Vector3 position, float scale = 1f, float yawDegrees = 0f, bool mirrorU = false)
    {
        var go = new GameObject("Canvas");
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathf.Deg2Rad);
        go.AddComponent<MeshFilter>().SharedMesh = Plane(mirrorU);
        var shared = new Material(ShaderKind.Lit) { Name = "Sample" };
        go.AddComponent<MeshRenderer>().SharedMaterial = shared;
        var canvas = go.AddComponent<PaintCanvas>(c => c.PaintSets.Add(new CanvasPaintSet("Sample")));
        return (canvas, shared);
    }

    private static RectInt ChangedArea(Texture2D t, Color32 unpainted)
    {
        var px = t.RawPixels;
        // Starting values that any differing texel replaces; a maximum still at -1 after the scan
        // means that nothing differed.
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                if (px[y * t.Width + x] == unpainted) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        // The bounds found are inclusive, hence the + 1: columns 248 to 263 give X 248 and width
        // 16. Paint that happens to equal the unpainted colour goes unnoticed.
        return maxX < 0 ? default : new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    private static bool Within(RectInt inner, RectInt outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    /// <summary>
    /// The expected texel is the local position plus 0.5, times 512. In the second row x gives (1.5
    /// - 1) / 2 + 0.5 = 0.75, so 384, and z gives (1.5 - 2) / 2 + 0.5 = 0.25, so 128. The quarter
    /// turn carries local +z onto world +x, so the offset of 0.25 shows up in v instead of u.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, bool, Vector3, int, int> Projections => new()
    {
        // name, canvas position, scale, yaw, mirrored u, world point, expected centre texel x, y
        { "centre", Vector3.Zero, 1f, 0f, false, new(0, 0, 0), 256, 256 },
        { "moved and scaled", new(1, 0.5f, 2), 2f, 0f, false, new(1.5f, 0.5f, 1.5f), 384, 128 },
        { "point above the plane drops onto it", Vector3.Zero, 1f, 0f, false, new(-0.25f, 3f, 0.25f), 128, 384 },
        { "turned a quarter", Vector3.Zero, 1f, 90f, false, new(0.25f, 0, 0), 256, 384 },
        { "mirrored texture layout", Vector3.Zero, 1f, 0f, true, new(0.25f, 0, 0), 128, 256 },
    };

    [Theory, MemberData(nameof(Projections))]
    public void A_stamp_lands_at_the_projected_texel_and_the_dirty_rectangle_covers_it(
        string name, Vector3 position, float scale, float yaw, bool mirrorU, Vector3 point, int cx, int cy)
    {
        _ = name;
        var (canvas, _) = MakeCanvas(position, scale, yaw, mirrorU);
        host.Step(0.016f);
        var main = canvas.GetPaintMainTexture("Sample")!;
        // Discards whatever setting up the texture marked, so that the rectangle checked later
        // belongs to the stamp alone.
        main.ClearDirtyRect();
        // Scale is the stamp's width as a fraction of the canvas, so this one covers 16 texels
        // although the brush texture has only 8.
        var brush = new Brush(Solid(8, 8, White), 16f / 512f, Color.Red);

        Assert.True(canvas.Paint(brush, point));

        var changed = ChangedArea(main, White);
        Assert.Equal(16, changed.Width);
        Assert.Equal(16, changed.Height);
        // An even-sized stamp has no middle texel, so its centre may fall one texel to either
        // side.
        Assert.InRange(changed.X + changed.Width / 2f, cx - 1, cx + 1);
        Assert.InRange(changed.Y + changed.Height / 2f, cy - 1, cy + 1);
        Assert.Equal(new Color32(255, 0, 0, 255), main.GetPixel32(changed.X + 8, changed.Y + 8));
        Assert.True(Within(changed, main.DirtyRect), $"{changed} outside {main.DirtyRect}");
        // Covering the stamp is not enough, since marking the whole texture would also pass; the
        // upper bound of 20 leaves four texels of slack around the 16.
        Assert.True(main.DirtyRect.Width <= 20 && main.DirtyRect.Height <= 20, $"dirty rectangle {main.DirtyRect} is larger than the stamp");
    }

    [Fact]
    public void A_stamp_over_the_edge_is_cut_and_its_dirty_rectangle_stays_inside()
    {
        var (canvas, _) = MakeCanvas(Vector3.Zero);
        var main = canvas.GetPaintMainTexture("Sample")!;
        main.ClearDirtyRect();

        // A width of 0.125 is 64 texels. Centred on u = 1, the stamp spans columns 480 to 544 and
        // is cut at 512, which leaves 32. Centred on u = 2 it starts at 992 and misses entirely,
        // so the call returns false.
        Assert.True(canvas.PaintUV(new Brush(Solid(8, 8, White), 0.125f, Color.Blue), new Vector2(1f, 0.5f)));
        Assert.False(canvas.PaintUV(new Brush(Solid(8, 8, White), 0.125f, Color.Blue), new Vector2(2f, 0.5f)));

        Assert.Equal(new RectInt(480, 224, 32, 64), ChangedArea(main, White));
        Assert.Equal(new RectInt(480, 224, 32, 64), main.DirtyRect);
    }

    [Theory]
    [InlineData(0f, 64, 32)]
    [InlineData(90f, 32, 64)]
    [InlineData(450f, 32, 64)]
    [InlineData(-90f, 32, 64)]
    public void Rotation_turns_the_stamp_and_scale_sets_its_width(float degrees, int width, int height)
    {
        var (canvas, _) = MakeCanvas(Vector3.Zero);
        // The width is 0.125 * 512 = 64 texels, and the height follows the 16 by 8 brush texture,
        // giving 32. An angle of 450 must act like 90.
        var brush = new Brush(Solid(16, 8, White), 0.125f, Color.Green) { RotationAngle = degrees };

        canvas.PaintUV(brush, new Vector2(0.5f, 0.5f));

        var changed = ChangedArea(canvas.GetPaintMainTexture("Sample")!, White);
        Assert.InRange(changed.Width, width - 1, width + 1);
        Assert.InRange(changed.Height, height - 1, height + 1);
    }

    /// <summary>
    /// In the third row the mask alpha 51 is 0.2, so white keeps 0.8 * 255 = 204 in red and green.
    /// In the last row both coverages are about 0.5: the alpha becomes 0.5 + 0.5 * 0.5 = 0.75, or
    /// 192, and red takes two thirds of the colour (170) against one third for blue (85).
    /// </summary>
    public static TheoryData<Color32, Color, byte, Color32> Blends => new()
    {
        // canvas texel, brush colour, mask alpha, expected
        { new(255, 255, 255, 255), new Color(1, 0, 0, 1), 255, new(255, 0, 0, 255) },
        { new(255, 255, 255, 255), new Color(1, 0, 0, 0.5f), 255, new(255, 128, 128, 255) },
        { new(255, 255, 255, 255), new Color(0, 0, 1, 1), 51, new(204, 204, 255, 255) },
        { new(0, 0, 255, 255), new Color(1, 1, 0, 1), 0, new(0, 0, 255, 255) },
        // Over a clear canvas the paint keeps its hue and the texel takes the stamp's coverage.
        { new(0, 0, 0, 0), new Color(1, 0, 0, 1), 128, new(255, 0, 0, 128) },
        { new(0, 0, 255, 128), new Color(1, 0, 0, 1), 128, new(170, 0, 85, 192) },
    };

    [Theory, MemberData(nameof(Blends))]
    public void Paint_goes_over_the_canvas_by_mask_alpha_times_colour_alpha(Color32 canvasTexel, Color color, byte maskAlpha, Color32 expected)
    {
        var (canvas, _) = MakeCanvas(Vector3.Zero);
        var main = canvas.GetPaintMainTexture("Sample")!;
        main.GetWritablePixels().Fill(canvasTexel);

        // The mask is uniform, so resampling it to the stamp's size cannot change the alpha that
        // reaches the texel checked below.
        canvas.PaintUV(new Brush(Solid(4, 4, new Color32(255, 255, 255, maskAlpha)), 0.125f, color), new Vector2(0.5f, 0.5f));

        var got = main.GetPixel32(256, 256);
        // One step either way absorbs rounding, as when half of 255 becomes 127 or 128.
        Assert.InRange(got.R, expected.R - 1, expected.R + 1);
        Assert.InRange(got.G, expected.G - 1, expected.G + 1);
        Assert.InRange(got.B, expected.B - 1, expected.B + 1);
        Assert.InRange(got.A, expected.A - 1, expected.A + 1);
    }

    [Fact]
    public void A_height_texture_raises_relief_that_tilts_away_from_the_stamp_centre()
    {
        var (canvas, _) = MakeCanvas(Vector3.Zero);
        var normal = canvas.GetPaintNormalTexture("Sample")!;

        // The stamp covers texels 224 to 288, so the points checked at 240 and 272 lie halfway
        // between peak and rim, on the slope.
        canvas.PaintUV(new Brush(Solid(32, 32, White), 0.125f, Color.Red, Dome(32)), new Vector2(0.5f, 0.5f));

        // Left of the peak the surface rises to the right, so its normal leans left (x below the flat 128), and so on.
        Assert.True(normal.GetPixel32(240, 256).R < 118, normal.GetPixel32(240, 256).ToString());
        Assert.True(normal.GetPixel32(272, 256).R > 138, normal.GetPixel32(272, 256).ToString());
        Assert.True(normal.GetPixel32(256, 240).G < 118, normal.GetPixel32(256, 240).ToString());
        Assert.True(normal.GetPixel32(256, 272).G > 138, normal.GetPixel32(256, 272).ToString());
        // A texel well outside the stamp must keep the flat normal exactly.
        Assert.Equal(FlatNormal, normal.GetPixel32(100, 100));
        Assert.True(Within(ChangedArea(normal, FlatNormal), normal.DirtyRect));
    }

    [Fact]
    public void A_brush_without_height_leaves_the_relief_as_it_is()
    {
        var (canvas, _) = MakeCanvas(Vector3.Zero);
        var normal = canvas.GetPaintNormalTexture("Sample")!;
        // Equal texels alone would not reveal a rewrite with the same values; an unchanged version
        // shows that the normal texture was not touched.
        int version = normal.Version;

        canvas.PaintUV(new Brush(Solid(8, 8, White), 0.125f, Color.Red), new Vector2(0.5f, 0.5f));

        Assert.Equal(default, ChangedArea(normal, FlatNormal));
        Assert.Equal(version, normal.Version);
    }

    [Fact]
    public void Reset_returns_both_textures_to_the_unpainted_state()
    {
        var (canvas, _) = MakeCanvas(Vector3.Zero);
        var main = canvas.GetPaintMainTexture("Sample")!;
        var normal = canvas.GetPaintNormalTexture("Sample")!;
        // Twenty overlapping stamps at varied angles, each about 102 texels wide; the first is
        // centred on the left edge and so is partly cut off.
        for (int i = 0; i < 20; i++)
            canvas.PaintUV(new Brush(Solid(16, 16, White), 0.2f, Color.Blue, Dome(16), i * 17f), new Vector2(i / 20f, 0.5f));
        // Makes sure there is paint to undo, since the checks after the reset would otherwise pass
        // on an untouched canvas.
        Assert.NotEqual(default, ChangedArea(main, White));

        canvas.ResetPaint();

        Assert.Equal(default, ChangedArea(main, White));
        Assert.Equal(default, ChangedArea(normal, FlatNormal));
        // The reset rewrites all texels, so the dirty rectangle must cover the full texture and
        // not just the painted strip.
        Assert.Equal(new RectInt(0, 0, 512, 512), main.DirtyRect);
    }

    [Fact]
    public void The_canvas_binds_its_textures_to_its_own_copy_of_the_material()
    {
        var (canvas, shared) = MakeCanvas(Vector3.Zero);
        host.Step(0.016f);
        var material = canvas.GetComponent<MeshRenderer>()!.SharedMaterial!;

        // The material passed in may be shared with other objects, so the canvas must bind its
        // textures to a copy and leave the original without any.
        Assert.NotSame(shared, material);
        Assert.Null(shared.GetTexture("_MainTex"));
        var main = canvas.GetPaintMainTexture("Sample")!;
        // The material refers to the very texture that is painted, so later stamps need no new
        // binding.
        Assert.Same(main, material.GetTexture("_MainTex"));
        Assert.Same(canvas.GetPaintNormalTexture("Sample"), material.GetTexture("_BumpMap"));
        Assert.Equal((512, 512), (main.Width, main.Height));
        Assert.Null(canvas.GetPaintMainTexture("Other"));
    }

    [Fact]
    public void The_unpainted_state_starts_from_the_material_texture()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<MeshFilter>().SharedMesh = Plane();
        // Only 4 by 4, yet texel (256, 256) must show its colour, so the canvas fills a larger
        // texture from it. A single colour makes the result independent of how it is resampled.
        var paper = Solid(4, 4, new Color32(10, 20, 30, 255));
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Sample", MainTexture = paper };
        var canvas = go.AddComponent<PaintCanvas>();

        var main = canvas.GetPaintMainTexture("Sample")!;
        // Painting first means the reset has to restore the starting state from somewhere other
        // than the painted texture.
        canvas.PaintUV(new Brush(Solid(4, 4, White), 0.5f, Color.Red), new Vector2(0.5f, 0.5f));
        canvas.ResetPaint();

        Assert.Equal(new Color32(10, 20, 30, 255), main.GetPixel32(256, 256));
        Assert.Equal(default, ChangedArea(main, new Color32(10, 20, 30, 255)));
    }

    [Fact]
    public void Setting_paint_textures_adopts_the_given_textures_themselves()
    {
        var (canvas, _) = MakeCanvas(Vector3.Zero);
        var material = canvas.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var snapshotMain = Solid(512, 512, new Color32(0, 255, 0, 255));
        var snapshotNormal = Solid(512, 512, FlatNormal);

        Assert.True(canvas.SetPaintMainTexture("Sample", snapshotMain));
        Assert.True(canvas.SetPaintNormalTexture("Sample", snapshotNormal));
        // Once adopted, the caller's own textures receive the paint, so anyone who wants to keep a
        // snapshot unchanged must hand over a copy.
        canvas.PaintUV(new Brush(Solid(4, 4, White), 0.125f, Color.Red, Dome(8)), new Vector2(0.5f, 0.5f));

        Assert.Same(snapshotMain, canvas.GetPaintMainTexture("Sample"));
        Assert.Same(snapshotMain, material.GetTexture("_MainTex"));
        Assert.Same(snapshotNormal, material.GetTexture("_BumpMap"));
        Assert.Equal(new Color32(255, 0, 0, 255), snapshotMain.GetPixel32(256, 256));
        // A name that matches no material is reported by the return value, not by an exception.
        Assert.False(canvas.SetPaintMainTexture("Other", snapshotMain));
    }

    [Fact]
    public void A_brush_value_is_copied_on_assignment()
    {
        var original = new Brush(Solid(4, 4, White), 0.1f, Color.Red, null, 30f);
        var copy = original;
        // Changing the copy must leave the original's scale and angle alone. The copy is shallow,
        // though: both values refer to the same brush texture, as the last assertion checks.
        copy.Scale *= 1.44f;
        copy.RotationAngle = 80f;

        Assert.Equal(0.1f, original.Scale);
        Assert.Equal(30f, original.RotationAngle);
        Assert.Same(original.BrushTexture, copy.BrushTexture);
    }

    [Fact]
    public void A_canvas_with_an_empty_mesh_is_hit_nowhere()
    {
        var (canvas, _) = MakeCanvas(Vector3.Zero);
        // The mesh is swapped after the canvas was created, so the lookups below must follow the
        // mesh the filter holds now.
        canvas.GetComponent<MeshFilter>()!.SharedMesh = new Mesh("empty");
        var brush = new Brush(Solid(4, 4, White), 0.125f, Color.Red);

        Assert.False(canvas.TryGetUV(Vector3.Zero, out _));
        // A second point, well away from the origin, shows that the miss comes from the missing
        // geometry and not from where the first point lay.
        Assert.False(canvas.TryGetUV(new Vector3(40, -3, 7), out _));
        Assert.False(canvas.Paint(brush, Vector3.Zero));
        Assert.Equal(default, ChangedArea(canvas.GetPaintMainTexture("Sample")!, White));
    }
}
