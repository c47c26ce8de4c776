using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Services.Coins;

namespace Tavo.Scenes;

/// <summary>The coin counter of the top bar and the reward spawner that flies coins and hints to their targets.</summary>
public static class RewardUi
{
    /// <summary>A white pill in the top right with a coin and the balance; returns the coin, where flying coins land.</summary>
    public static RectTransform CoinCounter(Transform canvas)
    {
        var pill = UiKit.Rect("Coin Counter", canvas, Vector2.One, Vector2.One, new Vector2(-48 - 170, -48 - 55), new Vector2(340, 110));
        // Children draw over their parent, so the shadow and the face are both children, the shadow first.
        UiKit.Image(UiKit.Rect("Shadow", pill, Vector2.Zero, Vector2.One, new Vector2(0, -8), Vector2.Zero), LoadingScreens.Ink.WithAlpha(0.16f), 55);
        UiKit.Image(UiKit.Stretch("Face", pill), Color.White, 55);
        var coin = UiKit.Rect("Coin", pill, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(96, 96));
        coin.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = RewardArt.Coin();
            i.RaycastTarget = false;
        });
        var text = UiKit.Label(UiKit.Rect("Cash", pill, Vector2.Zero, Vector2.One, new Vector2(50, 0), new Vector2(-130, 0)),
            "", 56, LoadingScreens.Ink, HorizontalAlignment.Center);
        text.GameObject.AddComponent<CashText>();
        pill.GameObject.AddComponent<CounterPunch>();
        return coin;
    }

    /// <summary>Coins and hints burst from the middle of the screen and swing out on their way.</summary>
    public static RewardSpawner Spawner(Transform canvas, int coinCount = 15)
    {
        var root = UiKit.Rect("Reward Spawner", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        return root.GameObject.AddComponent<RewardSpawner>(s =>
        {
            s.coinCount = coinCount;
            s.rewardStats =
            [
                Stat(root, RewardType.Coin, RewardArt.Coin(), 84f, 4),
                Stat(root, RewardType.Hint, RewardArt.Hint(), 110f, 5),
            ];
        });
    }

    private static RewardStat Stat(Transform parent, RewardType type, Sprite sprite, float size, int seed)
    {
        var at = UiKit.Rect(type + " Emitter", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        var emitter = at.GameObject.AddComponent<UIParticleEmitter>(e =>
        {
            e.Sprite = sprite;
            e.FlightSeconds = 0.75f;
            e.IntervalSeconds = 0.045f;
            e.Ease = Ease.InOutSine;
            e.RandomSeed = seed;
        });
        at.GameObject.AddComponent<UiParticleScale>(u =>
        {
            u.emitter = emitter;
            u.size = size;
            u.spread = 260f;
        });
        return new RewardStat { _type = type, rewardSprite = sprite, emitter = emitter };
    }
}
