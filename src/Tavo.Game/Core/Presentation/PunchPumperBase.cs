using System.Numerics;

namespace DefaultNamespace;

/// <summary>The settings the two punching pumpers share: how far, how many swings and how springy.</summary>
public abstract class PunchPumperBase : PumperBase
{
    public float moveAmount = 0.1f;
    public int vibrato = 5;
    public float elacticty = 0.5f;
    public Vector3 _moveAmount;
}
