/*
 * Runs the painting scene in the real window and judges the brush by screenshots and by the texels
 * of the canvas. The first test starts the automatic stroke directly through the action scheduler;
 * the second gets there by a real mouse click on a colour source. Both hand WindowLoop.Run a Drive
 * callback, which watches the scheduler for the end of the stroke, asks for captures and returns
 * true to stop the loop. The painter can be used only after its skin has a renderer, so each test
 * waits for that first.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Tavo.Painting;
using Tavo.Painting.Actions;
using Tavo.Painting.Painters;
using Tavo.Painting.Skins;
using static Tavo.Desktop.Tests.Measures;

namespace Tavo.Desktop.Tests;

/// <summary>The brush over the table in the real window, painting a stroke across the canvas.</summary>
public sealed class BrushWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-brush").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void The_brush_stands_over_the_canvas_and_paints_a_visible_stroke()
    {
        using var session = new PaintingSession(0);
        var (host, services) = (session.Host, session.Services);
        services.Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = 1;
        // The pattern fails while the painter, its skin handler or the renderer is null, so one
        // wait covers all three and the null-forgiving reads below hold.
        Assert.True(host.RunUntil(() => PainterSpawner.Painter?.GetComponentInChildren<BrushSkinHandler>() is { Renderer: not null }, 120));
        var brush = PainterSpawner.Painter!;
        var painter = brush.GetComponent<BrushPainter>()!;
        var skin = brush.GetComponentInChildren<BrushSkinHandler>()!.Renderer!;

        var idle = Path.Combine(dir, "idle.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 10, idle));
        var bristles = Camera.Main!.WorldToScreenPoint(painter.rayRefPoint!.Position);
        var handleEnd = Camera.Main!.WorldToScreenPoint(skin.Bounds.Center);
        // Screen x runs right; the handle rises towards the player's lower right.
        Assert.True(handleEnd.X > bristles.X && handleEnd.Y < bristles.Y, $"bristles at {bristles}, handle at {handleEnd}");
        var table = new Color(0.74f, 0.56f, 0.4f);
        Assert.True(Distance(PaintingSession.PixelAt(idle, handleEnd), table) > 0.1f, "the brush does not show over the table");

        // What a dip would do: the picker's colour reaches the painter and the tip.
        var red = new Color(0.86f, 0.12f, 0.16f);
        painter.OnColorPick(red);
        brush.GetComponent<BrushTipPainter>()!.StartTipInterpolate(Color.White, red);
        // The brush's own automatic stroke along the scene's next stroke path.
        var scheduler = painter.actionScheduler!;
        // The path and the tip's offset are taken before the action starts, while the brush still
        // rests. The path guides the brush's root but the paint comes from the tip, so the offset
        // is added to path points when the paper is sampled.
        var path = EngineObject.FindObjectOfType<PaintAndMovePathHolder>()!.movePaths[brush.GetComponent<PaintAndMoveAction>()!.LastUsedPathIndex];
        var tipFromRoot = painter.rayRefPoint!.Position - brush.Transform.Position;
        scheduler.StartAction<PaintAndMoveAction>();
        Assert.True(scheduler.IsCurrent<PaintAndMoveAction>());

        var painted = Path.Combine(dir, "painted.png");
        int frame = 0, doneAt = -1;
        // The end of the stroke is noted once, when the scheduler has no current action, and the
        // capture is asked for in that frame. The loop then runs on a little so the capture can be
        // written: a stroke ending at frame 200 stops it at frame 204. The limit of 600 frames
        // stands on its own in the condition, so a stroke that never ends stops the loop too and
        // fails on doneAt below.
        bool Drive()
        {
            frame++;
            if (doneAt < 0 && scheduler.CurrentAction is null)
            {
                doneAt = frame;
                ScreenCapture.CaptureToFile(painted);
            }
            return doneAt > 0 && frame > doneAt + 3 || frame > 600;
        }
        Assert.Equal(0, WindowLoop.Run(host, services, null, null, Drive));
        Assert.True(doneAt > 0, "the stroke never ended");
        var paper = EngineObject.FindObjectOfType<CanvasPaintable>()!.GetComponent<PaintCanvas>()!;
        // The picked red is about 219, 31, 41 in bytes, which leaves room on both limits for
        // blending with the paper.
        int redTexels = paper.GetPaintMainTexture(CanvasHistory.MaterialName)!.GetPixels32().Count(p => p.R > 150 && p.G < 90);
        Assert.True(redTexels > 2000, $"only {redTexels} texels took paint");
        // The way the tip went, now left behind the brush, shows red on the paper (the brush itself hides a little of it).
        var along = Enumerable.Range(1, 8).Select(i => PaintingSession.PixelAt(painted, Camera.Main!.WorldToScreenPoint(path.GetPointAtFraction(i / 10f) + tipFromRoot))).ToList();
        // The samples sit at tenths 0.1 to 0.8 of the path, and two of the eight may miss because
        // the brush covers them.
        Assert.True(along.Count(c => c.R > c.G + 0.25f) >= 6, $"along the stroke the paper shows {string.Join(", ", along)}");

        var keep = Environment.GetEnvironmentVariable("TAVO_PAINTING_OUT");
        // The folder named by the variable must already exist, since File.Copy does not create it.
        if (!string.IsNullOrEmpty(keep))
        {
            File.Copy(idle, Path.Combine(keep, "brush-idle.png"), true);
            File.Copy(painted, Path.Combine(keep, "brush-painted.png"), true);
        }
    }

    /// <summary>
    /// Records the tip's position and the frame time throughout the stroke, then probes the paint
    /// texture between each pair of neighbouring positions. A line that falls apart into dots shows
    /// up as probes that still have the colour of bare paper.
    /// </summary>
    [Fact]
    public void At_30_frames_a_second_a_real_click_on_a_source_dips_the_brush_and_its_stroke_paints_an_unbroken_line()
    {
        using var session = new PaintingSession(0);
        var (host, services) = (session.Host, session.Services);
        services.Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = 1;
        // What the boot asks of the lower render tiers, and where the strokes used to fall apart into dots.
        host.Clock.TargetFrameRate = 30;
        // The colour sources have to be spawned as well, because the click's target is looked up
        // among them below.
        Assert.True(host.RunUntil(() => ColorSourceHandler.isSpawned && PainterSpawner.Painter?.GetComponentInChildren<BrushSkinHandler>() is { Renderer: not null }, 240));
        host.RunFrames(2);
        var brush = PainterSpawner.Painter!;
        var painter = brush.GetComponent<BrushPainter>()!;
        var scheduler = painter.actionScheduler!;
        var source = EngineObject.FindObjectOfType<ColorSourceHandler>()!.ColorSources[^1];
        var at = Camera.Main!.WorldToScreenPoint(source.Transform.TransformPoint(new Vector3(0f, 0.35f, 0f)));
        // The y is flipped because xdotool counts window pixels from the top, while
        // WorldToScreenPoint counts from the bottom.
        var (cx, cy) = ((int)at.X, Screen.Height - 1 - (int)at.Y);

        // An unset or empty variable falls back to the temporary folder, so the captures outlive
        // the test only when the variable names another one.
        var outDir = Environment.GetEnvironmentVariable("TAVO_PAINTING_OUT") is { Length: > 0 } keep ? keep : dir;
        var tips = new List<Vector3>();
        var seconds = new List<float>();
        Process? click = null;
        int frame = 0, doneAt = -1;
        bool Drive()
        {
            frame++;
            // The click is sent from inside the loop, once the window exists and has drawn some
            // frames. The process is started without waiting for it, because the loop must keep
            // running to receive the click; the wait comes after the loop has ended.
            if (frame == 10)
            {
                var window = Xdotool.Run("search", "--sync", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
                click = Process.Start(new ProcessStartInfo("xdotool", ["mousemove", "--window", window, Str(cx), Str(cy), "click", "1"]));
            }
            if (scheduler.IsCurrent<PaintAndMoveAction>())
            {
                // Both lists grow together, so tips[i] and seconds[i] belong to the same frame.
                tips.Add(painter.rayRefPoint!.Position);
                seconds.Add(Time.UnscaledDeltaTime);
                if (tips.Count == 20) ScreenCapture.CaptureToFile(Path.Combine(outDir, "tap-chain-stroke.png"));
            }
            else if (tips.Count > 0 && doneAt < 0)
            {
                // An idle scheduler counts as the end only after stroke frames have been recorded;
                // before the click takes effect it would look just the same.
                doneAt = frame;
                ScreenCapture.CaptureToFile(Path.Combine(outDir, "tap-chain-done.png"));
            }
            // The last condition bounds the run at 900 frames when the click leads to nothing.
            return doneAt > 0 && frame > doneAt + 3 || frame > 900;
        }
        Assert.Equal(0, WindowLoop.Run(host, services, null, null, Drive));
        click?.WaitForExit(5000);
        Assert.True(doneAt > 0, $"the click led to no finished stroke ({tips.Count} stroke frames)");
        // Equal colours show that the stroke was made with the clicked source's paint and not with
        // whatever the brush held before.
        Assert.Equal(source.Color, painter.MixedColor);

        // The whole way the tip went is painted, also half-way out to the dab's edge on either side. Frames much
        // longer than the target (a loaded machine) may leave a gap; the rest may not.
        var paper = EngineObject.FindObjectOfType<CanvasPaintable>()!.GetComponent<PaintCanvas>()!;
        var texture = paper.GetPaintMainTexture(CanvasHistory.MaterialName)!;
        var pixels = texture.GetPixels32();
        // The strokes stay off the paper's corners: the first texel is bare paper.
        var bare = pixels[0];
        // Multiplying by the canvas's world scale turns the brush scale into world units: a scale
        // of 0.1 on a canvas 2 wide gives 0.5 × 0.1 × 2 × 0.82 = 0.082. The probes go to half of
        // this on either side.
        float halfWidth = 0.5f * painter.brush.Scale * paper.Transform.LossyScale.X * 0.82f;
        int checkedPoints = 0, gaps = 0;
        var where = new List<string>();
        for (int i = 1; i < tips.Count; i++)
        {
            // The stroke moves the brush by the previous frame's time.
            if (seconds[i - 1] > 1.5f / 30f) continue;
            // The height is dropped so that only movement across the paper counts. Steps of almost
            // no length are skipped, as normalising a zero vector gives NaN.
            var along = (tips[i] - tips[i - 1]) with { Y = 0f };
            if (along.Length() < 1e-5f) continue;
            // This is the direction of travel turned a quarter in the horizontal plane: (1, 0, 0)
            // becomes (0, 0, 1).
            var side = Vector3.Normalize(new Vector3(-along.Z, 0f, along.X));
            for (float t = 0f; t < 1f; t += 0.1f)
            foreach (float k in new[] { -0.5f, 0f, 0.5f })
            {
                // The probe is put at the paper's own height, since the tip's height says nothing
                // about where on the canvas it falls.
                var point = (tips[i - 1] + along * t + side * (k * halfWidth)) with { Y = paper.Transform.Position.Y };
                Assert.True(paper.TryGetUV(point, out var uv));
                // A UV of exactly 1 would index one past the end, so on a texture 512 wide 512 is
                // clamped to 511.
                int x = Math.Clamp((int)(uv.X * texture.Width), 0, texture.Width - 1), y = Math.Clamp((int)(uv.Y * texture.Height), 0, texture.Height - 1);
                checkedPoints++;
                var c = pixels[y * texture.Width + x];
                // The three channel differences are summed: 20 + 20 + 19 = 59 is still bare paper,
                // 60 counts as painted.
                if (Math.Abs(c.R - bare.R) + Math.Abs(c.G - bare.G) + Math.Abs(c.B - bare.B) < 60)
                {
                    gaps++;
                    where.Add($"frame {i} ({seconds[i - 1]:0.000} s) t {t:0.0} side {k}");
                }
            }
        }
        // Without this floor, a run whose frames were all too slow would check nothing and pass. A
        // usable step gives about thirty probes, so some seventeen steps are needed.
        Assert.True(checkedPoints > 500, $"only {checkedPoints} points on frames near the target (frame times {string.Join(", ", seconds.Select(s => s.ToString("0.000", CultureInfo.InvariantCulture)))})");
        Assert.True(gaps == 0, $"{gaps} of {checkedPoints} points along the stroke are bare paper: {string.Join("; ", where.Take(10))}");
    }
}
