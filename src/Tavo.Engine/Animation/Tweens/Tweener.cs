namespace Tavo.Engine.Animation;

/// <summary>A tween of one value read and written through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly ValueMath<T> math;
    private readonly T givenValue;
    private T start;
    private T end;
    private T change;

    internal Tweener(TweenManager manager, Func<T> getter, Action<T> setter, T endValue, float seconds, ValueMath<T> math)
        : base(manager, seconds, Ease.OutQuad)
    {
        this.getter = getter;
        this.setter = setter;
        this.math = math;
        givenValue = endValue;
        end = endValue;
    }

    /// <summary>The value the tween starts from (known once it has started, or at once for a "from" tween).</summary>
    public T StartValue => start;

    public T EndValue => end;

    private protected override void Startup()
    {
        start = getter();
        change = isRelative ? givenValue : math.Subtract(givenValue, start);
        end = math.Add(start, change);
    }

    private protected override void ApplyFrom()
    {
        end = getter();
        start = isRelative ? math.Add(end, givenValue) : givenValue;
        change = math.Subtract(end, start);
        setter(start);
    }

    private protected override void Apply(float eased, int loopIndex, bool nestedCallbacks)
    {
        float progress = loopType == LoopType.Incremental ? loopIndex + eased : eased;
        setter(math.Evaluate(start, change, progress));
    }
}
