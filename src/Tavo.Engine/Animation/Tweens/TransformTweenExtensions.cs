using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Animation;

/// <summary>
/// Tweens of a transform: moves, scales, turns, punches and shakes. Each has the transform as its target,
/// so <c>Tweens.Kill(transform)</c> finds it, and dies quietly when the transform's object is destroyed.
/// Punches and shakes work on the local values and end exactly where they started.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector3> DoMove(this Transform transform, Vector3 endValue, float seconds) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, endValue, seconds).SetTarget(transform);

    public static Tweener<Vector3> DoLocalMove(this Transform transform, Vector3 endValue, float seconds) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, seconds).SetTarget(transform);

    public static Tweener<float> DoMoveX(this Transform transform, float endValue, float seconds) =>
        Tweens.To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, endValue, seconds).SetTarget(transform);

    public static Tweener<float> DoMoveY(this Transform transform, float endValue, float seconds) =>
        Tweens.To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, endValue, seconds).SetTarget(transform);

    public static Tweener<float> DoMoveZ(this Transform transform, float endValue, float seconds) =>
        Tweens.To(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, endValue, seconds).SetTarget(transform);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, float endValue, float seconds) =>
        transform.DoScale(new Vector3(endValue), seconds);

    public static Tweener<Vector3> DoScale(this Transform transform, Vector3 endValue, float seconds) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, seconds).SetTarget(transform);

    /// <summary>Turns to world Euler angles (degrees) by the shortest way; relative turns by exactly these angles.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 eulerDegrees, float seconds) =>
        Add(new RotateTweener(TweenManager.Current, transform, eulerDegrees, seconds, local: false));

    public static Tween DoLocalRotate(this Transform transform, Vector3 eulerDegrees, float seconds) =>
        Add(new RotateTweener(TweenManager.Current, transform, eulerDegrees, seconds, local: true));

    /// <summary>
    /// Swings the local position out by <paramref name="punch"/> and back, <paramref name="vibrato"/> swings
    /// a second, each back swing reaching <paramref name="elasticity"/> (0 to 1) of the way past the start.
    /// </summary>
    public static Tween DoPunchPosition(this Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Waypoints(transform, TransformChannel.LocalPosition, WaypointTweener.PunchOffsets(punch, seconds, vibrato, elasticity), seconds);

    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Waypoints(transform, TransformChannel.LocalScale, WaypointTweener.PunchOffsets(punch, seconds, vibrato, elasticity), seconds);

    /// <summary>Punches the local rotation by Euler degrees about the transform's own axes.</summary>
    public static Tween DoPunchRotation(this Transform transform, Vector3 punchDegrees, float seconds, int vibrato = 10, float elasticity = 1f) =>
        Waypoints(transform, TransformChannel.LocalRotation, WaypointTweener.PunchOffsets(punchDegrees, seconds, vibrato, elasticity), seconds);

    /// <summary>
    /// Shakes the local position up to <paramref name="strength"/> on each axis, <paramref name="vibrato"/>
    /// moves a second, each turning away from the last by half a turn give or take
    /// <paramref name="randomnessDegrees"/>; with <paramref name="fadeOut"/> the shake dies down.
    /// </summary>
    public static Tween DoShakePosition(this Transform transform, float seconds, float strength = 1f, int vibrato = 10, float randomnessDegrees = 90f, bool fadeOut = true) =>
        transform.DoShakePosition(seconds, new Vector3(strength), vibrato, randomnessDegrees, fadeOut);

    public static Tween DoShakePosition(this Transform transform, float seconds, Vector3 strength, int vibrato = 10, float randomnessDegrees = 90f, bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalPosition, seconds, strength, vibrato, randomnessDegrees, fadeOut);

    public static Tween DoShakeRotation(this Transform transform, float seconds, float strengthDegrees = 90f, int vibrato = 10, float randomnessDegrees = 90f, bool fadeOut = true) =>
        transform.DoShakeRotation(seconds, new Vector3(strengthDegrees), vibrato, randomnessDegrees, fadeOut);

    public static Tween DoShakeRotation(this Transform transform, float seconds, Vector3 strengthDegrees, int vibrato = 10, float randomnessDegrees = 90f, bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalRotation, seconds, strengthDegrees, vibrato, randomnessDegrees, fadeOut);

    public static Tween DoShakeScale(this Transform transform, float seconds, float strength = 1f, int vibrato = 10, float randomnessDegrees = 90f, bool fadeOut = true) =>
        transform.DoShakeScale(seconds, new Vector3(strength), vibrato, randomnessDegrees, fadeOut);

    public static Tween DoShakeScale(this Transform transform, float seconds, Vector3 strength, int vibrato = 10, float randomnessDegrees = 90f, bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalScale, seconds, strength, vibrato, randomnessDegrees, fadeOut);

    private static Tween Shake(Transform transform, TransformChannel channel, float seconds, Vector3 strength, int vibrato, float randomnessDegrees, bool fadeOut)
    {
        var manager = TweenManager.Current;
        var offsets = WaypointTweener.ShakeOffsets(manager.Random, strength, seconds, vibrato, randomnessDegrees, fadeOut);
        return Add(new WaypointTweener(manager, transform, channel, offsets, seconds));
    }

    private static Tween Waypoints(Transform transform, TransformChannel channel, Vector3[] offsets, float seconds) =>
        Add(new WaypointTweener(TweenManager.Current, transform, channel, offsets, seconds));

    private static Tween Add(Tween tween)
    {
        tween.manager.Add(tween);
        return tween;
    }
}
