/*
 * Plays one scripted story in a window owned by the test process, using two threads. The test
 * thread runs WindowLoop, which calls Drive every frame; Drive moves through numbered phases,
 * raises game events, takes screenshots and notes what it sees. A second thread runs
 * ClickRequested, which finds elements in the ui tree file and clicks them with xdotool. Drive
 * asks for a click by setting clickTarget and learns that it was made from the clicks count. After
 * the loop ends, done stops the clicker, and only when it has been joined are the notes and the
 * failure checked.
 */
using System.Globalization;
using System.Text.Json;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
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
    /// <summary>
    /// Set on the clicker thread. Drive polls it to end the loop early, and the test asserts on it
    /// after the join.
    /// </summary>
    private Exception? clickFailure;
    /// <summary>
    /// A single slot: Drive fills it, and the clicker sets it back to null once the click is sent.
    /// A new request must wait until clicks has gone up, or it could be lost.
    /// </summary>
    private string? clickTarget;
    private int clicks;
    private bool done;

    public void Dispose() => Directory.Delete(dir, true);

    private static string Str(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Clicks, one at a time, the elements the test names in <see cref="clickTarget"/>, each once the ui tree
    /// lists it as interactable, until <see cref="done"/>; a failure here is kept for the test to report.
    /// </summary>
    private void ClickRequested(string tree)
    {
        try
        {
            // The clicker starts before the window loop does, so --sync makes xdotool wait for the
            // window to appear. The search goes by this process's id because the game runs inside
            // the test, and the first id listed is used.
            string window = Xdotool.Run("search", "--sync", "--pid", Str(Environment.ProcessId)).Split('\n')[0].Trim();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The time limit lets the thread end even if done is never set.
            while (!Volatile.Read(ref done) && clock.Elapsed < TimeSpan.FromSeconds(120))
            {
                Thread.Sleep(50);
                // The target stays set while its element is missing or not interactable, so the
                // lookup repeats every 50 ms until it succeeds.
                if (Volatile.Read(ref clickTarget) is not { } path || Find(tree, path) is not { } element) continue;
                var (x, y) = UiTree.Centre(element);
                Xdotool.Run("mousemove", "--window", window, Str(x), Str(y));
                // Gives the game some frames to see the pointer in its new place before the press
                // arrives.
                Thread.Sleep(200);
                Xdotool.Run("click", "1");
                // The slot is emptied before the count goes up. In the other order, Drive could
                // see the new count, set its next target and have it wiped here.
                Volatile.Write(ref clickTarget, null);
                Interlocked.Increment(ref clicks);
            }
        }
        catch (Exception e)
        {
            clickFailure = e;
        }
    }

    private static JsonElement? Find(string tree, string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(tree));
            // The clone is needed because the element would otherwise die with the document, which
            // is disposed on return.
            return UiTree.Element(doc.RootElement, path) is { } e && e.GetProperty("interactable").GetBoolean() ? e.Clone() : null;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // The game may be rewriting the file at this moment; null makes the caller try again
            // on its next poll.
            return null;
        }
    }

    private static void Keep(string shot)
    {
        // Shots are kept only when the variable names a directory; an older shot of the same name
        // is overwritten.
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
        string lose = Path.Combine(dir, "result-lose.png"), win = Path.Combine(dir, "result-win.png"), result3D = Path.Combine(dir, "result-3d.png");
        var screen = EngineObject.FindObjectOfType<ResultCanvas>()!;
        var bar = EngineObject.FindObjectOfType<ComparisionPanel>()!;
        var praise = EngineObject.FindObjectOfType<WowText>()!;
        var mixed = Resources.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged)!;
        var checkButton = Resources.Load<GeneralEventChannelSO>(Channels.CheckButton)!;
        int compared = 0;
        // Phases 1, 3 and 5 wait for this count to reach 1, 2 and 3, so each looks at the result
        // of its own comparison.
        Resources.Load<GeneralEventChannelSO>(Channels.ComparisonDone)!.OnRequest += () => compared++;
        CanvasPaintable.ColorCountOnCanvas = 3;
        var seen = new List<string>();
        float loseFill = 0f, losePercentage = -1f;

        // One window for the whole story: a poor mix and "Keep Mixing", the target mix and complete, the 3D result.
        int frame = 0, phase = 0, after = 0;
        // Returns false so that a phase can end with "return Next()" and keep the window running.
        // Clearing after makes the next phase count its frames from zero.
        bool Next()
        {
            phase++;
            after = 0;
            return false;
        }
        bool Drive()
        {
            frame++;
            // The guards rely on short-circuiting: after goes up only in frames where the
            // conditions before it hold. With "compared == 1 && ++after > 20", the case runs on
            // the 21st frame counted after the comparison, which leaves time for the card to show.
            switch (phase)
            {
                case 0 when frame == 10:
                    mixed.RaiseEvent(new Color(0.05f, 0.05f, 0.05f));
                    checkButton.RaiseEvent();
                    return Next();
                case 1 when compared == 1 && ++after > 20:
                    ScreenCapture.CaptureToFile(lose);
                    seen.Add($"lose panel {screen.losePanel!.ActiveSelf}");
                    (loseFill, losePercentage) = (bar.fillImage!.FillAmount, bar.percentage);
                    Volatile.Write(ref clickTarget, "Result Canvas/Card/Result Buttons/ContinueButton");
                    return Next();
                // Needs both the click and a closed screen, so a click that missed the button
                // leaves the story stuck here.
                case 2 when Volatile.Read(ref clicks) == 1 && !screen.IsOpen && ++after > 20:
                    seen.Add("closed by keep mixing");
                    // Mixes exactly the target colour, so this comparison should open the win
                    // card.
                    mixed.RaiseEvent(PaintableSelector.TargetColorStatic);
                    checkButton.RaiseEvent();
                    return Next();
                case 3 when compared == 2 && ++after > 20:
                    ScreenCapture.CaptureToFile(win);
                    seen.Add($"win panel {screen.winPanel!.ActiveSelf}, praise {praise.wowText!.Text}");
                    Volatile.Write(ref clickTarget, "Result Canvas/Card/Result Buttons/CompleteButton");
                    return Next();
                // The complete button must have switched the game to 3D painting before the 3D
                // check is raised by hand.
                case 4 when Volatile.Read(ref clicks) == 2 && GameStateHandler.GameState == GameStateHandler.State._3DPainting && ++after > 90:
                    Resources.Load<Check3DEventChannel>(Channels.Check3D)!.RaiseStartEvent(98);
                    return Next();
                case 5 when compared == 3 && ++after > 20:
                    ScreenCapture.CaptureToFile(result3D);
                    return Next();
                case 6 when ++after > 3:
                    seen.Add($"3D: {EngineObject.FindObjectOfType<ResultContinueButton>()!.text!.Text}, {screen.complete1!.Text}, room {screen.returnHomeButton!.ActiveSelf}");
                    return true;
            }
            // Returning true ends the loop. On a timeout or a failed click the notes in seen stay
            // short, and the final comparison shows how far the story got.
            return frame > 4000 || clickFailure is not null;
        }
        // Clicking needs its own thread because the window loop holds this one, and the sleeps and
        // xdotool calls would stall its frames.
        var clicker = new Thread(() => ClickRequested(tree));
        clicker.Start();
        int exit = WindowLoop.Run(host, services, null, null, Drive, tree);
        // Must come before the join, which would otherwise wait for the clicker's time limit.
        Volatile.Write(ref done, true);
        clicker.Join();

        Assert.Equal(0, exit);
        Assert.Null(clickFailure);
        // Copied before the notes are compared, so a run with wrong notes still leaves its
        // pictures.
        foreach (var shot in new[] { lose, win, result3D }.Where(File.Exists)) Keep(shot);
        Assert.Equal(
        [
            "lose panel True",
            "closed by keep mixing",
            "win panel True, praise Perfect!",
            "3D: Keep Painting, Sell in Auction, room True",
        ], seen);
        // The bar filled visibly up to the lose percentage.
        Assert.InRange(losePercentage, 1f, 79f);
        // The fill is a fraction of one and the percentage is out of 100, so 40 percent must give
        // 0.40, compared to two decimals.
        Assert.Equal(losePercentage / 100f, loseFill, 2);
    }
}
