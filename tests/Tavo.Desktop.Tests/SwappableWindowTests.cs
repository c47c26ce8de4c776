using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Tavo.Painting;
using Tavo.Painting.Painters;
using Tavo.Painting.Swappable;
using Tavo.Unlockables;
using static Tavo.Desktop.Tests.Measures;

namespace Tavo.Desktop.Tests;

/// <summary>
/// The liquid painter in the real window, driven by real X pointer events: a click brings a container to the
/// painter and holding the button pours paint that lands on the canvas.
/// </summary>
public sealed class SwappableWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-swap").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>The level's own row of liquid containers and the liquid painter, once the scene has made them.</summary>
    private static SwappableColorSource[] LiquidLevel(PaintingSession session)
    {
        Assert.Equal(3, UnlockableObjectBase.GetSelectedIndex(UnlockableType.Brush));
        Assert.Equal(2, UnlockableObjectBase.GetSelectedIndex(UnlockableType.Source));
        Assert.True(session.Host.RunUntil(() => ColorSourceHandler.isSpawned && PainterSpawner.Painter != null, 300), "the row or the painter never came");
        session.Host.RunFrames(2);
        var handler = EngineObject.FindObjectOfType<ColorSourceHandler>()!;
        var sources = handler.ColorSources.OfType<SwappableColorSource>().ToArray();
        Assert.True(sources.Length >= 2 && sources.Length == handler.ColorSources.Length, "the row holds other sources than liquid containers");
        return sources;
    }

    private static (int X, int Y) WindowPixel(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return ((int)p.X, Screen.Height - 1 - (int)p.Y);
    }

    [Fact]
    public void A_real_click_brings_a_container_and_holding_the_button_pours_paint_onto_the_canvas()
    {
        using var session = new PaintingSession(0, () =>
        {
            PlayerPrefs.SetInt(UnlockableObjectBase.SaveName(UnlockableType.Brush, "Selected"), 3);
            PlayerPrefs.SetInt(UnlockableObjectBase.SaveName(UnlockableType.Source, "Selected"), 2);
        });
        var sources = LiquidLevel(session);
        var poured = sources[0].Color;
        var painter = PainterSpawner.Painter!.GetComponent<SwapablePainter>()!;
        var swapper = painter.GetComponent<PainterSourceSwapper>()!;
        var canvas = EngineObject.FindObjectOfType<CanvasPaintable>()!.GetComponent<PaintCanvas>()!;
        var hits = new List<Vector3>();
        ParticleCollisionSender.OnParticleHit += hits.Add;

        var keep = Environment.GetEnvironmentVariable("TAVO_SWAP_OUT");
        var outDir = string.IsNullOrEmpty(keep) ? dir : keep;
        var shot = Path.Combine(outDir, "liquid-pour.png");
        var arrivedShot = Path.Combine(outDir, "liquid-attached.png");
        var trace = new List<string>();
        int frame = 0, capturedAt = -1, hitsAtCapture = 0;
        bool arrivedCaptured = false;
        Process? clicks = null;
        bool Drive()
        {
            frame++;
            if (frame == 15)
            {
                var window = Xdotool.Run("search", "--sync", "--pid", Str(Environment.ProcessId)).Split('\n')[0].Trim();
                var (cx, cy) = WindowPixel(sources[0].Transform.Position + new Vector3(0f, 0.08f, 0f));
                // The window's left edge, beside the table: nothing there to tap.
                var (ex, ey) = (12, Screen.Height / 2);
                // Click the first container, give it time to fly in, then hold the button down over an empty part of the table.
                clicks = Process.Start(new ProcessStartInfo("xdotool",
                [
                    "mousemove", "--window", window, Str(cx), Str(cy), "click", "1", "sleep", "1.2",
                    "mousemove", "--window", window, Str(ex), Str(ey), "mousedown", "1", "sleep", "3", "mouseup", "1",
                ]));
            }
            if (frame % 20 == 0)
                trace.Add($"{frame}: held {Engine.Input.GetMouseButton(0)} active {swapper.ActiveSource?.Color} swapping {swapper.IsSwapping} fill {sources[0].FillVal:0.00} emitting {sources[0]._system!.IsEmitting} n {sources[0]._system!.ParticleCount} hits {hits.Count}");
            if (!arrivedCaptured && swapper.ActiveSource == sources[0] && !swapper.IsSwapping)
            {
                arrivedCaptured = true;
                ScreenCapture.CaptureToFile(arrivedShot);
            }
            if (capturedAt < 0 && hits.Count > 8 && Engine.Input.GetMouseButton(0))
            {
                capturedAt = frame;
                hitsAtCapture = hits.Count;
                ScreenCapture.CaptureToFile(shot);
            }
            return capturedAt > 0 && frame > capturedAt + 3 || frame > 1500;
        }
        Assert.Equal(0, WindowLoop.Run(session.Host, session.Services, null, null, Drive));
        clicks?.WaitForExit(10_000);

        Assert.True(arrivedCaptured, $"the clicked container never reached the painter\n{string.Join("\n", trace)}");
        Assert.True(capturedAt > 0, $"no pour landed while the button was held ({hits.Count} hits)\n{string.Join("\n", trace)}");
        Assert.True(File.Exists(shot));
        var paper = canvas.GetPaintMainTexture(CanvasHistory.MaterialName);
        Assert.NotNull(paper);
        // The paper itself holds the poured paint. (On the screen, drops still falling onto the newest hits shade
        // them darker in some frames, so the screenshot is kept for a person to look at, not for the check.)
        int pouredTexels = paper!.GetPixels32().Count(c => Distance(c.ToColor(), poured) < 0.3f);
        Assert.True(pouredTexels > 50, $"only {pouredTexels} texels of the paper hold the poured {poured}");
    }
}
