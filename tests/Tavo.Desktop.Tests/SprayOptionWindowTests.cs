using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.Spray;
using Tavo.Scoring;
using Tavo.States;
using Tavo.UI.CanvasPainting.SprayRV;
using static Tavo.Desktop.Tests.Measures;
using static Tavo.Desktop.Tests.WindowPixels;

namespace Tavo.Desktop.Tests;

/// <summary>The 3D phase's spray cans in the real window: the row slides in with the mix, a real click moves the highlight, and a drag sprays with the chosen can.</summary>
public sealed class SprayOptionWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-spray-options").FullName;

    public void Dispose() => Directory.Delete(dir, true);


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
        var face = cans[1].Transform.Find("Face")!;
        string row = Path.Combine(dir, "row.png"), chosen = Path.Combine(dir, "chosen.png"), after = Path.Combine(dir, "sprayed.png");

        // 0 sliding in, 1 row shot asked, 2 clicked, 3 chosen shot asked, 4 drag done, 5 last shot asked
        int phase = 0, gift = 0;
        var player = new InputThread(() =>
        {
            string window = Xdotool.Run("search", "--sync", "--name", "Tavo Paint").Split('\n')[0].Trim();
            while (Volatile.Read(ref phase) < 1) Thread.Sleep(20);
            int at = Volatile.Read(ref gift);
            Xdotool.Run("mousemove", "--window", window, Str(at >> 16), Str(at & 0xffff));
            Thread.Sleep(100);
            Xdotool.Run("click", "1");
            Volatile.Write(ref phase, 2);
            while (Volatile.Read(ref phase) < 3) Thread.Sleep(20);
            // The can goes out and comes back with the chosen look; then a drag over the object.
            Thread.Sleep(1500);
            int cx = Screen.Width / 2, cy = Screen.Height / 2;
            Xdotool.Run("mousemove", "--window", window, Str(cx), Str(cy));
            Xdotool.Run("mousedown", "1");
            for (int i = 0; i < 60; i++)
            {
                Xdotool.Run("mousemove", "--window", window, Str(cx + (int)(120 * MathF.Sin(i * 0.12f))), Str(cy + (int)(80 * MathF.Sin(i * 0.05f))));
                Thread.Sleep(30);
            }
            Xdotool.Run("mouseup", "1");
            Volatile.Write(ref phase, 4);
        });
        player.Start();
        int frames = 0, chosenAt = -1;
        float faceRightAfter = float.NaN;
        Assert.Equal(0, WindowLoop.Run(host, services, null, null, stopRequested: () =>
        {
            if (player.Failed) return true;
            frames++;
            switch (Volatile.Read(ref phase))
            {
                case 0 when frames == 40:
                    ScreenCapture.CaptureToFile(row);
                    var (x, y) = WindowCentre((RectTransform)cans[1].Transform);
                    Volatile.Write(ref gift, (x << 16) | y);
                    Volatile.Write(ref phase, 1);
                    break;
                case 2 when cans[1]._isActive && chosenAt < 0:
                    chosenAt = frames;
                    faceRightAfter = face.LocalScale.X;
                    break;
                case 2 when chosenAt > 0 && frames == chosenAt + 20:
                    ScreenCapture.CaptureToFile(chosen);
                    Volatile.Write(ref phase, 3);
                    break;
                case 4:
                    ScreenCapture.CaptureToFile(after);
                    Volatile.Write(ref phase, 5);
                    frames = 0;
                    break;
            }
            return Volatile.Read(ref phase) == 5 && frames > 20;
        }));
        player.Join();

        // The free can's paint shows the mix; the row lies in the lower part of the window, above the check button
        // (the canvases are laid out for a 1080 × 1920 portrait).
        var paint = cans[0].sprayCan!.RectTransform.GetWorldCorners();
        var paintPoint = new Vector3((paint[0].X + paint[2].X) / 2f, paint[0].Y + (paint[2].Y - paint[0].Y) * 0.35f, 0f);
        Assert.True(Distance(PaintingSession.PixelAt(row, paintPoint), mix) < 0.08f, $"can paint {PaintingSession.PixelAt(row, paintPoint)}");
        var (_, rowY) = WindowCentre((RectTransform)cans[0].Transform);
        float checkTop = Screen.Height * (1f - (Tavo.Scenes.PaintingScreens.CheckButtonY + Tavo.Scenes.PaintingScreens.CheckButtonHeight / 2f) / 1920f);
        Assert.InRange(rowY, Screen.Height * 0.7f, checkTop);
        // The frame the click took: the face pops into its new size (from below, past 1 and back: a long frame on a
        // busy machine may already find it past 1), so it is not at rest yet.
        Assert.True(MathF.Abs(faceRightAfter - 1f) > 1e-4f, $"face scale {faceRightAfter} right after the click");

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
