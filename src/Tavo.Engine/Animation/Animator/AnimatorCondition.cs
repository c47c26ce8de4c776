namespace Tavo.Engine.Animation;

/// <summary>One test of a parameter against a threshold; a transition needs all of its conditions to hold.</summary>
public sealed record AnimatorCondition(AnimatorConditionMode Mode, float Threshold, string Parameter)
{
    public int ParameterHash { get; } = Animator.StringToHash(Parameter);
}
