/*
 * Loads the menu's play pieces alone as a scene of their own, draws them in the real window for 40
 * frames, then checks the live objects' texts and the saved picture's colours. The test registers
 * BuildPieces under scene 7, and loading that scene runs it. Corners gives the place of a piece in
 * window pixels and Pixel reads the picture there, so the samples follow the layout instead of
 * fixed coordinates.
 */
using System.Numerics;
using StbImageSharp;
using Tavo._3DUI;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Desktop.Tests;

/// <summary>The menu's play pieces in the real window: the play pill with its icon and caption, the level tag, the all-done card.</summary>
public sealed class MenuPlayWindowTests
{
    private static void BuildPieces()
    {
        var canvas = UiKit.Canvas("Menu Canvas");
        UiKit.Image(UiKit.Stretch("Sky", canvas.Transform), new Color(0.75f, 0.9f, 1f));
        MenuPlayParts.BuildPlayButton(canvas.Transform);
        MenuPlayParts.BuildTotalPlayedText(canvas.Transform);
        // The card is switched on here because the checks find it by name and sample its face and
        // star.
        MenuPlayParts.BuildAllObjectsCompletedPanel(canvas.Transform).GameObject.SetActive(true);
    }

    [Fact]
    public void The_play_pill_the_level_tag_and_the_all_done_card_draw_in_their_house_colours()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        Tavo.Core.GameStatics.ResetAll();
        using var host = new GameHost();
        using var services = PlatformServices.CreateFakes(host.MainThread);
        GameSetup.Configure(host, services);
        // The scene has to be in the catalog before LoadFirstScene asks for number 7.
        host.Scenes.Catalog.Register(7, "Menu Pieces", _ => BuildPieces());
        host.LoadFirstScene(7);
        var shot = Path.Combine(Path.GetTempPath(), $"tavo-menu-play-{Guid.NewGuid():N}.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 40, shot));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        var keep = Environment.GetEnvironmentVariable("TAVO_MENU_PLAY_OUT");
        // Here the variable names the target file itself, not a folder, and the copy has to come
        // before the shot is deleted.
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep, true);
        File.Delete(shot);

        var play = EngineObject.FindObjectOfType<PlayButton>()!;
        Assert.Equal("PLAY", play.GetComponent<PlayButtonChanger>()!.btnText!.Text);
        Assert.Equal("Level 1", EngineObject.FindObjectOfType<Tavo.UI.V1.RoomCanvas3D.TotalPlayedText>()!.totalPlayedObjCount!.Text);
        // Under the all-done card's scrim the pill is a dimmed sunflower; the card itself is cream and its star gold.
        var face = Corners(play.GetComponent<RectTransform>()!);
        var pill = Pixel(image, new Vector2(face.Max.X - 40, (face.Min.Y + face.Max.Y) / 2));
        // The scrim lowers all channels, so the check compares them with each other: (150, 120,
        // 40) passes, a grey of any brightness fails.
        Assert.True(pill.R > pill.B + 60 && pill.G > pill.B + 30, $"the pill is not sunflower: {pill}");
        var card = Corners(GameObject.Find("Card Face")!.GetComponent<RectTransform>()!);
        var cream = Pixel(image, new Vector2(card.Min.X + 30, card.Min.Y + 30));
        Assert.True(cream.R > 240 && cream.G > 230 && cream.B > 210, $"the card is not cream: {cream}");
        var star = Corners(GameObject.Find("Star")!.GetComponent<RectTransform>()!);
        var gold = Pixel(image, (star.Min + star.Max) / 2);
        Assert.True(gold.R > 220 && gold.G > 150 && gold.B < 120, $"the star is not gold: {gold}");
    }

    private static (Vector2 Min, Vector2 Max) Corners(RectTransform rect)
    {
        // Corners 0 and 2 are diagonal opposites and serve as minimum and maximum, which holds
        // while the rectangle is not rotated.
        var c = rect.GetWorldCorners();
        return (new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    private static (int R, int G, int B) Pixel(ImageResult image, Vector2 fromBottomLeft)
    {
        // Window y runs up while picture rows run down, so in a picture 960 high y = 0 reads row
        // 959. Clamping makes a point outside the picture read its nearest edge pixel.
        int x = Math.Clamp((int)fromBottomLeft.X, 0, image.Width - 1), y = Math.Clamp(image.Height - 1 - (int)fromBottomLeft.Y, 0, image.Height - 1);
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
