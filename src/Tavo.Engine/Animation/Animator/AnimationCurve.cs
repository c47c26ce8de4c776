namespace Tavo.Engine.Animation;

/// <summary>
/// A float over time made of keys. Before the first key the curve holds the first value, after the last it
/// holds the last value.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Time of the last key.</summary>
    public float Duration => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line from (<paramref name="startTime"/>, <paramref name="startValue"/>) to (<paramref name="endTime"/>, <paramref name="endValue"/>).</summary>
    public static AnimationCurve Linear(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue, Interpolation: KeyInterpolation.Linear),
            new Keyframe(endTime, endValue, Interpolation: KeyInterpolation.Linear));

    /// <summary>A curve through the given (time, value) keys.</summary>
    public static AnimationCurve Through(params (float Time, float Value)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].Time, keys[i].Value);
        return new AnimationCurve(frames);
    }

    /// <summary>One value from <paramref name="startTime"/> to <paramref name="endTime"/>.</summary>
    public static AnimationCurve Constant(float startTime, float endTime, float value) =>
        new(new Keyframe(startTime, value, Interpolation: KeyInterpolation.Constant),
            new Keyframe(endTime, value, Interpolation: KeyInterpolation.Constant));

    /// <summary>Steps: each value holds from its time until the next (an on/off switch, for example).</summary>
    public static AnimationCurve Steps(params (float Time, float Value)[] steps)
    {
        var k = new Keyframe[steps.Length];
        for (int i = 0; i < steps.Length; i++) k[i] = new Keyframe(steps[i].Time, steps[i].Value, Interpolation: KeyInterpolation.Constant);
        return new AnimationCurve(k);
    }

    public float Evaluate(float time)
    {
        int n = keys.Length;
        if (n == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float s = (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case KeyInterpolation.Constant:
                return a.Value;
            case KeyInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * s;
            default:
                // Cubic Hermite: the tangents are slopes per second, so they scale with the span.
                float s2 = s * s, s3 = s2 * s;
                return (2 * s3 - 3 * s2 + 1) * a.Value + (s3 - 2 * s2 + s) * span * a.OutTangent
                    + (-2 * s3 + 3 * s2) * b.Value + (s3 - s2) * span * b.InTangent;
        }
    }
}
