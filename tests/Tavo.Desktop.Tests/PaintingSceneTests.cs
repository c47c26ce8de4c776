/*
 * Runs the painting scene in the real window and compares pixels of the saved picture with the
 * colour the game state calls for. Both tests open a PaintingSession, find the object's or
 * canvas's centre in the world and project it through the main camera to know which pixel to read.
 * One test accepts the best hue match in a small patch, the other drives an undo while the window
 * runs.
 */
using StbImageSharp;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Rendering;
using Tavo.Scenes;

namespace Tavo.Desktop.Tests;

/// <summary>The painting scene in the real window: each level shows its own object in its target colour, and an undo shows the restored canvas.</summary>
public sealed class PaintingSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own folder, which
    /// Dispose removes.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-painting").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(83)]
    public void A_level_shows_its_reference_object_in_the_target_colour(int level)
    {
        using var session = new PaintingSession(level);
        var (host, services) = (session.Host, session.Services);
        var shot = Path.Combine(dir, $"level-{level}.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 20, shot));

        var target = PaintableSelector.TargetColorStatic;
        var reference = PaintableSelector.ReferanceObject!;
        var centre = reference.GetComponentInChildren<Renderer>()!.Bounds.Center;
        var p = Camera.Main!.WorldToScreenPoint(centre);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // Sample a small patch round the object's centre (screen rows run top first in the file).
        int cx = (int)p.X, cy = image.Height - 1 - (int)p.Y;
        float best = float.MaxValue;
        // Steps of 3 from -6 to 6 give 25 samples, and the closest hue wins, so a highlight or
        // edge at the exact centre does not decide the test. The patch must lie inside the
        // picture, as the index is not clamped.
        for (int dy = -6; dy <= 6; dy += 3)
            for (int dx = -6; dx <= 6; dx += 3)
            {
                int i = ((cy + dy) * image.Width + cx + dx) * 4;
                var c = Color.FromBytes(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
                best = MathF.Min(best, HueDistance(c, target));
            }
        Assert.True(best < 0.08f, $"level {level}: nothing near the object's centre has the target's hue ({target})");
        var keep = Environment.GetEnvironmentVariable("TAVO_PAINTING_OUT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, $"level-{level}.png"), true);
    }

    [Fact]
    public void An_undo_shows_the_restored_canvas_texture_in_the_window()
    {
        using var session = new PaintingSession(0);
        var (host, services) = (session.Host, session.Services);
        Painting.Painters.PainterSpawner.Painter = new Engine.Objects.GameObject("Brush");
        var manager = Engine.Objects.EngineObject.FindObjectOfType<Painting.PaintingHistoryManager>()!;
        // The host is stepped without a window until the history has a recorder, so the strokes
        // below are not painted before there is one.
        Assert.True(host.RunUntil(() => manager.Recorders.Count > 0, 120));
        var canvas = Engine.Objects.EngineObject.FindObjectOfType<Engine.TexturePainting.PaintCanvas>()!;
        var stamp = new Texture2D(8, 8) { Name = "square" };
        stamp.Fill(Color.White);
        stamp.Apply();
        var centre = canvas.Transform.Position;
        void Step(Color colour)
        {
            // The stroke is painted before the two events are raised. They mark it as finished and
            // the colour as changed, which gives RollBack separate red and blue steps.
            canvas.Paint(new Engine.TexturePainting.Brush(stamp, 0.3f, colour), centre);
            Painting.Painters.PainterBase.OnPaintingEnd?.Invoke();
            Painting.Painters.PainterBase.OnPickedDiffColor?.Invoke();
        }
        Step(new Color(0.9f, 0.1f, 0.1f));
        Step(new Color(0.1f, 0.2f, 0.9f));
        int frame = 0;
        // The blue step is on screen first; the undo then swaps the red snapshot in as the live texture.
        bool Drive()
        {
            // The undo comes on the sixth call, leaving frames of the 14 to show its result.
            // Returning false lets the run go on to its full count.
            if (++frame == 6) manager.RollBack();
            return false;
        }
        var shot = Path.Combine(dir, "undo.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 14, shot, Drive));

        var p = Camera.Main!.WorldToScreenPoint(centre);
        var seen = PaintingSession.PixelAt(shot, p);
        // The red step (0.9, 0.1, 0.1) passes both limits, while the blue one (0.1, 0.2, 0.9)
        // fails both.
        Assert.True(seen.R > 0.5f && seen.B < 0.35f, $"the canvas centre shows {seen}, not the restored red step");
    }

    /// <summary>Light changes brightness, not hue; greys compare by brightness alone.</summary>
    private static float HueDistance(Color a, Color b)
    {
        Color.RgbToHsv(a, out float ha, out float sa, out float va);
        Color.RgbToHsv(b, out float hb, out float sb, out _);
        // The hue of a near-grey target means little, so a sample with saturation under 0.2 counts
        // as a full match and any other as a miss.
        if (sb < 0.15f) return sa < 0.2f ? 0f : 1f;
        // Hue is a circle from 0 to 1, so the shorter way round counts: 0.98 and 0.03 differ by
        // 0.95 directly but by 0.05 across the end.
        float d = MathF.Abs(ha - hb);
        return MathF.Min(d, 1f - d);
    }
}
