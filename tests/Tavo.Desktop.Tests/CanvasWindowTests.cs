/*
 * Paints three wavy strokes into a canvas with PaintUV, then shows the scene in the real window
 * and counts the red pixels of a screenshot. The scene's builder hands the canvas out through a
 * captured variable, so the scene must be loaded before anything is painted. Painting starts after
 * two frames have run, so the strokes have to reach a canvas that is already live.
 */
using System.Numerics;
using StbImageSharp;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Desktop.Tests;

/// <summary>Brush strokes painted into a canvas reach the window: the upload of dirty texels and the relief shading.</summary>
public sealed class CanvasWindowTests
{
    /// <summary>
    /// Builds a white square whose alpha fades from the centre, with d as the distance in radii,
    /// measured at texel centres. Alpha is 1 up to d = 1/6, 0.6 at d = 0.5 and 0 from the rim
    /// outwards, so the corners stay clear.
    /// </summary>
    private static Texture2D SoftBrush(int size)
    {
        var t = new Texture2D(size, size) { Name = "Soft" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                float a = Math.Clamp(1.2f - d * 1.2f, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        t.Apply();
        return t;
    }

    [Fact]
    public void Strokes_painted_into_the_canvas_show_in_the_window()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        using var host = new GameHost();
        using var services = PlatformServices.CreateFakes(host.MainThread);
        PaintCanvas? canvas = null;
        host.Scenes.Catalog.Register(0, "Canvas", _ =>
        {
            SceneKit.MainCamera(new Vector3(0, 2.2f, -0.4f), Vector3.Zero, 45f, new Color(0.2f, 0.2f, 0.24f));
            SceneKit.Sun(new Vector3(50, -30, 0));
            var board = new GameObject("Canvas");
            board.AddComponent<MeshFilter>(f => f.SharedMesh = MeshBuilder.Plane(1f, 1f));
            var material = new Material(ShaderKind.Lit) { Name = "Sample" };
            board.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
            // The paint set carries the same name as the material above; keep the two in step.
            canvas = board.AddComponent<PaintCanvas>(c => c.PaintSets.Add(new CanvasPaintSet("Sample")));
        });
        host.LoadFirstScene(0);
        host.RunFrames(2);
        var height = SoftBrush(32);
        var colors = new[] { new Color(0.9f, 0.2f, 0.3f), new Color(0.2f, 0.5f, 0.9f), new Color(0.95f, 0.8f, 0.1f) };
        for (int s = 0; s < colors.Length; s++)
        {
            var brush = new Brush(SoftBrush(32), 0.12f, colors[s], height, 30f * s);
            // The 41 dabs run from u = 0.15 to 0.85 in steps of 0.0175, far less than the brush
            // size of 0.12, so they merge into a line. The strokes' base heights are 0.3, 0.5 and
            // 0.7, and the sine moves each by at most 0.05.
            for (int i = 0; i <= 40; i++)
            {
                float u = 0.15f + 0.7f * i / 40f;
                canvas!.PaintUV(brush, new Vector2(u, 0.3f + 0.2f * s + 0.05f * MathF.Sin(u * 9f)));
            }
        }
        var shot = Path.Combine(Path.GetTempPath(), $"tavo-canvas-{Guid.NewGuid():N}.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 3, shot));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        int reddish = 0;
        // Only the first colour, about 230, 51, 77 in bytes, fits these limits: the blue has too
        // little red and the yellow too much green. The slack allows for the lighting.
        for (int i = 0; i < image.Data.Length; i += 4)
            if (image.Data[i] > 150 && image.Data[i + 1] < 110 && image.Data[i + 2] < 120) reddish++;
        var keep = Environment.GetEnvironmentVariable("TAVO_CANVAS_OUT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep, true);
        File.Delete(shot);
        Assert.True(reddish > 500, $"only {reddish} red pixels: the red stroke did not reach the window");
    }
}
