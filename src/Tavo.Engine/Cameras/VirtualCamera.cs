using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Cameras;

/// <summary>
/// A pose and lens the real camera can take, chosen by the <see cref="CameraBrain"/> by priority. Without
/// targets the pose is this object's transform. With <see cref="Follow"/> the position is the target's plus
/// <see cref="FollowOffset"/> (world axes); with <see cref="LookAt"/> the camera turns to the target's position
/// plus <see cref="LookAtOffset"/>. The computed pose is written back to this transform each frame the brain
/// runs, so the object shows where the camera is.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    internal long activationStamp;

    /// <summary>The blend list on this object that decides the pose, if any.</summary>
    internal BlendListCamera? sequence;

    /// <summary>Higher wins; among equals, the one enabled last.</summary>
    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    public Vector3 FollowOffset { get; set; }

    public Transform? LookAt { get; set; }

    public Vector3 LookAtOffset { get; set; }

    /// <summary>Vertical field of view in degrees, used when the real camera is perspective.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view height in world units, used when the real camera is orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    protected internal override void OnEnable() => VirtualCameraRegistry.Of(GameHost.Current).Add(this);

    /// <summary>A copy counts as activated when it is enabled, not when the original was.</summary>
    internal override void OnCloned() => activationStamp = 0;

    protected internal override void OnDisable() => VirtualCameraRegistry.Of(GameHost.Current).Remove(this);

    /// <summary>The pose this camera asks for now, after its targets moved (or, with a blend list on its object, the list's view now, which is not written back).</summary>
    public CameraPose ComputePose()
    {
        var t = Transform;
        // The list's views usually sit under its object: moving the object to the pose would carry them along.
        if (sequence is { } list && list && list.IsActiveAndEnabled && list.NextPose() is { } played) return played;
        var position = Follow is { } f && f ? f.Position + FollowOffset : t.Position;
        var rotation = t.Rotation;
        if (LookAt is { } l && l)
        {
            var dir = l.Position + LookAtOffset - position;
            if (dir.LengthSquared() > 1e-12f) rotation = Rotation.LookRotation(dir, Vector3.UnitY);
        }
        if (position != t.Position) t.Position = position;
        if (rotation != t.Rotation) t.Rotation = rotation;
        return new CameraPose(position, rotation, FieldOfView, OrthographicSize);
    }
}
