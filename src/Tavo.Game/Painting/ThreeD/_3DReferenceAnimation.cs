/*
 * Each check event hands the inherited lerp a fresh one-second move between the start position and
 * a point 1.75 below it; Init does the subscribing, and Start must run before the first event
 * because it sets the lower point.
 */
using System.Numerics;
using Tavo.Core;
using Tavo.Events;

namespace Tavo.Painting;

/// <summary>Lowers the reference object out of the way during a 3D check and brings it back when the check is done.</summary>
public sealed class _3DReferenceAnimation : TransformLerpBehaviourBase
{
    public const float Drop = 1.75f;
    public const float MoveDuration = 1f;

    public Check3DEventChannel? _check3DEventChannel;

    private Action<int>? onStart;
    private Action? onDone;

    /// <summary>
    /// The empty override keeps the base class's Awake from running.
    /// </summary>
    protected override void Awake()
    {
    }

    protected override void Start()
    {
        // Runs before the target is derived from _startPosition: a start height of 2 gives 0.25.
        base.Start();
        targetPosition = _startPosition - new Vector3(0f, Drop, 0f);
    }

    public void Init(Check3DEventChannel? check3DEventChannel)
    {
        _check3DEventChannel = check3DEventChannel;
        if (check3DEventChannel is null) return;
        onStart = _ => ToGarget();
        onDone = ToStart;
        check3DEventChannel.OnCheckStart += onStart;
        check3DEventChannel.OnCheckDone += onDone;
    }

    protected override void OnDestroy()
    {
        // The channel is null when Init was never called or received null, so nothing was
        // subscribed.
        if (_check3DEventChannel is null) return;
        _check3DEventChannel.OnCheckStart -= onStart;
        _check3DEventChannel.OnCheckDone -= onDone;
    }

    public void ToGarget() => _positionInterpolatable = new Interpolatable<Vector3>(_startPosition, targetPosition, 0f, MoveDuration);

    public void ToStart() => _positionInterpolatable = new Interpolatable<Vector3>(targetPosition, _startPosition, 0f, MoveDuration);
}
