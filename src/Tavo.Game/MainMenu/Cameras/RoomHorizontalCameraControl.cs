using System.Collections;
using System.Numerics;
using Tavo.Engine.Cameras;
using Tavo.Painting.Actions;

namespace Tavo._3DUI;

/// <summary>A room's camera on its pivot: one finger turns the pivot about the vertical, two fingers zoom; it turns to face a chosen level.</summary>
public sealed class RoomHorizontalCameraControl : MovementBase
{
    public VirtualCamera? _camera;
    public float rotationTime = 0.5f;
    public float zoomModifierSpeed = 0.1f;

    /// <summary>Turns the pivot to look at the point over <see cref="rotationTime"/>.</summary>
    public IEnumerator RotateToDir(Vector3 point) { yield break; }
}
