using System.Numerics;
using Tavo.Core;
using Tavo.Events;

namespace Tavo.Painting.Cameras;

/// <summary>
/// Leans the 2D painting camera toward its check pose 0.4 s after the check animation starts, and glides it
/// back when the 2D check is done. Each move starts from its own fixed end of the path, not from where the
/// camera is, so a return that comes before the delayed lean lets the lean run afterwards.
/// </summary>
public sealed class _2DPaintingCameraAnimation : TransformLerpBehaviourBase
{
    /// <summary>Seconds between the check animation's start and the camera's lean.</summary>
    public const float StartDelay = 0.4f;

    public GeneralEventChannelSO? checkAnimationStartEventChannel;
    public CheckEventChannel? _eventChannel;

    protected override void Awake()
    {
        if (checkAnimationStartEventChannel is not null) checkAnimationStartEventChannel.OnRequest += OnCheckAnimationStart;
        if (_eventChannel is not null) _eventChannel.OnCheckDone += OnCheckDone;
    }

    protected override void OnDestroy()
    {
        if (checkAnimationStartEventChannel is not null) checkAnimationStartEventChannel.OnRequest -= OnCheckAnimationStart;
        if (_eventChannel is not null) _eventChannel.OnCheckDone -= OnCheckDone;
    }

    private void OnCheckAnimationStart() => Invoke(MoveToTarget, StartDelay);

    private void MoveToTarget() => Move(_startPosition, targetPosition, _startRotation, targetRotation, startDuration);

    private void OnCheckDone() => Move(targetPosition, _startPosition, targetRotation, _startRotation, endDuration);

    private void Move(Vector3 fromPosition, Vector3 toPosition, Vector3 fromRotation, Vector3 toRotation, float duration)
    {
        _positionInterpolatable = new Interpolatable<Vector3>(fromPosition, toPosition, 0, duration);
        _rotationInterpolatable = new Interpolatable<Vector3>(fromRotation, toRotation, 0, duration);
    }
}
