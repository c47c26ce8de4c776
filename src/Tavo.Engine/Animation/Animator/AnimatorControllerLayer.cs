namespace Tavo.Engine.Animation;

/// <summary>One state machine of a controller. Layers play side by side; a later layer's curves win over an earlier one's.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();

    internal AnimatorControllerLayer(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Where the layer starts and where exit transitions lead; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Checked before the current state's own transitions.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        if (FindState(name) is not null) throw new ArgumentException($"layer {Name} already has a state named {name}", nameof(name));
        var s = new AnimatorState(name, clip);
        states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(null, destination, isExit: false);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    internal AnimatorState? FindState(int nameHash)
    {
        foreach (var s in states)
            if (s.NameHash == nameHash) return s;
        return null;
    }
}
