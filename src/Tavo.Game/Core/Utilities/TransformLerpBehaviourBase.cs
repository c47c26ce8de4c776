using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Core;

/// <summary>
/// Glides its transform between poses with two tween records, ticked after the frame's updates: the position
/// linearly, the rotation through its Euler angles componentwise (so the path follows the angles, not the shortest arc).
/// </summary>
public abstract class TransformLerpBehaviourBase : Behaviour
{
    protected Vector3 _startPosition;
    protected Vector3 _startRotation;
    public Vector3 targetPosition;
    public Vector3 targetRotation;
    public float startDuration = 1f;
    public float endDuration = 1f;
    protected Interpolatable<Vector3>? _positionInterpolatable;
    protected Interpolatable<Vector3>? _rotationInterpolatable;

    /// <summary>Every subclass supplies its creation step.</summary>
    protected abstract override void Awake();

    protected override void Start()
    {
        _startPosition = Transform.Position;
        _startRotation = Transform.EulerAngles;
    }

    private readonly Action movePosition, arrivePosition, moveRotation, arriveRotation;

    protected TransformLerpBehaviourBase()
    {
        // Made once: delegates built in the tick would be garbage every frame, glide or not.
        movePosition = () => Transform.Position = Vector3.Lerp(_positionInterpolatable!.start, _positionInterpolatable.end, Mathf.Clamp01(_positionInterpolatable.deltaTime));
        arrivePosition = () => Transform.Position = _positionInterpolatable!.end;
        moveRotation = () =>
        {
            var r = _rotationInterpolatable!;
            Transform.Rotation = Rotation.Euler(r.start + (r.end - r.start) * Mathf.Clamp01(r.deltaTime));
        };
        arriveRotation = () => Transform.Rotation = Rotation.Euler(_rotationInterpolatable!.end);
    }

    protected override void LateUpdate()
    {
        Interpolatable<Vector3>.InterpolatableTick(ref _positionInterpolatable, movePosition, arrivePosition, true);
        Interpolatable<Vector3>.InterpolatableTick(ref _rotationInterpolatable, moveRotation, arriveRotation, true);
    }
}
