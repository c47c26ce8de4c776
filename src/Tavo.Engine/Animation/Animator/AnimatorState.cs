namespace Tavo.Engine.Animation;

/// <summary>A state of a layer: the clip it plays, at what speed, and its transitions in the order they are checked.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
    }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>The clip as the controller names it; an override controller may play another in its place.</summary>
    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, destination, isExit: false);
        transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddExitTransition()
    {
        var t = new AnimatorTransition(this, null, isExit: true);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
