using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.Spray;
using Tavo.Scoring;
using Tavo.States;
using Tavo.UI.CanvasPainting.SprayRV;
using static Tavo.Desktop.Tests.Measures;

namespace Tavo.Desktop.Tests;

/// <summary>The 3D phase's spray cans in the real window: the row slides in with the mix, a real click moves the highlight, and a drag sprays with the chosen can.</summary>
public sealed class SprayOptionWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-spray-options").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>The middle of a UI rectangle in window pixels (from the top left).</summary>
    private static (int X, int Y) WindowCentre(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        var centre = (corners[0] + corners[2]) / 2f;
        return ((int)centre.X, Screen.Height - 1 - (int)centre.Y);
    }

    [Fact]
    public void The_row_shows_the_mix_a_real_click_chooses_the_gift_can_and_a_drag_sprays_with_it()
    {
        // The player's first level: the middle can is a gift, chosen without a video.
        using var session = new PaintingSession(3);
        var (host, services) = (session.Host, session.Services);
        Assert.Equal(0, WindowLoop.Run(host, services, 10, null));
        CanvasPaintable.ColorCountOnCanvas = 3;
        var mix = new Color(0.85f, 0.3f, 0.45f, 1f);
        Resources.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged)!.RaiseEvent(mix);
        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        var cans = EngineObject.FindObjectOfType<SprayRVCreator>()!.playerSprays;
        var row = Path.Combine(dir, "row.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 30, row));

        // The free can's paint shows the mix, its card the selected face; the row lies in the bottom fifth.
        var paint = cans[0].sprayCan!.RectTransform.GetWorldCorners();
        var paintPoint = new Vector3((paint[0].X + paint[2].X) / 2f, paint[0].Y + (paint[2].Y - paint[0].Y) * 0.35f, 0f);
        Assert.True(Distance(PaintingSession.PixelAt(row, paintPoint), mix) < 0.08f, $"can paint {PaintingSession.PixelAt(row, paintPoint)}");
        var (_, rowY) = WindowCentre((RectTransform)cans[0].Transform);
        Assert.InRange(rowY, Screen.Height * 0.78f, Screen.Height - 30);

        bool clicked = false, sprayed = false;
        int framesAfter = 0;
        var (giftX, giftY) = WindowCentre((RectTransform)cans[1].Transform);
        var player = new Thread(() =>
        {
            string window = Xdotool.Run("search", "--sync", "--name", "Tavo Paint").Split('\n')[0].Trim();
            Thread.Sleep(1200);
            Xdotool.Run("mousemove", "--window", window, Str(giftX), Str(giftY));
            Thread.Sleep(100);
            Xdotool.Run("click", "1");
            Volatile.Write(ref clicked, true);
            // The can goes out and comes back with the chosen look; then a drag over the object.
            Thread.Sleep(1800);
            int cx = Screen.Width / 2, cy = Screen.Height / 2;
            Xdotool.Run("mousemove", "--window", window, Str(cx), Str(cy));
            Xdotool.Run("mousedown", "1");
            for (int i = 0; i < 60; i++)
            {
                Xdotool.Run("mousemove", "--window", window, Str(cx + (int)(120 * MathF.Sin(i * 0.12f))), Str(cy + (int)(80 * MathF.Sin(i * 0.05f))));
                Thread.Sleep(30);
            }
            Xdotool.Run("mouseup", "1");
            Volatile.Write(ref sprayed, true);
        });
        player.Start();
        var chosen = Path.Combine(dir, "chosen.png");
        Assert.Equal(0, WindowLoop.Run(host, services, null, null, stopRequested: () => Volatile.Read(ref clicked) && cans[1]._isActive));
        // A frame just after the click: the face is still growing into its new size.
        var face = cans[1].Transform.Find("Face")!;
        Assert.True(face.LocalScale.X < 1f, $"face scale {face.LocalScale} right after the click");
        Assert.Equal(0, WindowLoop.Run(host, services, 20, chosen));
        Assert.Equal(0, WindowLoop.Run(host, services, null, null, stopRequested: () => Volatile.Read(ref sprayed) && ++framesAfter > 20));
        player.Join();
        var after = Path.Combine(dir, "sprayed.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 25, after));

        Assert.True(cans[1]._isActive);
        Assert.False(cans[0]._isActive);
        Assert.Equal(cans[1].biggerScale, cans[1].Transform.LocalScale);
        Assert.True(EngineObject.FindObjectOfType<Paint3DChecker>()!.IsAutoCheckDisabled);
        var creator = EngineObject.FindObjectOfType<PaintableCreator>()!;
        Assert.True(creator.customPaint);
        Assert.True(creator.Transform.GetChild(0).GameObject.GetComponent<ChangeCounter>()!.Ratio > 0.005f, "the chosen can painted nothing");
        Assert.Contains(mix.ToColor32(), creator._canvas!.Texture!.GetPixels32());

        var keep = Environment.GetEnvironmentVariable("TAVO_PAINTING_OUT");
        if (!string.IsNullOrEmpty(keep))
        {
            File.Copy(row, Path.Combine(keep, "spray-options-row.png"), true);
            File.Copy(chosen, Path.Combine(keep, "spray-options-chosen.png"), true);
            File.Copy(after, Path.Combine(keep, "spray-options-sprayed.png"), true);
        }
    }
}
