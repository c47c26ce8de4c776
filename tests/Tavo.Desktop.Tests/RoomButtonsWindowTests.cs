/*
 * Draws the room buttons in a scene of their own and checks them by text, by state and by pixel
 * colour, once per language. The test sets up a host with fake services, loads the language's
 * shipped table, and registers BuildButtons as the scene's builder. Loading the scene runs the
 * builder, which hands its widgets back in a Built record. The window loop then writes a
 * screenshot, where Inside picks a point on a widget, Pixel reads it, and IsSunflower or IsMint
 * judges the colour.
 */
using System.Numerics;
using StbImageSharp;
using Tavo._3DUI;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Platform;
using Tavo.Scenes;
using Tavo.Services.Coins;

namespace Tavo.Desktop.Tests;

/// <summary>The rooms' buttons in the real window: the build pill, the room card, and the upgrade and decoration pills in their states.</summary>
public sealed class RoomButtonsWindowTests
{
    private const int SceneIndex = 7;

    /// <summary>
    /// Carries the widgets out of the scene builder, so the test can read their fields and
    /// positions after the window has closed.
    /// </summary>
    private sealed record Built(ConstructButton Build, FocusButton Card, RoomUpgradeButton Upgrade, RoomUpgradeButton Video, MainAreaDecor Decor);

    private static Built BuildButtons()
    {
        var canvas = UiKit.Canvas("Room Buttons");
        UiKit.Image(UiKit.Stretch("Sky", canvas.Transform), new Color(0.75f, 0.9f, 1f));
        var build = RoomButtonParts.BuildConstructButton(canvas.Transform);
        build.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-230, 600);
        var card = RoomButtonParts.BuildFocusButton(canvas.Transform);
        card.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(230, 600);
        card.SetPlayedStatus(7, 20);
        card.SetRoomProgress(2, 4);

        // Both pills use this cost list and the same level limits, and differ only in levelIndex:
        // 2 here and 4 below. The test expects the cost text on the first and rvImage on the
        // second.
        var data = new RoomDataSO { minLevelIndex = 1, maxLevelIndex = 5, levelIndex = 2, levelCoinVal = [500, 1000, 5000, 7500, 10000, 10000] };
        var upgrade = RoomButtonParts.BuildUpgradeButton(canvas.Transform);
        upgrade.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 900);
        var video = RoomButtonParts.BuildUpgradeButton(canvas.Transform);
        video.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 680);
        // Set before either pill is filled, so both are filled against the same 2000 in cash.
        MoneyManager.SetCash(2000);
        upgrade.FillButton(new GameObject("Room").AddComponent<BaseRoom>(), data);
        var rich = new RoomDataSO { minLevelIndex = 1, maxLevelIndex = 5, levelIndex = 4, levelCoinVal = data.levelCoinVal };
        video.FillButton(new GameObject("Room 2").AddComponent<BaseRoom>(), rich);

        var decor = RoomButtonParts.BuildDecorButton(canvas.Transform, []);
        return new Built(build, card, upgrade, video, decor);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    public void The_room_buttons_draw_their_faces_labels_and_badges_in_the_window(string language)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        Tavo.Core.GameStatics.ResetAll();
        using var host = new GameHost();
        using var services = PlatformServices.CreateFakes(host.MainThread);
        GameSetup.Configure(host, services);
        var table = Path.Combine(Tavo.Engine.Assets.AssetRegistry.FindResourcesRoot(), "Localization", $"Default_{language}.json");
        var entries = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(table))!;
        // The entries go in under the code of the locale already selected, whatever the language
        // is, so the French words show without switching locale. This comes before the scene is
        // loaded, so the table is in place when the labels are built.
        services.Fakes.Localization.SetTable(services.Fakes.Localization.DefaultTable, services.Fakes.Localization.SelectedLocale.Code, entries);
        Built? built = null;
        // The builder runs inside LoadFirstScene, which is why built can be taken as set right
        // after that call.
        host.Scenes.Catalog.Register(SceneIndex, "Room Buttons", _ => built = BuildButtons());
        host.LoadFirstScene(SceneIndex);
        var buttons = built!;
        var shot = Path.Combine(Path.GetTempPath(), $"tavo-room-buttons-{Guid.NewGuid():N}.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 30, shot));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // Used as a path prefix: the French run adds "-fr.png", so the two languages do not
        // overwrite each other.
        var keep = Environment.GetEnvironmentVariable("TAVO_ROOM_BUTTONS_OUT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep + "-" + language + ".png", true);
        File.Delete(shot);

        // Comes from SetPlayedStatus(7, 20); the 50% below comes from SetRoomProgress(2, 4), two
        // of four.
        Assert.Equal("7/20", buttons.Card.unlockStatusText!.Text);
        Assert.Equal("50%", buttons.Card.progressText!.Text);
        Assert.True(buttons.Upgrade.costText!.GameObject.ActiveSelf);
        Assert.True(buttons.Video.rvImage!.ActiveSelf);
        // The pills' faces show their colours away from their labels and badges.
        Assert.True(IsSunflower(Pixel(image, Inside(buttons.Build, 0.92f))), $"build pill: {Pixel(image, Inside(buttons.Build, 0.92f))}");
        // Sampled at mid-width but high up, at 0.85 of the height, to stay clear of the label.
        Assert.True(IsMint(Pixel(image, Inside(buttons.Upgrade, 0.5f, 0.85f))), $"upgrade pill: {Pixel(image, Inside(buttons.Upgrade, 0.5f, 0.85f))}");
        // A fifth of the way across lies well within the half that 50% progress fills.
        Assert.True(IsMint(Pixel(image, Inside(buttons.Card.progressFillImage!, 0.2f))), "the card's progress bar has no fill");
    }

    /// <summary>A point across a widget (0 left, 1 right; 0 bottom, 1 top), in window pixels from the bottom left.</summary>
    private static Vector2 Inside(Component c, float across, float up = 0.5f)
    {
        // Corner 0 is the bottom left and corner 2 the top right. With x running from 100 to 300,
        // an across of 0.92 gives 284.
        var corners = c.GetComponent<RectTransform>()!.GetWorldCorners();
        return new Vector2(corners[0].X + (corners[2].X - corners[0].X) * across, corners[0].Y + (corners[2].Y - corners[0].Y) * up);
    }

    private static (int R, int G, int B) Pixel(ImageResult image, Vector2 fromBottomLeft)
    {
        // Flips y, because image rows start at the top while the point is measured from the
        // bottom.
        int x = (int)fromBottomLeft.X, y = image.Height - 1 - (int)fromBottomLeft.Y;
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>
    /// The bounds leave room around the face colour, yet the sky behind the buttons fails them
    /// because its blue is at full strength.
    /// </summary>
    private static bool IsSunflower((int R, int G, int B) p) => p.R > 230 && p.G is > 170 and < 215 && p.B < 90;

    /// <summary>
    /// The upper limit on blue keeps the sky from passing here too, so a pill that was not drawn is
    /// caught.
    /// </summary>
    private static bool IsMint((int R, int G, int B) p) => p.R < 110 && p.G > 170 && p.B is > 110 and < 170;
}
