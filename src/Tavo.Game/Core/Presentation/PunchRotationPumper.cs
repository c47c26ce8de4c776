using System.Numerics;
using Tavo.Engine.Animation;

namespace DefaultNamespace;

/// <summary>Rocks its object about its z axis by <see cref="moveAmount"/> degrees, over and over.</summary>
public sealed class PunchRotationPumper : PumperBase
{
    public float moveAmount = 0.1f;
    public int vibrato = 5;
    public float elacticty = 0.5f;
    public Vector3 _moveAmount;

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
