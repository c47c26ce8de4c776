namespace Tavo.Engine.Animation;

/// <summary>What a layer plays: the state, and how far through it (normalised time counts loops in its whole part).</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string layerName, AnimatorState state, float normalizedTime, float length, bool loop)
    {
        LayerName = layerName;
        Name = state.Name;
        NameHash = state.NameHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = state.Speed;
        Loop = loop;
    }

    /// <summary>The state's name; empty when nothing plays.</summary>
    public string Name { get; init; }

    public string LayerName { get; init; }

    public int NameHash { get; init; }

    public float NormalizedTime { get; init; }

    /// <summary>Seconds of the clip the state plays.</summary>
    public float Length { get; init; }

    public float Speed { get; init; }

    public bool Loop { get; init; }

    /// <summary>Matches the state's name, alone or after its layer's ("Base Layer.Idle").</summary>
    public bool IsName(string name) =>
        !string.IsNullOrEmpty(Name) && (name == Name || name == LayerName + "." + Name);

    public override string ToString() => $"{Name} at {NormalizedTime:0.###}";
}
