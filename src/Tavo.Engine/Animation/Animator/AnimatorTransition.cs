namespace Tavo.Engine.Animation;

/// <summary>
/// A way from one state to another (or out to the layer's default state). It is taken when all its
/// conditions hold and, with <see cref="HasExitTime"/>, once the source state's normalised time reaches
/// <see cref="ExitTime"/> (each loop for an exit time below 1 on a looping state). A transition with neither
/// conditions nor an exit time is never taken. Over <see cref="Duration"/> seconds the two states blend; 0 cuts.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState? source, AnimatorState? destination, bool isExit)
    {
        Source = source;
        Destination = destination;
        IsExit = isExit;
    }

    /// <summary>None for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState? Destination { get; }

    /// <summary>Leaves to the layer's default state.</summary>
    public bool IsExit { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime { get; set; }

    /// <summary>In normalised time of the source state (1 = its end).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Seconds of cross-fade.</summary>
    public float Duration { get; set; }

    /// <summary>Normalised time the destination state starts at.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    /// <summary>"Source -> Destination", the name transition queries match.</summary>
    public string Name => $"{Source?.Name ?? "AnyState"} -> {(IsExit ? "Exit" : Destination?.Name)}";

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditions.Add(new AnimatorCondition(mode, threshold, parameter));
        return this;
    }

    /// <summary>Sets the exit time (and turns it on); chains.</summary>
    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = Math.Max(0f, seconds);
        return this;
    }

    public override string ToString() => Name;
}
