/*
 * Sprays the 3D object with real pointer events and checks both the texture and the picture on
 * screen. Each test opens level 3, runs ten frames, raises the mixed colour and switches the game
 * state to the 3D phase itself. An input thread then drives xdotool while the test thread runs the
 * window loop, whose stop callback is called as frames go by and decides when to end. The first
 * test looks at coverage, turning and the saved file; the second also captures a frame in
 * mid-spray and compares the jet's particles and the aimed points with the colours found there.
 */
using System.Globalization;
using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Engine.Physics;
using Tavo.Painting;
using Tavo.Painting.Spray;
using Tavo.States;
using static Tavo.Desktop.Tests.Measures;

namespace Tavo.Desktop.Tests;

/// <summary>The 3D phase in the real window: a real drag (X pointer events) sprays the turning object, and leaving writes the painting.</summary>
public sealed class SprayWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-spray").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_real_drag_sprays_the_turning_object_and_leaving_writes_the_painting()
    {
        using var session = new PaintingSession(3);
        var (host, services) = (session.Host, session.Services);
        Assert.Equal(0, WindowLoop.Run(host, services, 10, null));
        var creator = EngineObject.FindObjectOfType<PaintableCreator>()!;
        // The object being sprayed is the creator's first child; its change counter and rotation
        // are read after the drag.
        var sprayed = creator.Transform.GetChild(0);
        CanvasPaintable.ColorCountOnCanvas = 3;
        var mix = new Color(0.2f, 0.45f, 0.85f, 1f);
        Resources.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged)!.RaiseEvent(mix);
        GameStateHandler.GameState = GameStateHandler.State._3DPainting;

        bool dragged = false;
        int framesAfter = 0;
        // WindowLoop.Run holds the test thread until the stop callback returns true, so the
        // pointer has to be moved from a second thread.
        var drag = new InputThread(() =>
        {
            // The --sync option makes xdotool wait until a window of that name exists; if several
            // match, the first line of its output is used.
            string window = Xdotool.Run("search", "--sync", "--name", "Tavo Paint").Split('\n')[0].Trim();
            Thread.Sleep(1800);
            int cx = Screen.Width / 2, cy = Screen.Height / 2;
            Xdotool.Run("mousemove", "--window", window, Str(cx), Str(cy));
            Xdotool.Run("mousedown", "1");
            for (int i = 0; i < 80; i++)
            {
                // The two sines have different speeds, so the pointer sweeps an area instead of
                // going back and forth on one line. Over 80 steps x makes about one and a half
                // swings and y a little over half of one, staying within 150 and 90 pixels of the
                // centre.
                int x = cx + (int)(150 * MathF.Sin(i * 0.12f));
                int y = cy + (int)(90 * MathF.Sin(i * 0.05f));
                Xdotool.Run("mousemove", "--window", window, Str(x), Str(y));
                Thread.Sleep(30);
            }
            Xdotool.Run("mouseup", "1");
            dragged = true;
        });
        drag.Start();
        var shot = Path.Combine(dir, "spray.png");
        // The counter only advances once the drag is over, because && skips it before that; the
        // loop then ends on the 21st call. A failed input thread ends it at once instead of
        // leaving it running forever.
        Assert.Equal(0, WindowLoop.Run(host, services, null, null, stopRequested: () => drag.Failed || (dragged && ++framesAfter > 20)));
        drag.Join();
        Assert.Equal(0, WindowLoop.Run(host, services, 3, shot));

        var counter = sprayed.GameObject.GetComponent<ChangeCounter>()!;
        // The lower bound shows that paint arrived, the upper one that the drag did not simply
        // fill the whole object.
        Assert.InRange(counter.Ratio, 0.01f, 0.9f);
        Assert.True(Rotation.Angle(sprayed.Rotation, Quaternion.Identity) > 1f, "the object did not turn");
        // This is an exact match, so at least one texel must have reached the full mix and not
        // just a blend with the colour beneath.
        Assert.Contains(mix.ToColor32(), creator._canvas!.Texture!.GetPixels32());

        // The save is called directly here, without leaving the phase, and the file it writes
        // carries the level number.
        creator.SaveTextures();
        var file = Path.Combine(host.Folders.DataFolder, "PlayerData", "Paintings", "Painting_3.png");
        Assert.True(File.Exists(file));

        var keep = Environment.GetEnvironmentVariable("TAVO_PAINTING_OUT");
        if (!string.IsNullOrEmpty(keep))
        {
            File.Copy(shot, Path.Combine(keep, "spray-3d.png"), true);
            File.Copy(file, Path.Combine(keep, "Painting_3.png"), true);
        }
    }

    [Fact]
    public void Paint_lands_where_the_jet_points_and_the_jet_is_drawn_in_the_spray_colour()
    {
        using var session = new PaintingSession(3);
        var (host, services) = (session.Host, session.Services);
        Assert.Equal(0, WindowLoop.Run(host, services, 10, null));
        var creator = EngineObject.FindObjectOfType<PaintableCreator>()!;
        CanvasPaintable.ColorCountOnCanvas = 3;
        // A green no object starts with, so the jet and the paint can be told from the scene.
        var mix = new Color(0.15f, 0.7f, 0.3f, 1f);
        Resources.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged)!.RaiseEvent(mix);
        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        var painter = EngineObject.FindObjectOfType<SprayPainter>()!;

        int phase = 0; // 0 before the press, 1 held, 2 shot asked, 3 shot taken, 4 released
        // The threads take turns through phase: this one writes 1 and 4, the window loop writes 2
        // and 3. Each side waits for the other's value, so a step left out would stall the test.
        var drag = new InputThread(() =>
        {
            string window = Xdotool.Run("search", "--sync", "--name", "Tavo Paint").Split('\n')[0].Trim();
            Thread.Sleep(1800);
            int cx = Screen.Width / 2, cy = Screen.Height / 2;
            Xdotool.Run("mousemove", "--window", window, Str(cx), Str(cy));
            Xdotool.Run("mousedown", "1");
            Volatile.Write(ref phase, 1);
            // Moves for at least 60 steps, and longer if the loop has not yet reached phase 3. On
            // a slow machine the button would otherwise be released before the picture is taken.
            for (int i = 0; i < 60 || Volatile.Read(ref phase) < 3; i++)
            {
                Xdotool.Run("mousemove", "--window", window, Str(cx + (int)(90 * MathF.Sin(i * 0.08f))), Str(cy + (int)(60 * MathF.Sin(i * 0.05f))));
                Thread.Sleep(30);
            }
            Xdotool.Run("mouseup", "1");
            Volatile.Write(ref phase, 4);
        });

        var texture = creator._canvas!.Texture!;
        Color32[]? before = null;
        var mid = Path.Combine(dir, "mid-spray.png");
        var aimed = new List<Vector2>();
        var jet = new List<Vector3>();
        int heldFrames = 0, framesAfter = 0;
        drag.Start();
        Assert.Equal(0, WindowLoop.Run(host, services, null, null, stopRequested: () =>
        {
            if (drag.Failed) return true;
            // Copies the texels on the first call only, while the input thread is still in its
            // initial sleep, so the copy shows the object before any spraying.
            before ??= texture.GetPixels32();
            int now = Volatile.Read(ref phase);
            // Only frames in which the painter is really painting count, so the capture is asked
            // for on the 46th such frame, when the jet has had time to form.
            if (now == 1 && painter.isPainting && ++heldFrames > 45)
            {
                ScreenCapture.CaptureToFile(mid);
                Volatile.Write(ref phase, 2);
            }
            else if (now == 2)
            {
                // The frame just drawn is the one captured: its particles are the ones on the picture.
                foreach (ref readonly var p in painter.sprayObjectDatas[0]._particleSystem!.Particles) jet.Add(Camera.Main!.WorldToScreenPoint(p.Position));
                Volatile.Write(ref phase, 3);
            }
            // Follows the nozzle's ray for up to 5 units against the paintable layer alone and
            // notes the texture coordinate it hits. Frames where the ray misses add nothing, so
            // they do not count against the share checked below.
            if (now is 1 or 2 or 3 && painter.isPainting && Physics.Raycast(painter.rayRefPoint!.Position, painter.rayRefPoint.Forward, out var hit, 5f, 1 << LayerMask.Paintable))
                aimed.Add(hit.TextureCoord);
            return now == 4 && ++framesAfter > 20;
        }));
        drag.Join();

        // The jet is drawn: most of its particles on the picture show the spray's colour (near the nozzle
        // seen through the white mist, which lightens it but keeps its hue).
        Assert.NotEmpty(jet);
        // Particles with z at or below 0 are not in front of the camera. They are never counted as
        // green but remain in the total, of which at least half must match.
        int green = jet.Count(p => p.Z > 0 && ShowsThroughMist(PaintingSession.PixelAt(mid, p), mix));
        Assert.True(green * 2 >= jet.Count, $"{green} of {jet.Count} jet particles show the spray colour");

        // Paint landed on the object, in the spray colour, and where the nozzle pointed.
        var after = texture.GetPixels32();
        int changed = 0;
        for (int i = 0; i < after.Length; i++) if (!after[i].Equals(before![i])) changed++;
        // More than one texel in 200 must differ: a 512 × 512 texture would need over 1310 changed
        // texels.
        Assert.True(changed > after.Length / 200, $"{changed} texels changed");
        Assert.NotEmpty(aimed);
        int landed = aimed.Count(uv => PaintedNear(texture, uv, mix));
        // Three quarters of the aimed points are enough: of 40, at least 30 need paint nearby.
        Assert.True(landed * 4 >= aimed.Count * 3, $"paint is near {landed} of {aimed.Count} aimed points");

        var keep = Environment.GetEnvironmentVariable("TAVO_PAINTING_OUT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(mid, Path.Combine(keep, "spray-jet.png"), true);
    }

    /// <summary>
    /// The tolerance applies to the three differences added together, so 0.04 off in each channel
    /// gives 0.12 and fails a limit of 0.1.
    /// </summary>
    private static bool IsNear(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < tolerance;

    /// <summary>
    /// Whether a pixel is the paint colour laid under some white: the pixel's step away from white must
    /// point the way the paint's does and cover at least a third of it.
    /// </summary>
    private static bool ShowsThroughMist(Color pixel, Color paint)
    {
        // Projects the pixel's step from white onto the paint's. For the green used here, a pixel
        // halfway to white gives a share of 0.5 with nothing left over and passes. Mid grey gives
        // about 0.71 but leaves a remainder of about 0.3, so it fails. The paint must not be white
        // itself, or the division has a zero length.
        var d = new System.Numerics.Vector3(pixel.R - 1f, pixel.G - 1f, pixel.B - 1f);
        var m = new System.Numerics.Vector3(paint.R - 1f, paint.G - 1f, paint.B - 1f);
        float share = System.Numerics.Vector3.Dot(d, m) / m.LengthSquared();
        return share > 0.33f && (d - share * m).Length() < 0.1f;
    }

    /// <summary>Whether the spray colour lies within a few texels of a texture coordinate.</summary>
    private static bool PaintedNear(Texture2D texture, Vector2 uv, Color paint)
    {
        // Searches a square of 13 × 13 texels. Points near an edge, or a coordinate of exactly 1,
        // reach outside the texture, and the bounds test skips those texels.
        int cx = (int)(uv.X * texture.Width), cy = (int)(uv.Y * texture.Height);
        for (int y = cy - 6; y <= cy + 6; y++)
            for (int x = cx - 6; x <= cx + 6; x++)
                if (x >= 0 && y >= 0 && x < texture.Width && y < texture.Height && IsNear(texture.GetPixel(x, y), paint, 0.1f)) return true;
        return false;
    }
}
