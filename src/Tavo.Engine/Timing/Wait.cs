namespace Tavo.Engine.Timing;

/// <summary>
/// What a routine waits for before it resumes. A value type, so waiting allocates nothing;
/// <c>default</c> is the next frame.
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Seconds_;
    internal readonly Func<bool>? Condition;
    internal readonly IEnumerator<Wait>? Nested;
    internal readonly Routine? Other;

    private Wait(WaitKind kind, float seconds = 0, Func<bool>? condition = null, IEnumerator<Wait>? nested = null, Routine? other = null)
    {
        Kind = kind;
        Seconds_ = seconds;
        Condition = condition;
        Nested = nested;
        Other = other;
    }

    /// <summary>Resume after the next frame's updates.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume once this many seconds of scaled time have passed (never at time scale 0).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.ScaledSeconds, seconds);

    /// <summary>Resume once this many seconds of real time have passed, whatever the time scale and the clamp on long frames.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Checked once a frame from the next frame on; resume on the first frame it is true.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Checked once a frame; resume on the first frame it is false.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition);

    /// <summary>Run a nested routine to its end, then resume.</summary>
    public static Wait For(IEnumerator<Wait> nested) => new(WaitKind.Nested, nested: nested);

    /// <summary>Wait for another started routine to finish.</summary>
    public static Wait For(Routine other) => new(WaitKind.Routine, other: other);

    public override string ToString() => Kind switch
    {
        WaitKind.ScaledSeconds => $"Wait.Seconds({Seconds_})",
        WaitKind.RealSeconds => $"Wait.RealSeconds({Seconds_})",
        _ => "Wait." + Kind,
    };
}

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Until,
    While,
    Nested,
    Routine,
}
