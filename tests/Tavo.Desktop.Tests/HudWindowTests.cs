/*
 * Runs a painting session in the real window until its HUD has settled, takes a screenshot, and
 * measures the controls. Positions and sizes come from the live UI objects, projected to the
 * screen, while the check button's colour comes from the saved picture. ScreenRect supplies a
 * control's rectangle and ScreenCorners the painted canvas's corners, so the two can be compared
 * in window pixels.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;
using Tavo.Painting;

namespace Tavo.Desktop.Tests;

/// <summary>The painting HUD in the real window: every control where a thumb reaches it, big enough, legible and clear of the table.</summary>
public sealed class HudWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-hud").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private static (Vector2 Min, Vector2 Max) ScreenRect(GameObject go)
    {
        // Corners 0 and 2 lie diagonally opposite each other, and are taken as the lowest and
        // highest x and y.
        var c = go.GetComponent<RectTransform>()!.GetWorldCorners();
        return (new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    [Fact]
    public void The_HUD_controls_are_in_reach_large_enough_legible_and_clear_of_the_canvas_and_sources()
    {
        using var session = new PaintingSession(0);
        var (host, services) = (session.Host, session.Services);
        Assert.True(host.RunUntil(() => ColorSourceHandler.isSpawned, 240));
        var history = EngineObject.FindObjectOfType<PaintingHistoryManager>()!;
        var shot = Path.Combine(dir, "hud.png");
        int frame = 0;
        // Something to undo once the history has gathered its recorders, so the undo button slides in too.
        int settled = 0;
        // No frame limit is passed, so the callback's return value has to end the run.
        Assert.Equal(0, WindowLoop.Run(host, services, null, null, () =>
        {
            // Waits for at least eight calls and for the history's recorders; if none turn up, the
            // run ends at call 601 instead of hanging.
            if (++frame < 8 || history.Recorders.Count == 0) return frame > 600;
            if (history.TotalHistoryStep == 0) history.TotalHistoryStep = 1;
            // Forty settled frames leave time for the undo button's slide. The loop then runs on
            // to the 42nd, so the capture is not requested in the very last frame.
            if (++settled == 40) ScreenCapture.CaptureToFile(shot);
            return settled > 41;
        }));
        var keep = Environment.GetEnvironmentVariable("TAVO_HUD_OUT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep, true);

        var hud = GameObject.Find("HUD Canvas")!.Transform;
        var canvasBounds = EngineObject.FindObjectOfType<CanvasPaintable>()!.GetComponentInChildren<Renderer>()!.Bounds;
        var sources = EngineObject.FindObjectOfType<ColorSourceHandler>()!.ColorSources;
        // Sizes are given for a layout 1080 wide. In a window of 540 pixels the unit is 0.5, so
        // the 120 a finger needs become 60 pixels, and half a pixel is allowed for rounding.
        float unit = Screen.Width / 1080f;
        foreach (var name in new[] { "Buttons/CompareButton", "Buttons/Home", "Buttons/Language", "Buttons/Hint", "Undo" })
        {
            var control = hud.Find(name)!.GameObject;
            var (min, max) = ScreenRect(control);
            Assert.True(max.X - min.X >= 120 * unit - 0.5f && max.Y - min.Y >= 120 * unit - 0.5f, $"{name} is under a finger's size: {min}..{max}");
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= Screen.Width && max.Y <= Screen.Height, $"{name} is off the window: {min}..{max}");
            var centre = (min + max) / 2;
            // Asks the event system what a tap at the centre would meet; anything outside the
            // control's own branch means that something lies over it.
            var hit = EventSystem.Current.Raycast(centre);
            Assert.True(hit is not null && hit.Transform.IsChildOf(control.Transform), $"{name} is covered at {centre} by {hit?.Path}");
            // The table is represented by points: the canvas's four corners and each source's
            // position. A point exactly on a control's edge does not count as covered.
            foreach (var point in ScreenCorners(canvasBounds).Concat(sources.Select(s => Camera.Main!.WorldToScreenPoint(s.Transform.Position))))
                Assert.False(point.X > min.X && point.X < max.X && point.Y > min.Y && point.Y < max.Y, $"{name} covers the table at {point}");
        }

        // The check button: the house primary colour, its text at least the smallest legible size.
        var check = hud.Find("Buttons/CompareButton")!.GameObject;
        var (cmin, cmax) = ScreenRect(check);
        var face = PaintingSession.PixelAt(shot, new Vector3(cmin.X + (cmax.X - cmin.X) * 0.9f, (cmin.Y + cmax.Y) / 2, 0));
        Assert.True(face.R > 0.9f && face.G is > 0.65f and < 0.85f && face.B < 0.35f, $"the check button is not sunflower: {face}");
        foreach (var label in hud.GameObject.GetComponentsInChildren<Label>())
        {
            var rect = label.GetComponent<RectTransform>()!;
            // Screen height over layout height gives the label's real scale: a label 40 high that
            // covers 20 pixels has 0.5, so a font size of 30 comes to 15 pixels and just passes.
            float scale = (ScreenRect(label.GameObject).Max.Y - ScreenRect(label.GameObject).Min.Y) / rect.Rect.Height;
            Assert.True(label.FontSize * scale >= 15f - 0.01f, $"{label.GameObject.Path} is set in {label.FontSize * scale} px");
        }
    }

    private static IEnumerable<Vector3> ScreenCorners(Bounds b)
    {
        // The canvas lies flat, so its corners combine the extremes of x and z at the middle
        // height.
        foreach (float x in new[] { b.Min.X, b.Max.X })
            foreach (float z in new[] { b.Min.Z, b.Max.Z })
                yield return Camera.Main!.WorldToScreenPoint(new Vector3(x, b.Center.Y, z));
    }
}
