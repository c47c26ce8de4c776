/*
 * Opens painting levels in a real window and checks the row of colour sources by position, by
 * pixel and by mouse. The theory prepares a session, draws 30 frames into a screenshot, then
 * compares where each source projects with the reference above and the canvas below, and its pixel
 * with its paint. The click test builds a small brush out of the real movement parts, clicks the
 * last source and watches the action scheduler until the glide has ended. Both work through the
 * static Camera.Main and the running host, so a PaintingSession must be alive before any helper is
 * called.
 */
using System.Numerics;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Painting;
using Tavo.Painting.Actions;
using Tavo.Save;
using Tavo.Scenes;
using Tavo.Unlockables;

namespace Tavo.Desktop.Tests;

/// <summary>The row of paint sources in the real window, and a real click on a source sending a tap-paint brush there.</summary>
public sealed class SourceRowWindowTests : IDisposable
{
    /// <summary>
    /// Used both as the level number and in the asset key Paintables/900, under which the theory
    /// registers its own paint list; the other levels in the theory load without that step.
    /// </summary>
    private const int CustomLevel = 900;

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no two cases share this folder.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-sources").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Copies a screenshot out of the temporary folder before Dispose deletes it, and only when the
    /// variable names a folder. An earlier copy of the same name is overwritten.
    /// </summary>
    private static void KeepShot(string shot, string name)
    {
        var keep = Environment.GetEnvironmentVariable("TAVO_SOURCES_OUT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, name), true);
    }

    /// <summary>Where a world point shows in the window: pixels from the top left.</summary>
    private static (int x, int y) WindowPixel(Vector3 world)
    {
        // Screen points count y upwards from the bottom while the window counts downwards from the
        // top, hence the flip: in a window 1000 high, y 0 becomes 999 and y 999 becomes 0.
        var p = Camera.Main!.WorldToScreenPoint(world);
        return ((int)p.X, Screen.Height - 1 - (int)p.Y);
    }

    [Theory]
    [InlineData(10, 3, 0)]
    [InlineData(67, 5, 0)]
    [InlineData(40, 4, 1)]
    [InlineData(CustomLevel, 1, 0)]
    [InlineData(CustomLevel, 6, 1)]
    public void A_level_shows_its_paints_in_a_row_between_the_reference_and_the_canvas(int level, int paints, int model)
    {
        // The source model and the custom level go in through the session's callback, and the
        // assertion on CurrentColorSourceModel below shows that the preference was picked up.
        using var session = new PaintingSession(level, () =>
        {
            PlayerPrefs.SetInt(UnlockableObjectBase.SaveName(UnlockableType.Source, "Selected"), model);
            // The level table has two to five paints a level; the row also has to read with one and six.
            if (level == CustomLevel)
                GameHost.Current.Assets.RegisterFactory("Paintables/" + CustomLevel, () => new PaintableObjectSO
                {
                    _asset = new AssetReference(GameContent.ReferenceKeyPrefix + "20"),
                    usageData = PaintPalette.Paints.Take(paints).Select(p => new ColorData(p.color, 1)).ToList(),
                    mixBoxTarget = PaintPalette.Paints[0].color,
                });
        });
        var shot = Path.Combine(dir, $"row-{level}.png");
        Assert.Equal(0, WindowLoop.Run(session.Host, session.Services, 30, shot));
        KeepShot(shot, $"sources-{paints}-model{model}.png");
        Assert.Equal(model, ColorSourceHandler.CurrentColorSourceModel);

        var handler = EngineObject.FindObjectOfType<ColorSourceHandler>()!;
        Assert.True(ColorSourceHandler.isSpawned);
        Assert.Equal(paints, handler.ColorSources.Length);
        var camera = Camera.Main!;
        float referenceY = camera.WorldToViewportPoint(PaintableSelector.ReferanceObject!.Transform.Position).Y;
        float canvasY = camera.WorldToViewportPoint(CanvasSpawner.TapPaintPosition).Y;
        var recipe = handler.colors.Select(c => c.color).ToList();
        foreach (var source in handler.ColorSources)
        {
            var top = source.rotationRef!.Position;
            var v = camera.WorldToViewportPoint(top);
            // Viewport y grows upwards, so the canvas gives the lower bound and the reference the
            // upper one. Swapping them would make the range empty.
            Assert.InRange(v.Y, canvasY, referenceY);
            Assert.InRange(v.X, 0.05f, 0.95f);
            // The window shows the source's own paint where the brush dips.
            var seen = PaintingSession.PixelAt(shot, camera.WorldToScreenPoint(top - new Vector3(0f, 0.01f, 0f)));
            Assert.True(HueClose(seen, source.Color), $"level {level}: the source of {source.Color} shows {seen}");
            Assert.Contains(source.Color, recipe);
        }
    }

    private static bool HueClose(Color seen, Color paint)
    {
        // Hue means little for greyish colours, so if either saturation is under 0.2 the
        // saturations are compared instead and the pixel must not be almost black. Otherwise hues
        // are compared around the circle: 0.98 and 0.03 differ by 0.95 directly but by 0.05 across
        // the wrap, which passes the 0.08 limit.
        Color.RgbToHsv(seen, out float h1, out float s1, out float v1);
        Color.RgbToHsv(paint, out float h2, out float s2, out _);
        if (s2 < 0.2f || s1 < 0.2f) return MathF.Abs(s1 - s2) < 0.3f && v1 > 0.05f;
        float d = MathF.Abs(h1 - h2);
        return MathF.Min(d, 1f - d) < 0.08f;
    }

    [Fact]
    public void A_real_click_on_a_source_sends_the_tap_paint_brush_gliding_to_it()
    {
        using var session = new PaintingSession(10);
        session.Services.Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = 1;
        Assert.True(SaveSystem.TapPaint);
        var host = session.Host;
        Assert.True(host.RunUntil(() => ColorSourceHandler.isSpawned, 120));

        // A stand-in brush with the real movement parts: the brush's own model and painter come with the brush.
        var brush = new GameObject("Brush");
        // The brush stays inactive until its position, handle and movement parts are all in place,
        // then gets two frames before anything is asked of it.
        brush.SetActive(false);
        brush.Transform.Position = new Vector3(0.5f, 0f, 1.1f);
        SceneKit.Shape("Stand-in Handle", MeshBuilder.Cube(), new Color(0.23f, 0.18f, 0.36f), new Vector3(-0.24f, 0.06f, -0.11f), new Vector3(0.5f, 0.03f, 0.03f), brush.Transform);
        PainterTemplates.AddBrushMovementParts(brush, host.Assets);
        brush.SetActive(true);
        host.RunFrames(2);

        var handler = EngineObject.FindObjectOfType<ColorSourceHandler>()!;
        var source = handler.ColorSources[^1];
        var scheduler = brush.GetComponent<BrushActionScheduler>()!;
        var picks = new List<Color>();
        brush.GetComponent<BrushColorPicker>()!.OnColorPick += picks.Add;
        var clickAt = WindowPixel(source.Transform.TransformPoint(new Vector3(0f, 0.35f, 0f)));

        // Latches once the glide has been seen. Without it, Arrived would be true before the click
        // too, because a null CurrentAction also describes a brush that has not started to move.
        bool glided = false;
        bool Arrived()
        {
            if (scheduler.IsCurrent<LerpMovement>()) glided = true;
            // Stop once the glide has arrived (it waits at the source before going back).
            return glided && scheduler.CurrentAction is null;
        }
        session.ClickWhileRunning(clickAt, Arrived, seconds: 25);
        Assert.True(glided, "the click started no glide");
        // The colour may be picked more than once during the visit, but it must be this source's
        // colour and no other.
        Assert.Equal([source.Color], picks.Distinct());
        var tip = brush.Transform.TransformPoint(PainterTemplates.BrushTipFromRoot);
        Assert.True(Vector3.Distance(tip, source.rotationRef!.Position) < 0.02f, $"the tip dips at {tip}, not into the source at {source.rotationRef.Position}");

        var shot = Path.Combine(dir, "dip.png");
        Assert.Equal(0, WindowLoop.Run(host, session.Services, 2, shot));
        KeepShot(shot, "sources-dip.png");
    }
}
