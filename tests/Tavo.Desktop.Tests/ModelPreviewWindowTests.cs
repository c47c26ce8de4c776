/*
 * Loads one level record's thumbnail through its asset handle while the real window runs, then
 * judges the finished texture by its alpha values. The load starts before the window loop and its
 * result is read after it, so the ten frames are the time the preview has to be drawn.
 */
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Storage;
using Tavo.Engine.UI;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Desktop.Tests;

/// <summary>The window draws model previews: a level thumbnail shows its object on a transparent ground.</summary>
public sealed class ModelPreviewWindowTests
{
    [Fact]
    public void A_level_thumbnail_shows_its_object_on_a_transparent_ground()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        GameStatics.ResetAll();
        using var host = new GameHost();
        using var services = PlatformServices.CreateFakes(host.MainThread);
        GameSetup.Configure(host, services);
        host.LoadFirstScene(1);
        var record = Resources.Load<PaintableObjectUISO>("PaintablesUI/12")!;
        var handle = record.sprite.LoadAssetAsync();
        // No shot path is given, since the thumbnail's own pixels are checked and not the window's
        // picture.
        Assert.Equal(0, WindowLoop.Run(host, services, 10, null));
        var sprite = Assert.IsType<Sprite>(handle.Result);
        var picture = Assert.IsType<Tavo.Engine.Rendering.Texture2D>(sprite.Texture);
        var px = picture.RawPixels;
        // The first pixel is a corner, which the object should leave fully transparent.
        Assert.Equal(0, px[0].A);
        int opaque = 0;
        foreach (var p in px)
            if (p.A > 200) opaque++;
        // Between a twentieth and nine tenths of the pixels must be nearly opaque: of 10,000
        // pixels, 500 to 9,000. An empty picture fails the lower bound, a filled ground the upper
        // one.
        Assert.InRange(opaque, px.Length / 20, px.Length * 9 / 10);
        var keep = Environment.GetEnvironmentVariable("TAVO_PREVIEW_OUT");
        if (!string.IsNullOrEmpty(keep))
        {
            var rgba = new byte[px.Length * 4];
            for (int y = 0; y < picture.Height; y++)
                for (int x = 0; x < picture.Width; x++)
                {
                    // Rows are written in reverse, so the texture's last row becomes the first row
                    // of the PNG.
                    var c = px[(picture.Height - 1 - y) * picture.Width + x];
                    int i = (y * picture.Width + x) * 4;
                    (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, c.A);
                }
            File.WriteAllBytes(keep, PngCodec.Encode(rgba, picture.Width, picture.Height));
        }
    }
}
