using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Scenes;
using Tavo.States;

namespace Tavo.Desktop.Tests;

/// <summary>The painting scene in the real window through its 2D camera over the table and its 3D camera at the object.</summary>
public sealed class PaintingCamerasWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-painting-cameras").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void The_3D_phase_shows_the_object_large_and_centred()
    {
        using var session = new PaintingSession(0);
        var (host, services) = (session.Host, session.Services);
        var twoD = Path.Combine(dir, "2d.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 20, twoD));
        float twoDWidth = ObjectWidthOnScreen(PaintableSelector.ReferanceObject!);

        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        // Shown in the target's colour, as after a full spray.
        var creator = EngineObject.FindObjectOfType<Tavo.Painting.PaintableCreator>()!;
        creator.SetNewTarget(PaintableSelector.TargetColorStatic);
        creator.FullPaint();
        var threeD = Path.Combine(dir, "3d.png");
        // The blend to the 3D camera takes 1.2 s.
        Assert.Equal(0, WindowLoop.Run(host, services, 100, threeD));
        Assert.Equal(PaintingCameras.ThreeDCameraName, Camera.Main!.GetComponent<Tavo.Engine.Cameras.CameraBrain>()!.ActiveVirtualCamera!.Name);
        float threeDWidth = ObjectWidthOnScreen(SprayedObject);
        Assert.True(threeDWidth > 1.8f * twoDWidth, $"the object is {threeDWidth:0} px wide in 3D against {twoDWidth:0} px in 2D");

        // The object's centre is in the middle third of the picture and shows the target's colour family.
        var centre = SprayedObject.GetComponentInChildren<Renderer>()!.Bounds.Center;
        var p = Camera.Main!.WorldToScreenPoint(centre);
        Assert.InRange(p.X, Screen.Width / 3f, Screen.Width * 2f / 3f);
        Assert.InRange(p.Y, Screen.Height / 3f, Screen.Height * 2f / 3f);
        var seen = PaintingSession.PixelAt(threeD, p);
        var background = new Color(0.93f, 0.9f, 0.86f);
        Assert.True(MathF.Abs(seen.R - background.R) + MathF.Abs(seen.G - background.G) + MathF.Abs(seen.B - background.B) > 0.1f, $"the centre shows the background ({seen})");

        var keep = Environment.GetEnvironmentVariable("TAVO_PAINTING_OUT");
        if (!string.IsNullOrEmpty(keep))
        {
            File.Copy(twoD, Path.Combine(keep, "camera-2d.png"), true);
            File.Copy(threeD, Path.Combine(keep, "camera-3d.png"), true);
        }
    }

    [Fact]
    public void The_camera_glides_into_the_3D_phase_and_through_the_3D_check_without_a_jump()
    {
        using var session = new PaintingSession(3);
        var (host, services) = (session.Host, session.Services);
        Assert.Equal(0, WindowLoop.Run(host, services, 10, null));
        var check3D = Resources.Load<Tavo.Events.Check3DEventChannel>(Channels.Check3D)!;
        var log = new List<(int frame, System.Numerics.Vector3 at)>();
        int frame = 0;
        var shots = new Dictionary<int, string>();

        // Frame 1: the 3D phase starts; frame 100: a 3D check starts; frame 160: it is done.
        Assert.Equal(0, WindowLoop.Run(host, services, 220, null, stopRequested: () =>
        {
            frame++;
            if (frame == 1) GameStateHandler.GameState = GameStateHandler.State._3DPainting;
            if (frame == 100) check3D.RaiseStartEvent(50);
            if (frame == 160) check3D.RaiseDoneEvent();
            if (frame is 20 or 40 or 130)
            {
                shots[frame] = Path.Combine(dir, $"glide-{frame}.png");
                ScreenCapture.CaptureToFile(shots[frame]);
            }
            log.Add((frame, Camera.Main!.Transform.Position));
            return false;
        }));

        AssertGlides(log, 1, 100, PaintingCameras.ThreeDPosition, "the blend into the 3D phase");
        AssertGlides(log, 100, 160, PaintingCameras.ThreeDCheckPosition, "the 3D check's move in");
        AssertGlides(log, 160, 220, PaintingCameras.ThreeDPosition, "the 3D check's move back");

        var keep = Environment.GetEnvironmentVariable("TAVO_PAINTING_OUT");
        if (!string.IsNullOrEmpty(keep))
            foreach (var (n, shot) in shots) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
    }

    /// <summary>
    /// Between two frames the camera reaches <paramref name="goal"/> in steps of which none covers more than a
    /// sixth of the way: a tween, not a cut.
    /// </summary>
    private static void AssertGlides(List<(int frame, System.Numerics.Vector3 at)> log, int from, int to, System.Numerics.Vector3 goal, string what)
    {
        var span = log.Where(e => e.frame >= from && e.frame < to).ToList();
        float way = System.Numerics.Vector3.Distance(span[0].at, goal);
        Assert.True(way > 0.1f, $"{what}: the camera had nowhere to go ({way:0.00})");
        Assert.True(System.Numerics.Vector3.Distance(span[^1].at, goal) < 0.01f, $"{what}: the camera ended {span[^1].at}, not at {goal}");
        for (int i = 1; i < span.Count; i++)
        {
            float step = System.Numerics.Vector3.Distance(span[i - 1].at, span[i].at);
            Assert.True(step < way / 6f, $"{what}: the camera jumped {step:0.00} of {way:0.00} at frame {span[i].frame}");
        }
    }

    /// <summary>The object the 3D phase sprays: the one on the 3D stage.</summary>
    private static GameObject SprayedObject => EngineObject.FindObjectOfType<Tavo.Painting.PaintableCreator>()!.Transform.GetChild(0).GameObject;

    /// <summary>The width in pixels of an object's bounds as the main camera projects them.</summary>
    private static float ObjectWidthOnScreen(GameObject target)
    {
        var b = target.GetComponentInChildren<Renderer>()!.Bounds;
        float min = float.MaxValue, max = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var c = new System.Numerics.Vector3(
                (corner & 1) == 0 ? b.Min.X : b.Max.X,
                (corner & 2) == 0 ? b.Min.Y : b.Max.Y,
                (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
            float x = Camera.Main!.WorldToScreenPoint(c).X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        return max - min;
    }
}
