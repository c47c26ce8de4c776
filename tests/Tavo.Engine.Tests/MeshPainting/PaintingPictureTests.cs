/*
 * Renders three square panels side by side into one pixel array and saves it as a PNG.
 * PaintStrokes produces a colour and a normal texture that DrawLitCanvas shades; SprayPatches
 * produces a layer that DrawSphere shows on a ball and DrawScaled shows flat. The drawing methods
 * share the array, stored top row first, and each fills only the panel starting at its left
 * offset. Nothing is asserted, since the outcome is judged by eye.
 */
using System.Numerics;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Xunit.Abstractions;

namespace Tavo.Engine.Tests.MeshPainting;

/// <summary>
/// Draws brush strokes on the canvas (lit by a fixed light so the relief shows) and a sphere sprayed in
/// patches (an orthographic view and its texture) into one PNG, to check the look by eye.
/// </summary>
public sealed class PaintingPictureTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Points from the surface towards the light, in the space of the normal texture where +z faces
    /// the viewer: from the upper left and in front.
    /// </summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.6f, 0.7f, 0.8f));
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [PictureFact]
    public void Write_the_painting_picture()
    {
        const int panel = 512;
        var picture = new Color32[panel * 3 * panel];
        var canvas = PaintStrokes();
        DrawLitCanvas(canvas.GetPaintMainTexture("Sample")!, canvas.GetPaintNormalTexture("Sample")!, picture, 0, panel);
        var layer = SprayPatches(out float ratio);
        DrawSphere(layer.Texture!, picture, panel, panel);
        DrawScaled(layer.Texture!, picture, 2 * panel, panel);

        var bytes = new byte[picture.Length * 4];
        // Reinterprets the colours as bytes without conversion, which works only while Color32 is
        // four bytes in R, G, B, A order.
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(picture.AsSpan()).CopyTo(bytes);
        // Folder cannot be null here, because PictureFact skips the test when the variable is
        // unset or empty.
        var path = Path.Combine(PictureFactAttribute.Folder!, "tavo-painting.png");
        File.WriteAllBytes(path, StoragePngCodec.Instance.EncodePng(panel * 3, panel, bytes));
        output.WriteLine($"wrote {path}; sprayed share {ratio:P1}");
    }

    private static PaintCanvas PaintStrokes()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<MeshFilter>().SharedMesh = Tavo.Engine.Tests.TexturePainting.PaintCanvasTests.Plane();
        var paper = new Texture2D(4, 4);
        paper.GetWritablePixels().Fill(new Color32(238, 232, 220, 255));
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Sample", MainTexture = paper };
        // The paint set, the material and the later texture lookups all use the name "Sample";
        // change them together.
        var canvas = go.AddComponent<PaintCanvas>(c => c.PaintSets.Add(new CanvasPaintSet("Sample")));
        var dab = Dab(64, bristles: false);
        var relief = Dab(64, bristles: true);
        // Fixed seeds, here and in the other helpers, keep the picture the same from run to run,
        // so two pictures differ only when the painting does.
        var random = new Random(3);
        Color[] colours = [new(0.85f, 0.15f, 0.1f), new(0.1f, 0.35f, 0.8f), new(0.95f, 0.8f, 0.1f), new(0.15f, 0.6f, 0.25f), new(0.55f, 0.2f, 0.6f, 0.7f)];
        for (int stroke = 0; stroke < colours.Length; stroke++)
        {
            var brush = new Brush(dab, 0.11f, colours[stroke], relief);
            // The strokes have their middle lines at 0.12, 0.30, 0.48, 0.66 and 0.84; with a wave
            // of ±0.06 they stay between 0.06 and 0.90. Subtracting 0.5 below moves this 0 to 1
            // range onto a plane centred at the origin.
            float y = 0.12f + stroke * 0.18f, phase = stroke * 1.3f;
            for (float x = 0.08f; x < 0.92f; x += 0.012f)
            {
                brush.RotationAngle = random.NextSingle() * 90f;
                // Each stroke is a wave, so its stamps meet at many angles.
                canvas.Paint(brush, new Vector3(x - 0.5f, 0, y + 0.06f * MathF.Sin(x * 9f + phase) - 0.5f));
            }
        }
        return canvas;
    }

    /// <summary>A round dab; with bristles, a height of parallel ridges under a dome, so strokes look combed.</summary>
    private static Texture2D Dab(int size, bool bristles)
    {
        var t = new Texture2D(size, size) { Name = bristles ? "bristles" : "Brush" };
        var px = t.GetWritablePixels();
        var random = new Random(11);
        // One random height per column, from 0.5 to 1, so the ridges run along y.
        var ridge = Enumerable.Range(0, size).Select(_ => 0.5f + 0.5f * random.NextSingle()).ToArray();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
                // Full strength up to r = 0.75, then a straight fall to 0 at r = 1; r = 0.9 gives
                // 0.4. The corners beyond the circle clamp to 0.
                float edge = Math.Clamp((1f - r) * 4f, 0f, 1f);
                // The ridge term lies between 0.1 and 1, so the height is 0.46 to 1 times edge:
                // grooves never reach zero inside the dab, and the byte below cannot overflow.
                float h = bristles ? edge * (0.4f + 0.6f * ridge[x] * (0.6f + 0.4f * MathF.Sin(x * 1.7f))) : edge;
                byte b = (byte)(255 * h);
                // Alpha follows edge alone, so the relief has the same round outline as the plain
                // dab.
                px[y * size + x] = new Color32(b, b, b, (byte)(255 * edge));
            }
        return t;
    }

    private static PaintableTexture SprayPatches(out float ratio)
    {
        var go = new GameObject("Object");
        go.AddComponent<MeshFilter>().SharedMesh = TestMeshes.Sphere(0.5f, 64, 32);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Body" };
        go.AddComponent<MeshPaintable>();
        var layer = go.AddComponent<PaintableTexture>(t =>
        {
            t.Width = 1024;
            t.Height = 1024;
            t.Color = new Color(0.92f, 0.92f, 0.9f);
        });
        // Low opacity and a soft falloff, so that colour builds up over many hits and patches get
        // cloudy edges.
        var sphere = new GameObject("Spray").AddComponent<PaintSphere>(s =>
        {
            s.Radius = 0.05f;
            s.Hardness = 1.5f;
            s.Opacity = 0.35f;
        });
        // Angles are in radians. The longitudes lie around 3π/2 (about 4.71), which is the -z side
        // that DrawSphere looks at; patches elsewhere would appear only in the flat panel.
        var random = new Random(5);
        (Color colour, float lat, float lon)[] patches =
        [
            (new Color(0.9f, 0.2f, 0.15f), 0.3f, 4.4f), (new Color(0.15f, 0.4f, 0.9f), -0.35f, 4.9f),
            (new Color(0.95f, 0.75f, 0.1f), 0.05f, 5.3f), (new Color(0.2f, 0.7f, 0.3f), 0.7f, 5.0f),
        ];
        foreach (var (colour, lat, lon) in patches)
        {
            sphere.Color = colour;
            for (int i = 0; i < 300; i++)
            {
                // Scatters the hits up to 0.25 radians, about 14°, either side of the patch
                // centre.
                float la = lat + (random.NextSingle() - 0.5f) * 0.5f, lo = lon + (random.NextSingle() - 0.5f) * 0.5f;
                // Turns latitude and longitude into a unit vector with y up, then scales it by the
                // ball's radius of 0.5 so that the hit lies on the surface.
                sphere.HandleHitPoint(new Vector3(MathF.Cos(la) * MathF.Cos(lo), MathF.Sin(la), MathF.Cos(la) * MathF.Sin(lo)) * 0.5f);
            }
        }
        ratio = layer.ChangedRatio;
        return layer;
    }

    private static void DrawLitCanvas(Texture2D main, Texture2D normal, Color32[] picture, int left, int panel)
    {
        int stride = panel * 3;
        for (int y = 0; y < panel; y++)
            for (int x = 0; x < panel; x++)
            {
                // Picks the nearest texel, reading rows from the top because texture row 0 is the
                // bottom one while the picture starts at the top.
                var c = main.GetPixel32(x * main.Width / panel, (panel - 1 - y) * main.Height / panel);
                var n = normal.GetPixel32(x * normal.Width / panel, (panel - 1 - y) * normal.Height / panel);
                // Unpacks bytes 0 to 255 to -1 to 1, then normalises, since rounding to bytes
                // leaves the length slightly off.
                var nv = Vector3.Normalize(new Vector3(n.R / 127.5f - 1f, n.G / 127.5f - 1f, n.B / 127.5f - 1f));
                float diffuse = MathF.Max(0f, Vector3.Dot(nv, Light));
                // Highlight from the half vector between the light and a viewer on +z; the power
                // of 40 keeps it narrow and 0.35 caps it.
                float specular = MathF.Pow(MathF.Max(0f, Vector3.Dot(nv, Vector3.Normalize(Light + Vector3.UnitZ))), 40f) * 0.35f;
                // The 0.3 keeps slopes facing away visible. A flat normal has a diffuse of about
                // 0.66 and so shows at about 79% brightness.
                picture[y * stride + left + x] = Shade(c, 0.3f + 0.75f * diffuse, specular);
            }
    }

    private static void DrawSphere(Texture2D texture, Color32[] picture, int left, int panel)
    {
        int stride = panel * 3;
        for (int y = 0; y < panel; y++)
            for (int x = 0; x < panel; x++)
            {
                // The panel spans -0.6 to 0.6, leaving a margin round the ball of radius 0.5; y is
                // reversed so that up in the picture is +y.
                float sx = (x + 0.5f) / panel * 1.2f - 0.6f, sy = 0.6f - (y + 0.5f) / panel * 1.2f;
                // This is z² on the ball (0.25 is its squared radius), so a negative value means
                // the ray misses and the background is drawn.
                float d = 0.25f - sx * sx - sy * sy;
                if (d < 0)
                {
                    picture[y * stride + left + x] = new Color32(40, 44, 52, 255);
                    continue;
                }
                // Seen from −z looking along +z: the visible point is the near side.
                var p = new Vector3(sx, sy, -MathF.Sqrt(d));
                float lat = MathF.Asin(Math.Clamp(p.Y / 0.5f, -1f, 1f));
                float lon = MathF.Atan2(p.Z, p.X);
                // Atan2 gives -π to π but u runs from 0 to 1 over a full turn. The middle of the
                // view, (0, 0, -0.5), gives -π/2, becomes 3π/2 and samples u = 0.75, v = 0.5. This
                // has to match the sphere mesh's texture layout.
                if (lon < 0) lon += 2f * MathF.PI;
                var c = texture.GetPixelBilinear(lon / (2f * MathF.PI), lat / MathF.PI + 0.5f).ToColor32();
                var n = Vector3.Normalize(p);
                // Has its own light with negative z, because this view looks from -z, unlike the
                // canvas.
                float diffuse = MathF.Max(0f, Vector3.Dot(n, Vector3.Normalize(new Vector3(-0.5f, 0.6f, -0.7f))));
                picture[y * stride + left + x] = Shade(c, 0.3f + 0.75f * diffuse, 0f);
            }
    }

    private static void DrawScaled(Texture2D texture, Color32[] picture, int left, int panel)
    {
        int stride = panel * 3;
        for (int y = 0; y < panel; y++)
            for (int x = 0; x < panel; x++)
                picture[y * stride + left + x] = texture.GetPixel32(x * texture.Width / panel, (panel - 1 - y) * texture.Height / panel);
    }

    /// <summary>
    /// The highlight is added equally to the three channels, so it tends to white; sums above 1
    /// clamp to 255. The input alpha is ignored and the result is opaque.
    /// </summary>
    private static Color32 Shade(Color32 c, float light, float specular)
    {
        static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        return new Color32(B(c.R / 255f * light + specular), B(c.G / 255f * light + specular), B(c.B / 255f * light + specular), 255);
    }
}
