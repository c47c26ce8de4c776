namespace Tavo.Engine.Animation;

/// <summary>A named parameter of a controller with its default value (bools and triggers: non-zero is set).</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Type = type;
        DefaultValue = type == AnimatorParameterType.Int ? MathF.Round(defaultValue) : defaultValue;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimatorParameterType Type { get; }

    public float DefaultValue { get; }
}
