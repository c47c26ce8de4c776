using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Animation;

/// <summary>
/// Turns a transform to Euler angles by the shortest way, or by exactly the given angles when relative
/// (so a relative 360 on z is one full turn). Quaternions underneath, so the Euler read-back, which may
/// name the same rotation with other angles, cannot send the turn the long way round.
/// </summary>
internal sealed class RotateTweener : Tween
{
    private readonly Transform transform;
    private readonly bool local;
    private readonly Vector3 givenEuler;
    private Quaternion start;
    private Vector3 startEuler;
    private Vector3 axis = Vector3.UnitZ;
    private float angleRadians;

    internal RotateTweener(TweenManager manager, Transform transform, Vector3 euler, float seconds, bool local)
        : base(manager, seconds, Ease.OutQuad)
    {
        this.transform = transform;
        this.local = local;
        givenEuler = euler;
        Target = transform;
    }

    private Quaternion Current
    {
        get => local ? transform.LocalRotation : transform.Rotation;
        set
        {
            if (local) transform.LocalRotation = value;
            else transform.Rotation = value;
        }
    }

    private protected override void Startup() => TakeStart(Current, Rotation.Euler(givenEuler));

    private protected override void ApplyFrom()
    {
        var now = Current;
        var from = isRelative ? now * Rotation.Euler(givenEuler) : Rotation.Euler(givenEuler);
        TakeStart(from, now);
        Current = from;
    }

    private void TakeStart(Quaternion from, Quaternion to)
    {
        start = from;
        startEuler = Rotation.ToEuler(from);
        if (isRelative && !isFrom) return;
        var delta = Quaternion.Normalize(Quaternion.Inverse(from) * to);
        if (delta.W < 0) delta = -delta;
        float w = Math.Clamp(delta.W, -1f, 1f);
        angleRadians = 2f * MathF.Acos(w);
        float s = MathF.Sqrt(Math.Max(0f, 1f - w * w));
        axis = s < 1e-6f ? Vector3.UnitZ : new Vector3(delta.X, delta.Y, delta.Z) / s;
    }

    private protected override void Apply(float eased, int loopIndex, bool nestedCallbacks)
    {
        float progress = loopType == LoopType.Incremental ? loopIndex + eased : eased;
        if (isRelative && !isFrom)
            Current = Rotation.Euler(startEuler + givenEuler * progress);
        else
            Current = start * Quaternion.CreateFromAxisAngle(axis, angleRadians * progress);
    }
}
