using System.Globalization;
using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Painting;
using Tavo.States;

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
        var sprayed = creator.Transform.GetChild(0);
        CanvasPaintable.ColorCountOnCanvas = 3;
        var mix = new Color(0.2f, 0.45f, 0.85f, 1f);
        Resources.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged)!.RaiseEvent(mix);
        GameStateHandler.GameState = GameStateHandler.State._3DPainting;

        bool dragged = false;
        int framesAfter = 0;
        var drag = new Thread(() =>
        {
            string window = Xdotool.Run("search", "--sync", "--name", "Tavo Paint").Split('\n')[0].Trim();
            Thread.Sleep(1800);
            int cx = Screen.Width / 2, cy = Screen.Height / 2;
            Xdotool.Run("mousemove", "--window", window, Str(cx), Str(cy));
            Xdotool.Run("mousedown", "1");
            for (int i = 0; i < 80; i++)
            {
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
        Assert.Equal(0, WindowLoop.Run(host, services, null, null, stopRequested: () => dragged && ++framesAfter > 20));
        drag.Join();
        Assert.Equal(0, WindowLoop.Run(host, services, 3, shot));

        var counter = sprayed.GameObject.GetComponent<ChangeCounter>()!;
        Assert.InRange(counter.Ratio, 0.01f, 0.9f);
        Assert.True(Rotation.Angle(sprayed.Rotation, Quaternion.Identity) > 1f, "the object did not turn");
        Assert.Contains(mix.ToColor32(), creator._canvas!.Texture!.GetPixels32());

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

    private static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);
}
