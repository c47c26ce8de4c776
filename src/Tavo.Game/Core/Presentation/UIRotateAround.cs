using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;

/// <summary>Turns steadily about one of its own axes.</summary>
public sealed class UIRotateAround : Behaviour
{
    public Vector3 axis;
    public float speed;

    protected override void Update()
    {
        if (axis.LengthSquared() < 1e-12f) return;
        Transform.LocalRotation *= Rotation.AngleAxis(speed * Time.DeltaTime, axis);
    }
}
