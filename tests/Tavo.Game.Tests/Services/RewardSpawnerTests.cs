/*
 * Checks how reward requests sent over the static event channel become particle flights and
 * callbacks. A spawner picks the emitter listed for the reward type, launches the requested count
 * or its own coinCount, runs one callback per particle and then a single completion callback. When
 * no usable emitter exists it pays straight away. Each test builds its emitters and spawner before
 * it raises a request, then runs enough frames for the particles to land.
 */
using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Services.Coins;

namespace Tavo.Game.Tests.Services;

public sealed class RewardSpawnerTests : GameFixture
{
    /// <summary>
    /// The two transforms are flight targets at different positions, one for coins and one for
    /// hints.
    /// </summary>
    private readonly Transform counter;
    private readonly Transform hintButton;

    public RewardSpawnerTests()
    {
        counter = new GameObject("Counter").Transform;
        counter.Position = new Vector3(400, 900, 0);
        hintButton = new GameObject("Hint Button").Transform;
        hintButton.Position = new Vector3(100, 100, 0);
    }

    /// <summary>
    /// Short timings keep the tests quick. Twenty particles 0.05 s apart with 0.5 s of flight need
    /// about 1.5 s, or some 90 frames at 60 a second, so the 150 frames run below leave a margin.
    /// </summary>
    private static UIParticleEmitter Emitter(string name) =>
        new GameObject(name).AddComponent<UIParticleEmitter>(e =>
        {
            e.FlightSeconds = 0.5f;
            e.IntervalSeconds = 0.05f;
        });

    /// <summary>
    /// The fields are filled in the AddComponent callback, and the static CoinCount reads 15 right
    /// after a spawner is built with 15. An empty stats list gives a spawner without any emitter.
    /// </summary>
    private static RewardSpawner Spawner(int coinCount, params (RewardType Type, UIParticleEmitter? Emitter)[] stats) =>
        new GameObject("Rewards").AddComponent<RewardSpawner>(s =>
        {
            s.coinCount = coinCount;
            s.rewardStats = stats.Select(x => new RewardStat { _type = x.Type, emitter = x.Emitter }).ToArray();
        });

    [Fact]
    public void A_request_flies_its_count_or_the_configured_one_and_calls_back_per_particle_then_once()
    {
        var coins = Emitter("coins");
        var spawner = Spawner(15, (RewardType.Coin, coins));
        Assert.Equal(15, RewardSpawner.CoinCount);
        var log = new List<string>();

        RewardAnimationCallEventChannel.RequestReward(RewardType.Coin, counter, 20, () => log.Add("coin"), () => log.Add("done"));
        // The explicit 20 wins over the configured 15, and the particles are already counted
        // before any frame runs.
        Assert.Equal(20, coins.ParticleCount);
        Assert.Same(coins, spawner.lastUsedEmitter);
        host.RunFrames(150);
        // The order matters as well as the count: twenty "coin" entries and then "done", so
        // completion waits for the last particle.
        Assert.Equal(Enumerable.Repeat("coin", 20).Append("done"), log);
        Assert.Equal(20, Fakes.Haptics.Requests);

        // With no count the spawner uses its coinCount of 15. The null callbacks must also be
        // accepted.
        RewardAnimationCallEventChannel.RequestReward(RewardType.Coin, counter, null, null, null);
        Assert.Equal(15, coins.ParticleCount);
    }

    [Fact]
    public void Overlapping_requests_credit_exactly_their_own_counts_and_each_completes_once()
    {
        var coins = Emitter("coins");
        var hints = Emitter("hints");
        Spawner(15, (RewardType.Coin, coins), (RewardType.Hint, hints));
        int firstCoins = 0, secondCoins = 0, hintCount = 0;
        var done = new List<string>();

        RewardAnimationCallEventChannel.RequestReward(RewardType.Coin, counter, 10, () => firstCoins++, () => done.Add("first"));
        // Five frames are about 0.08 s at 60 a second, far less than the 0.5 s flight, so the
        // first coins are still in the air when the next two requests arrive.
        host.RunFrames(5);
        RewardAnimationCallEventChannel.RequestReward(RewardType.Hint, hintButton, 3, () => hintCount++, () => done.Add("hints"));
        // This shares the coin emitter with the first request, so the emitter has to keep each
        // request's callbacks with its own particles.
        RewardAnimationCallEventChannel.RequestReward(RewardType.Coin, counter, 4, () => secondCoins++, () => done.Add("second"));
        host.RunFrames(200);

        Assert.Equal((10, 4, 3), (firstCoins, secondCoins, hintCount));
        Assert.Equal(3, done.Count);
        // The names are sorted before the comparison because the order in which the three requests
        // finish is not part of the rule.
        Assert.Equal(["first", "hints", "second"], done.Order());

        // Nothing stale is left on either emitter: the next request pays only itself.
        int later = 0;
        RewardAnimationCallEventChannel.RequestReward(RewardType.Hint, hintButton, 2, () => later++, null);
        host.RunFrames(100);
        Assert.Equal((10, 4, 3, 2), (firstCoins, secondCoins, hintCount, later));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Without_an_emitter_that_can_fly_the_request_is_paid_at_once(bool configured, bool inactive)
    {
        var hints = Emitter("hints");
        if (inactive) hints.GameObject.SetActive(false);
        // The three cases are no hint entry at all, a hint emitter that is active, and one whose
        // object is inactive. The coin emitter is present each time and must not be used in its
        // place.
        Spawner(15, configured ? [(RewardType.Coin, Emitter("coins")), (RewardType.Hint, hints)] : [(RewardType.Coin, Emitter("coins"))]);
        var log = new List<string>();
        RewardAnimationCallEventChannel.RequestReward(RewardType.Hint, hintButton, 3, () => log.Add("hint"), () => log.Add("done"));
        if (configured && !inactive)
        {
            // With a working emitter nothing may be paid before the particles fly. In the other
            // two cases the log has to be full without a single frame.
            Assert.Empty(log);
            host.RunFrames(100);
        }
        Assert.Equal(["hint", "hint", "hint", "done"], log);
    }

    [Fact]
    public void A_missing_emitter_still_pays_when_a_callback_fails()
    {
        Spawner(2);
        int paid = 0;
        bool done = false;
        // The null count falls back to the 2 given to the spawner. The callback throws both times,
        // yet the second payment and the completion must still happen.
        RewardAnimationCallEventChannel.RequestReward(RewardType.Coin, counter, null, () =>
        {
            paid++;
            throw new InvalidOperationException("boom");
        }, () => done = true);
        Assert.Equal(2, paid);
        Assert.True(done);
    }

    [Fact]
    public void A_destroyed_spawner_stops_listening()
    {
        var coins = Emitter("coins");
        var spawner = Spawner(5, (RewardType.Coin, coins));
        // One frame is run after Destroy before the next request, which must then launch nothing
        // although the emitter itself is still alive.
        EngineObject.Destroy(spawner.GameObject);
        host.RunFrames(1);
        RewardAnimationCallEventChannel.RequestReward(RewardType.Coin, counter, 3, null, null);
        Assert.Equal(0, coins.ParticleCount);
    }
}
