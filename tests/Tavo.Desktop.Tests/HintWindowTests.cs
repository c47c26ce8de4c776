/*
 * Plays a painting session in the real window, gives a hint, and reads the result back from a
 * screenshot. The scene gets a hint manager, one marker per colour source and an overlay; the
 * frame callback then triggers the hint and the overlay together and stops time once the overlay
 * is opaque. After the run the test finds the marker whose hand is active and checks the pixels at
 * its palm and on the overlay.
 */
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Painting;
using Tavo.Scenes;
using Tavo.Scoring.Hints;

namespace Tavo.Desktop.Tests;

/// <summary>A hint in the real window: the hand over the named source and the no-hint overlay over the table.</summary>
public sealed class HintWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-hints").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void The_hand_points_at_the_named_source_and_the_overlay_flashes_over_the_table()
    {
        using var session = new PaintingSession(0);
        var (host, services) = (session.Host, session.Services);
        // The row is looked up afterwards, so its sources must have been spawned first; the wait
        // gives up at 240 and fails.
        Assert.True(host.RunUntil(() => ColorSourceHandler.isSpawned, 240));
        var row = EngineObject.FindObjectOfType<ColorSourceHandler>()!;
        var manager = new GameObject("Hint Manager").AddComponent<HintManager>();
        var canvas = UiKit.Canvas("Hint HUD", sortOrder: 40);
        var console = HintParts.Console(canvas.Transform, new System.Numerics.Vector2(0.5f, 1f), new System.Numerics.Vector2(0, -1040));
        var overlay = HintParts.NoHintOverlay(canvas.Transform);
        // ToList attaches the markers once. A lazy sequence would attach new ones when Single
        // walks it below.
        var markers = row.ColorSources.Select(s => HintParts.AttachMarker(s, console)).ToList();
        // The object to paint uses the row's own colours in the same order, which is why the hint
        // is expected to name the first of them.
        manager.SelectSO(new PaintableObjectSO { usageData = row.colors });
        host.RunFrames(12);

        int frame = 0;
        bool EachFrame()
        {
            if (++frame == 2)
            {
                manager.GiveHintRVReturn();
                overlay.StartFadeOutIn(false);
            }
            // Time stops once the overlay is fully in, so the shot holds both.
            if (frame > 2 && overlay.GetComponent<Tavo.Engine.UI.CanvasGroup>()!.Alpha >= 1f) Time.TimeScale = 0f;
            // The callback does not end the run; the limit of 90 frames does.
            return false;
        }
        var shot = Path.Combine(dir, "hint.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 90, shot, EachFrame));
        // An optional path to keep the picture at, since Dispose deletes the folder it was taken
        // in.
        var keep = Environment.GetEnvironmentVariable("TAVO_HINT_OUT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep, true);

        // Single also fails when no hand or more than one is active.
        var named = markers.Single(m => m.hintHand!.ActiveSelf);
        Assert.Equal(row.colors[0].color, named._color);
        var palm = Camera.Main!.WorldToScreenPoint(named.hintHand!.Transform.Find("Glove")!.Find("Palm")!.Position);
        var glove = PaintingSession.PixelAt(shot, palm);
        Assert.True(glove.R > 0.8f && glove.G > 0.8f && glove.B > 0.8f, $"no white glove at {palm}: {glove}");

        // The overlay's pill, right of its text: cream, brighter than the wall behind it.
        var pill = PaintingSession.PixelAt(shot, new System.Numerics.Vector3(Screen.Width * (0.5f + 400f / 1080f), Screen.Height * (0.5f + 640f / 1920f), 0f));
        // The upper limit on blue tells cream from pure white, which would pass the other bounds.
        Assert.True(pill.R > 0.97f && pill.G > 0.93f && pill.B is > 0.86f and < 0.95f, $"no overlay: {pill}");
    }
}
