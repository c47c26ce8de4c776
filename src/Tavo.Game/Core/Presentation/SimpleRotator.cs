using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Utility;

/// <summary>Turns by a fixed number of degrees a second about its own axes, after everything else has moved this frame.</summary>
public sealed class SimpleRotator : Behaviour
{
    public Vector3 rotation;

    protected override void LateUpdate() => Transform.Rotate(rotation * Time.DeltaTime);
}
