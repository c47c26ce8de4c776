/*
 * Runs the main menu on fake platform services and checks a coin reward caught halfway. EachFrame
 * requests the reward on the third frame and sets the time scale to zero once four coins have
 * landed, so the screenshot, the label, the landed count and the emitter's particles all describe
 * the same frozen moment. Pixel and IsGold then check that coins were really drawn where the
 * engine says they are.
 */
using System.Numerics;
using StbImageSharp;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Desktop.Tests;

/// <summary>The main menu's coin counter counts up while coins fly into it, in the real window.</summary>
public sealed class RewardWindowTests
{
    [Fact]
    public void Coins_fly_into_the_counter_and_it_counts_them_as_they_land()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        Tavo.Core.GameStatics.ResetAll();
        using var host = new GameHost();
        using var services = PlatformServices.CreateFakes(host.MainThread);
        GameSetup.Configure(host, services);
        host.LoadFirstScene(1);
        var counter = GameObject.Find("Coin Counter")!.Transform;
        var coin = counter.Find("Coin")!;
        var label = counter.GetComponentInChildren<Label>()!;
        int landed = 0;
        bool done = false;
        int frame = 0;
        // The window steps by real time; once a few coins have landed, time stops so the shot is mid-flight.
        bool EachFrame()
        {
            if (++frame == 3)
            {
                // The first callback runs for each landing coin and pays 10; the second sets done,
                // which must still be false at the end.
                RewardAnimationCallEventChannel.RequestReward(RewardType.Coin, coin, null, () =>
                {
                    landed++;
                    Tavo.Services.Coins.MoneyManager.AddCash(10);
                }, () => done = true);
            }
            if (landed >= 4) Time.TimeScale = 0f;
            return false;
        }
        var shot = Path.Combine(Path.GetTempPath(), $"tavo-rewards-{Guid.NewGuid():N}.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 150, shot, EachFrame));
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        // The variable holds the full path of the copy, not a directory.
        var keep = Environment.GetEnvironmentVariable("TAVO_REWARDS_OUT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep, true);
        File.Delete(shot);

        // Several coins may land in the frame that reaches four, so the count is a range. Its top
        // of 14 leaves at least one of the 15 coins in flight.
        Assert.InRange(landed, 4, 14);
        Assert.False(done);
        // The counter starts at 500, so four landed coins read 540.
        Assert.Equal((500 + 10 * landed).ToString(), label.Text);
        var emitter = EngineObject.FindObjectsOfType<UIParticleEmitter>().Single(e => e.ParticleCount > 0);
        Assert.Equal(15 - landed, emitter.ParticleCount);
        // The last coin to leave is still near the middle; the counter's own coin shows in the top right.
        var flying = emitter.Particles[^1].Position;
        Assert.True(IsGold(Pixel(image, new Vector2(flying.X, flying.Y))), $"no coin at {flying}: {Pixel(image, new Vector2(flying.X, flying.Y))}");
        Assert.True(IsGold(Pixel(image, new Vector2(coin.Position.X, coin.Position.Y))), "the counter has no coin");
    }

    private static (int R, int G, int B) Pixel(ImageResult image, Vector2 fromBottomLeft)
    {
        // Engine positions count up from the bottom and image rows down from the top: in an image
        // 100 high, y 0 is row 99.
        int x = (int)fromBottomLeft.X, y = image.Height - 1 - (int)fromBottomLeft.Y;
        // Four bytes per pixel, as the image was decoded to RGBA; the alpha byte is skipped.
        int i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool IsGold((int R, int G, int B) p) => p.R > 200 && p.G is > 120 and < 210 && p.B < 90;
}
