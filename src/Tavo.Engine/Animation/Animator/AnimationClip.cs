namespace Tavo.Engine.Animation;

/// <summary>
/// Keyed curves on properties of an object tree, and events, over a length in seconds. Clips are shared
/// data: an animator binds them to its own object; one clip may serve many animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationCurveBinding> curves = new();
    private readonly List<AnimationEvent> events = new();
    private float? length;

    public AnimationClip(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    public bool Loop { get; set; }

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (length is { } l) return l;
            float end = 0f;
            foreach (var c in curves) end = Math.Max(end, c.Curve.Duration);
            foreach (var e in events) end = Math.Max(end, e.Time);
            return end;
        }
        set => length = Math.Max(0f, value);
    }

    public IReadOnlyList<AnimationCurveBinding> Curves => curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Sets the curve of one property of one object in the tree, replacing any earlier one.</summary>
    public AnimationClip SetCurve(string path, string property, AnimationCurve curve)
    {
        curves.RemoveAll(c => c.Path == path && c.Property == property);
        curves.Add(new AnimationCurveBinding(path, property, curve));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > animationEvent.Time) i--;
        events.Insert(i, animationEvent);
        return this;
    }

    public override string ToString() => $"{Name} ({Length}s{(Loop ? ", loop" : "")})";
}
