using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Painting.Actions;

/// <summary>How this tool stands at a source: added to the source's reference position and Euler angles (degrees).</summary>
public sealed class LerpMovementOffset : Behaviour
{
    public Vector3 MovementOffset;
    public Vector3 RotationOffset;
}
