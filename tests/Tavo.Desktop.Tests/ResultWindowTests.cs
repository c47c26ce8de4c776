using System.Globalization;
using System.Text.Json;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Painting;
using Tavo.States;
using Tavo.UI.CanvasPainting.ResultCanvas;
using Tavo.UI.CanvasPainting.StarCanvas;

namespace Tavo.Desktop.Tests;

/// <summary>
/// The result screen in the real window: a poor mix opens the lose card and a real click on "Keep Mixing" closes
/// it; the target mix opens the win card, a real click on complete starts the spraying, and the 3D result offers
/// the auction and the room.
/// </summary>
public sealed class ResultWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-result").FullName;
    private Exception? clickFailure;

    public void Dispose() => Directory.Delete(dir, true);

    private static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Clicks the centre of the element at <paramref name="path"/> once the ui tree lists it as interactable; a
    /// failure on the clicking thread is kept for the test to report, not left to end the process.
    /// </summary>
    private Thread ClickWhenReady(string tree, string path, Action clicked)
    {
        var thread = new Thread(() =>
        {
            try
            {
                Click(tree, path, clicked);
            }
            catch (Exception e)
            {
                clickFailure = e;
                clicked();
            }
        });
        thread.Start();
        return thread;
    }

    private static void Click(string tree, string path, Action clicked)
    {
        string window = Xdotool.Run("search", "--sync", "--pid", Str(Environment.ProcessId)).Split('\n')[0].Trim();
        for (int i = 0; i < 400; i++)
        {
            Thread.Sleep(50);
            JsonElement element;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(tree));
                var found = UiTree.Element(doc.RootElement, path);
                if (found is not { } e || !e.GetProperty("interactable").GetBoolean()) continue;
                element = e.Clone();
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                continue;
            }
            var (x, y) = UiTree.Centre(element);
            Xdotool.Run("mousemove", "--window", window, Str(x), Str(y));
            Thread.Sleep(200);
            Xdotool.Run("click", "1");
            clicked();
            return;
        }
    }

    private static void Keep(string shot)
    {
        var keep = Environment.GetEnvironmentVariable("TAVO_PAINTING_OUT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
    }

    /// <summary>The shipped English table, so the card shows its words and not its keys.</summary>
    private static void ShippedEnglish()
    {
        string table = Path.Combine(Tavo.Engine.Assets.AssetRegistry.FindResourcesRoot(), "Localization", "Default_en.json");
        Tavo.Services.GameServices.Platform.Fakes.Localization.SetTable("Default", "en",
            JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(table))!);
    }

    [Fact]
    public void The_result_card_opens_for_a_poor_and_a_matching_mix_and_its_buttons_take_real_clicks()
    {
        using var session = new PaintingSession(3, ShippedEnglish);
        var (host, services) = (session.Host, session.Services);
        string tree = Path.Combine(dir, "tree.json");
        Assert.Equal(0, WindowLoop.Run(host, services, 10, null));
        var screen = EngineObject.FindObjectOfType<ResultCanvas>()!;
        var bar = EngineObject.FindObjectOfType<ComparisionPanel>()!;
        var praise = EngineObject.FindObjectOfType<WowText>()!;
        int compared = 0;
        Resources.Load<GeneralEventChannelSO>(Channels.ComparisonDone)!.OnRequest += () => compared++;
        CanvasPaintable.ColorCountOnCanvas = 3;

        // A poor mix: the lose card, then a real click on "Keep Mixing" closes it.
        Resources.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged)!.RaiseEvent(new Color(0.05f, 0.05f, 0.05f));
        Resources.Load<GeneralEventChannelSO>(Channels.CheckButton)!.RaiseEvent();
        int after = 0;
        Assert.Equal(0, WindowLoop.Run(host, services, null, null, () => compared == 1 && ++after > 20, tree));
        var lose = Path.Combine(dir, "result-lose.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 2, lose, uiTreePath: tree));
        Keep(lose);
        Assert.True(screen.IsOpen);
        Assert.True(screen.losePanel!.ActiveSelf);
        Assert.Equal(bar.percentage / 100f, bar.fillImage!.FillAmount, 2);
        bool clicked = false;
        var click = ClickWhenReady(tree, "Result Canvas/Card/Result Buttons/ContinueButton", () => clicked = true);
        after = 0;
        Assert.Equal(0, WindowLoop.Run(host, services, 900, null, () => clicked && !screen.IsOpen && ++after > 20, tree));
        click.Join();
        Assert.Null(clickFailure);
        Assert.True(clicked, "the continue button never became clickable");
        Assert.False(screen.IsOpen);

        // The target mix: the win card, then a real click on complete starts the spraying.
        Resources.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged)!.RaiseEvent(PaintableSelector.TargetColorStatic);
        Resources.Load<GeneralEventChannelSO>(Channels.CheckButton)!.RaiseEvent();
        after = 0;
        Assert.Equal(0, WindowLoop.Run(host, services, null, null, () => compared == 2 && ++after > 20, tree));
        var win = Path.Combine(dir, "result-win.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 2, win, uiTreePath: tree));
        Keep(win);
        Assert.True(screen.winPanel!.ActiveSelf);
        Assert.Equal("Perfect", praise.wowText!.Text.TrimEnd('!'));
        clicked = false;
        click = ClickWhenReady(tree, "Result Canvas/Card/Result Buttons/CompleteButton", () => clicked = true);
        after = 0;
        Assert.Equal(0, WindowLoop.Run(host, services, 900, null,
            () => clicked && GameStateHandler.GameState == GameStateHandler.State._3DPainting && ++after > 90, tree));
        click.Join();
        Assert.Null(clickFailure);
        Assert.Equal(GameStateHandler.State._3DPainting, GameStateHandler.GameState);

        // The 3D result: "Keep Painting", "Sell in Auction" and the room.
        Resources.Load<Check3DEventChannel>(Channels.Check3D)!.RaiseStartEvent(98);
        after = 0;
        Assert.Equal(0, WindowLoop.Run(host, services, null, null, () => compared == 3 && ++after > 20));
        var result3D = Path.Combine(dir, "result-3d.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 2, result3D));
        Keep(result3D);
        Assert.True(screen.returnHomeButton!.ActiveSelf);
        Assert.Equal("Sell in Auction", screen.complete1!.Text);
        Assert.Equal("Keep Painting", EngineObject.FindObjectOfType<ResultContinueButton>()!.text!.Text);
    }
}
