using System.Numerics;
using Tavo.Engine.Animation;

namespace DefaultNamespace;

/// <summary>Rocks its object about its z axis by <see cref="PunchPumperBase.moveAmount"/> degrees, over and over.</summary>
public sealed class PunchRotationPumper : PunchPumperBase
{
    private Quaternion rest;

    protected override void OnFirstEnable()
    {
    }

    protected override Tween Pump()
    {
        // Read afresh for every punch, so a change made while it runs shows at the next one.
        _moveAmount = new Vector3(0f, 0f, moveAmount);
        rest = Transform.LocalRotation;
        return Transform.DoPunchRotation(_moveAmount, duration, vibrato, elacticty);
    }

    protected override void Rest() => Transform.LocalRotation = rest;
}
