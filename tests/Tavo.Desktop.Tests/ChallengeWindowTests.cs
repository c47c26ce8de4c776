/*
 * Runs two challenge levels in a real window and judges them by component state and by pixels of
 * saved screenshots. Challenge sets the bonus choice in static members as the session is set up,
 * then waits until the level has its reference object, so a test can look up the challenge
 * component at once. From there a test alternates between triggering something in the game and
 * letting WindowLoop.Run play a number of frames and write a picture. The pictures go to a
 * temporary folder held by the test instance, and Shot copies them out before Dispose removes it.
 */
using System.Numerics;
using Tavo.Ads;
using Tavo.Engine.Animation;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.UI;
using Tavo.Painting.ChallangeLevel;
using Tavo.Save;
using static Tavo.Desktop.Tests.WindowPixels;

namespace Tavo.Desktop.Tests;

/// <summary>
/// A challenge level in the real window: the status badge at the top, the fail badge and panel, a real click on
/// give up back to the menu, and the reward panel with its coins flying in.
/// </summary>
public sealed class ChallengeWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the two tests never share this folder or
    /// overwrite each other's pictures.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-challenge").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private static PaintingSession Challenge(int type)
    {
        // Type 1 opens level 25 and any other type level 0. The callback puts the type into the
        // static members of PreBonusPanel, which the level needs in order to open as a challenge.
        var session = new PaintingSession(type == 1 ? 25 : 0, () =>
        {
            PaintingSession.ShippedEnglish();
            PreBonusPanel.isBonus = true;
            PreBonusPanel.BonusLevelType = type;
        });
        new GameObject("AdManager").AddComponent<AdManager>();
        session.Services.Fakes.Publisher.MakeReady();
        // Without this wait the lookups in the tests could run before the level's objects exist.
        Assert.True(session.Host.RunUntil(() => Tavo.Core.PaintableSelector.ReferanceObject != null, 240), "the level never opened");
        return session;
    }

    /// <summary>
    /// Call this only after the window loop has written the picture: when TAVO_CHALLENGE_OUT names
    /// a folder, File.Copy throws if the source is missing. The folder must exist too.
    /// </summary>
    private string Shot(string name)
    {
        var shot = Path.Combine(dir, name);
        var keep = Environment.GetEnvironmentVariable("TAVO_CHALLENGE_OUT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, name), true);
        return shot;
    }

    /// <summary>
    /// Adds up the differences of the three channels. Against white, 0.97 in each channel gives
    /// 0.09 and passes, while 0.95 gives 0.15 and fails.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.12f;

    [Fact]
    public void The_clock_shows_at_the_top_the_failure_opens_the_panel_and_a_real_click_on_give_up_returns_to_the_menu()
    {
        using var session = Challenge(PaintingTimeChallenge.BonusType);
        var host = session.Host;
        var clock = EngineObject.FindObjectOfType<PaintingTimeChallenge>()!;
        var badge = (RectTransform)clock.status!;

        var playing = Path.Combine(dir, "clock.png");
        Assert.Equal(0, WindowLoop.Run(host, session.Services, 20, playing));
        Shot("clock.png");
        // The clock may have started to run down, so anything from 0:20 to 0:30 is accepted.
        Assert.Matches("^0:(30|2[0-9])$", clock.statusText!.Text);
        // The badge's white face is in the top centre, above the reference object.
        var (bx, by) = WindowCentre(badge);
        Assert.InRange(bx, Screen.Width * 0.45f, Screen.Width * 0.55f);
        Assert.InRange(by, 0, Screen.Height * 0.1f);
        // WindowCentre counts y from the top and PixelAt from the bottom, hence the flip. The
        // sample lies 35% of the badge's width right of its centre, scaled from 1080 units to the
        // window: a 400 unit badge in a 540 pixel window gives 70 pixels.
        var face = PaintingSession.PixelAt(playing, new Vector3(bx + badge.Rect.Width * 0.35f * Screen.Width / 1080f, Screen.Height - 1 - by, 0));
        Assert.True(Near(face, Color.White), $"no badge face: {face}");

        clock.TriggerChallengeFail();
        var panel = EngineObject.FindObjectOfType<PaintingChallengeFailPanel>()!;
        var failed = Path.Combine(dir, "failed.png");
        Assert.Equal(0, WindowLoop.Run(host, session.Services, 60, failed));
        Shot("failed.png");
        Assert.True(panel.IsShown);
        Assert.Equal(1f, clock.result!.LocalScale.X);

        var giveUp = WindowCentre((RectTransform)panel.card!.Find("Give Up")!);
        // Read before the click, because giving up also moves the player one level on, which the
        // last assert checks.
        int level = SaveSystem.Level;
        int menu = 0;
        // Subscribed once the challenge level is open, so only a later scene load can change menu
        // from 0.
        SceneManager.SceneLoaded += s => menu = s.BuildIndex;
        session.ClickWhileRunning(giveUp, () => menu == 1);
        Assert.Equal(1, menu);
        Assert.Equal(level + 1, SaveSystem.Level);
    }

    [Fact]
    public void A_moves_challenge_shows_its_moves_and_a_win_shows_the_success_badge_and_the_reward_panel_with_coins_flying_in()
    {
        using var session = Challenge(PaintChangeChallenge.BonusType);
        var host = session.Host;
        var moves = EngineObject.FindObjectOfType<PaintChangeChallenge>()!;
        var shot = Path.Combine(dir, "moves.png");
        Assert.Equal(0, WindowLoop.Run(host, session.Services, 20, shot));
        Shot("moves.png");
        Assert.Equal("7 moves left", moves.statusText!.Text);

        // Starts a check with a score of 100, which wins the challenge without any painting.
        Resources.Load<Tavo.Events.CheckEventChannel>(Tavo.Content.Channels.Check)!.RaiseStartEvent(100);
        var won = Path.Combine(dir, "won.png");
        Assert.Equal(0, WindowLoop.Run(host, session.Services, 30, won));
        Shot("won.png");
        Assert.Equal(1f, moves.success!.LocalScale.X);
        Assert.Equal("Matched within 7 moves!", moves.resultText!.Text);

        PaintingChallenge.TriggerChallengeReward();
        var emitter = EngineObject.FindObjectsOfType<UIParticleEmitter>().First(e => e.GameObject.Name == "Coin Emitter");
        // Counts changes of the money, which stand for coins that have arrived.
        int landed = 0;
        Tavo.Services.Coins.MoneyManager.OnMoneyChange += () => landed++;
        var reward = Path.Combine(dir, "reward.png");

        // Time stops with a few coins home, so the shot holds the panel with coins still in the air.
        Assert.Equal(0, WindowLoop.Run(host, session.Services, 150, reward, () =>
        {
            if (landed >= 5) Time.TimeScale = 0f;
            return false;
        }));
        Shot("reward.png");
        // At least one coin must still be in flight, or the frozen picture would not show the
        // effect.
        Assert.InRange(emitter.ParticleCount, 1, 15);
        var coin = PaintingSession.PixelAt(reward, new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0));
        // A gold tone such as (1, 0.78, 0.15) passes. White fails on green and blue.
        Assert.True(coin.R > 0.8f && coin.G is > 0.45f and < 0.85f && coin.B < 0.35f, $"no coin in the middle: {coin}");
    }
}
