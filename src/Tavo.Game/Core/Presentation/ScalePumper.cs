using System.Numerics;
using Tavo.Engine.Animation;

namespace DefaultNamespace;

/// <summary>Swells its object to <see cref="scaleAmount"/> and back, over and over, with a short random rest between.</summary>
public sealed class ScalePumper : PumperBase
{
    public Vector3 scaleAmount = new(1.1f, 1.1f, 1.1f);
    public float loopStepDuration;

    private Vector3 rest;

    protected override void OnFirstEnable() => loopStepDuration = duration * 0.5f;

    protected override Tween Pump()
    {
        rest = Transform.LocalScale;
        return Transform.DoScale(scaleAmount, loopStepDuration).SetLoops(2, LoopType.Yoyo);
    }

    protected override void Rest() => Transform.LocalScale = rest;
}
