using System.Numerics;
using Tavo.Engine.Animation;

namespace DefaultNamespace;

/// <summary>Punches its object sideways, over and over, with a short random rest between punches.</summary>
public sealed class PunchPositionPumper : PunchPumperBase
{
    private Vector3 rest;

    protected override void OnFirstEnable() => _moveAmount = new Vector3(moveAmount, 0f, 0f);

    protected override Tween Pump()
    {
        rest = Transform.LocalPosition;
        return Transform.DoPunchPosition(_moveAmount, duration, vibrato, elacticty);
    }

    protected override void Rest() => Transform.LocalPosition = rest;
}
