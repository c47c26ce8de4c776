/*
 * Builds one canvas with a sample of each widget and draws it in the real window. BuildGallery
 * runs as the scene's build step, and Coins then adds a particle burst to the finished canvas, so
 * it must come after the scene has loaded. The test itself only proves that the picture holds many
 * colours. Whether the widgets look right is for a person to judge from the copy that
 * TAVO_GALLERY_OUT asks for.
 */
using System.Numerics;
using StbImageSharp;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Desktop.Tests;

/// <summary>A gallery of the engine's widgets drawn in the real window: text, buttons, toggles, a slider, fills, a scroll view, layouts.</summary>
public sealed class GalleryTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-gallery").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private static void BuildGallery()
    {
        var canvas = UiKit.Canvas("Gallery");
        // Made first, so that it lies behind the widgets that follow.
        UiKit.Image(UiKit.Stretch("Background", canvas.Transform), new Color(0.97f, 0.95f, 0.91f));
        var ink = new Color(0.22f, 0.2f, 0.32f);
        // The anchors span the canvas's top edge, so the size's x is added to the full width: 0
        // here fills it, and -80 in the next label leaves 1000 of a 1080 unit canvas.
        UiKit.Label(UiKit.Rect("Title", canvas.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -110), new Vector2(0, 120)),
            "Widget <color=#E24A6E>gallery</color> 日本語", 84, ink);
        UiKit.Label(UiKit.Rect("Rich", canvas.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -230), new Vector2(-80, 100)),
            "<b>Bold</b>, <size=60>big</size>, <alpha=#88>faded</alpha> and Grüße, Ελληνικά, Кириллица, 日本語", 40, ink);

        var row = UiKit.Rect("Buttons", canvas.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -400), new Vector2(960, 150));
        // Three buttons of 300 with two gaps of 30 take up exactly the row's 960.
        row.GameObject.AddComponent<HorizontalLayoutGroup>(h => h.Spacing = 30);
        foreach (var (name, color) in new[] { ("Play", new Color(0.98f, 0.76f, 0.25f)), ("Shop", new Color(0.45f, 0.75f, 0.95f)), ("Hint", new Color(0.6f, 0.85f, 0.4f)) })
        {
            // The position stays zero because the row's layout group places the button.
            var b = UiKit.Rect(name, row, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 150));
            var img = UiKit.Image(b, color, cornerRadius: 40, raycastTarget: true);
            b.GameObject.AddComponent<Button>(x => x.TargetGraphic = img);
            UiKit.Label(UiKit.Stretch("Text", b), name, 56, ink);
        }

        var toggle = UiKit.Rect("Toggle", canvas.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-300, -620), new Vector2(110, 110));
        // The tick is a child of the toggle, so it is drawn over the toggle's own image, although
        // that image is added later.
        var check = UiKit.Image(UiKit.Stretch("Check", toggle), new Color(0.3f, 0.7f, 0.45f), 30);
        UiKit.Image(toggle, new Color(0.85f, 0.83f, 0.8f), 30, raycastTarget: true);
        toggle.GameObject.AddComponent<Toggle>(t =>
        {
            t.Graphic = check;
            t.IsOn = true;
        });

        var slider = UiKit.Rect("Slider", canvas.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(120, -620), new Vector2(560, 40));
        UiKit.Image(slider, new Color(0.85f, 0.83f, 0.8f), 20, raycastTarget: true);
        // Starts out stretched over the whole track. The slider takes it as its FillRect and sizes
        // it by the value.
        var fill = UiKit.Rect("Fill", slider, Vector2.Zero, new Vector2(1, 1));
        UiKit.Image(fill, new Color(0.9f, 0.35f, 0.45f), 20);
        slider.GameObject.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.Value = 0.65f;
        });

        var ring = UiKit.Rect("Radial fill", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-260, 60), new Vector2(300, 300));
        ring.GameObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.45f, 0.6f, 0.95f);
            // FillAmount only matters for the Filled type. At 0.7, three tenths of the image stay
            // undrawn.
            i.Type = ImageType.Filled;
            i.FillAmount = 0.7f;
        });

        var radial = UiKit.Rect("Radial layout", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(250, 60), new Vector2(300, 300));
        // The dots' centres lie on a circle 240 across, and a dot adds 30 at either side, which
        // fills the 300 unit square exactly.
        radial.GameObject.AddComponent<RadialLayout>(r => r.Radius = 120);
        // Dividing by 8f spreads the hues evenly from 0 to 0.875. Hue 1 would repeat the first
        // red.
        for (int i = 0; i < 8; i++)
            UiKit.Image(UiKit.Rect("Dot", radial, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(60, 60)), Color.HsvToRgb(i / 8f, 0.6f, 0.95f), 30);

        var view = UiKit.Rect("Scroll", canvas.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 420), new Vector2(900, 520));
        UiKit.Image(view, new Color(1, 1, 1, 0.8f), 24, raycastTarget: true);
        // The content is far taller than the 520 unit view, so without the mask its items would be
        // drawn over the rest of the canvas.
        view.GameObject.AddComponent<RectMask>();
        var content = UiKit.Rect("Content", view, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 1400));
        // With the pivot at the top, the content hangs down from the view's upper edge and the
        // list opens at Level 1.
        content.Pivot = new Vector2(0.5f, 1);
        content.GameObject.AddComponent<VerticalLayoutGroup>(v =>
        {
            // Twelve items of 96, eleven gaps of 16 and 48 of padding make 1376, which fits the
            // content's height of 1400. The padding also explains the item width: 900 less 48 is
            // 852.
            v.Spacing = 16;
            v.Padding = new Padding(24, 24, 24, 24);
        });
        for (int i = 0; i < 12; i++)
        {
            var item = UiKit.Rect("Item", content, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(852, 96));
            UiKit.Image(item, Color.HsvToRgb(i / 12f, 0.25f, 0.98f), 20);
            UiKit.Label(UiKit.Stretch("Text", item), $"Level {i + 1}  ★★☆", 44, ink);
        }
        view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Viewport = view;
            s.Content = content;
            s.Horizontal = false;
        });
    }

    /// <summary>Coins flying from one corner to another.</summary>
    private static void Coins(Transform canvas)
    {
        // Equal minimum and maximum anchors make a point, here 15% across and 45% up the canvas.
        var from = UiKit.Rect("Coins from", canvas, new Vector2(0.15f, 0.45f), new Vector2(0.15f, 0.45f));
        var to = UiKit.Rect("Coins to", canvas, new Vector2(0.85f, 0.62f), new Vector2(0.85f, 0.62f));
        var emitter = from.GameObject.AddComponent<Tavo.Engine.Animation.UIParticleEmitter>(e =>
        {
            e.Target = to;
            e.FlightSeconds = 0.4f;
            e.IntervalSeconds = 0.02f;
            e.SpreadRadius = 60f;
            e.Size = 26f;
            e.Color = new Color(1f, 0.78f, 0.15f);
        });
        // At one coin every 0.02 s the twelfth leaves 0.22 s after the first. With a flight of 0.4
        // s, coins are still in the air when the short run ends at usual frame rates.
        emitter.Burst(12);
    }

    [Fact]
    public void The_widget_gallery_draws_legibly_in_the_window()
    {
        // Checked before anything opens a window, so a missing display is reported with its
        // remedy.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        using var host = new GameHost();
        using var services = PlatformServices.CreateFakes(host.MainThread);
        host.Scenes.Catalog.Register(0, "Gallery", _ => BuildGallery());
        host.LoadFirstScene(0);
        Coins(Tavo.Engine.Objects.GameObject.Find("Gallery")!.Transform);
        var shot = Path.Combine(dir, "gallery.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 8, shot));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        var distinct = new HashSet<int>();
        // Samples every 31st pixel. The step is a multiple of 4, so i always points at a red byte,
        // and the three channels are packed into one int as the set's key.
        for (int i = 0; i < image.Data.Length; i += 4 * 31)
            distinct.Add(image.Data[i] | image.Data[i + 1] << 8 | image.Data[i + 2] << 16);
        // A blank window would give a single colour.
        Assert.True(distinct.Count > 20, $"the gallery shows only {distinct.Count} colours");
        var keep = Environment.GetEnvironmentVariable("TAVO_GALLERY_OUT");
        // The variable names the target file itself, not a folder.
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep, true);
    }
}
