using Tavo.Engine.Animation;
using Tavo.Engine.UI;
using Tavo.Events;

namespace Tavo.Services.Coins;

/// <summary>One kind of reward the spawner can fly: its type, its picture and the emitter that flies it.</summary>
public sealed class RewardStat
{
    public RewardType _type;

    public Sprite? rewardSprite;

    public UIParticleEmitter? emitter;
}
