/*
 * Renders the same text scene twice, once for one frame and once for three, and compares the two
 * pictures pixel by pixel. Shot builds a new host and services for each run, so the second run
 * can't lend its loaded state to the first.
 */
using System.Numerics;
using StbImageSharp;
using Tavo.Engine;
using Tavo.Engine.UI;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Desktop.Tests;

/// <summary>The first frame the window shows is drawn as the following ones are: text in its real font from the start.</summary>
public sealed class FirstFrameTests
{
    /// <summary>
    /// Returns the last frame as four bytes per pixel: red, green, blue, alpha.
    /// </summary>
    private static byte[] Shot(int frames)
    {
        using var host = new GameHost();
        using var services = PlatformServices.CreateFakes(host.MainThread);
        host.Scenes.Catalog.Register(0, "Text", _ =>
        {
            SceneKit.MainCamera(new Vector3(0, 0, -4), Vector3.Zero, 40f, new Color(0.2f, 0.2f, 0.25f));
            var canvas = UiKit.Canvas("Canvas");
            UiKit.Label(UiKit.Stretch("Title", canvas.Transform), "Tavo Paint 123", 96f, Color.White);
        });
        host.LoadFirstScene(0);
        var shot = Path.Combine(Path.GetTempPath(), $"tavo-first-{Guid.NewGuid():N}.png");
        Assert.Equal(0, WindowLoop.Run(host, services, frames, shot));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        File.Delete(shot);
        return image.Data;
    }

    [Fact]
    public void The_first_frame_draws_text_in_the_same_font_as_later_frames()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        var first = Shot(1);
        var later = Shot(3);
        // The loop below indexes both arrays by the first one's length, so they must match.
        Assert.Equal(later.Length, first.Length);
        int differing = 0;
        // A pixel counts once if any colour channel is off by more than 8: 200 against 208 is
        // equal, 200 against 209 is not. Alpha is ignored.
        for (int i = 0; i < first.Length; i += 4)
            if (Math.Abs(first[i] - later[i]) > 8 || Math.Abs(first[i + 1] - later[i + 1]) > 8 || Math.Abs(first[i + 2] - later[i + 2]) > 8) differing++;
        // Up to 19 stray pixels are tolerated, whereas text in another font would change far more.
        Assert.True(differing < 20, $"{differing} pixels of the first frame differ from the third");
    }
}
