using System.Numerics;

namespace Tavo.Engine.Animation;

/// <summary>
/// Creates tweens on the current host: value tweens through a getter and a setter, sequences and delayed
/// calls, and finds running tweens by target or id. A tween of a UI value is one of these wrapped, for
/// example a fade: <c>Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 0f, 0.3f)</c>.
/// </summary>
public static class Tweens
{
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float seconds) =>
        Make(getter, setter, endValue, seconds, FloatMath.Instance);

    /// <summary>Tweens in floating point and rounds each step to the nearest whole number.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float seconds) =>
        Make(getter, setter, endValue, seconds, IntMath.Instance);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float seconds) =>
        Make(getter, setter, endValue, seconds, Vector2Math.Instance);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float seconds) =>
        Make(getter, setter, endValue, seconds, Vector3Math.Instance);

    /// <summary>All four channels move together; a fade is a float tween of the alpha alone.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float seconds) =>
        Make(getter, setter, endValue, seconds, ColorMath.Instance);

    /// <summary>An empty sequence, playing from the next tween step; fill it before it starts.</summary>
    public static Sequence Sequence()
    {
        var manager = TweenManager.Current;
        var s = new Sequence(manager);
        manager.Add(s);
        return s;
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/>, of real time unless asked otherwise.</summary>
    public static Sequence DelayedCall(float seconds, Action action, bool ignoreTimeScale = true) =>
        Sequence().AppendInterval(seconds).OnComplete(action).SetUpdate(ignoreTimeScale);

    /// <summary>Kills the tweens with this target or id, optionally completing them first; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => TweenManager.Current.Kill(targetOrId, complete);

    /// <summary>Completes (and so ends) the tweens with this target or id; returns how many.</summary>
    public static int Complete(object targetOrId) => TweenManager.Current.Complete(targetOrId);

    private static Tweener<T> Make<T>(Func<T> getter, Action<T> setter, T endValue, float seconds, ValueMath<T> math) where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var manager = TweenManager.Current;
        var t = new Tweener<T>(manager, getter, setter, endValue, seconds, math);
        manager.Add(t);
        return t;
    }
}
