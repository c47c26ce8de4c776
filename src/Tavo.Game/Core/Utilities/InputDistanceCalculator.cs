/*
 * Turns successive pointer positions into steps, each measured from the position given last.
 */
using System.Numerics;

namespace Tavo.Core;

/// <summary>The pointer's movement between two readings.</summary>
public sealed class InputDistanceCalculator
{
    private Vector3 _oldPosition;

    public Vector3 Distance { get; private set; }

    public void CalculateDistance(Vector3 currentPosition)
    {
        Distance = currentPosition - _oldPosition;
        _oldPosition = currentPosition;
    }

    /// <summary>
    /// Call at the start of a drag, so the first step does not span the gap.
    /// </summary>
    public void SetOldPosition(Vector3 oldPos)
    {
        _oldPosition = oldPos;
        Distance = Vector3.Zero;
    }
}
