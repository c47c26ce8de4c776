namespace Tavo.Engine.Animation;

/// <summary>The cross-fade a layer is in, if any.</summary>
public readonly struct AnimatorTransitionInfo
{
    internal AnimatorTransitionInfo(string layerName, string source, string destination, float normalizedTime, float duration)
    {
        LayerName = layerName;
        Name = $"{source} -> {destination}";
        FullName = $"{layerName}.{source} -> {layerName}.{destination}";
        NormalizedTime = normalizedTime;
        Duration = duration;
    }

    /// <summary>"Source -> Destination"; empty outside a transition.</summary>
    public string Name { get; init; }

    public string FullName { get; init; }

    public string LayerName { get; init; }

    /// <summary>0 at the start of the cross-fade, 1 at its end.</summary>
    public float NormalizedTime { get; init; }

    public float Duration { get; init; }

    public bool IsName(string name) => !string.IsNullOrEmpty(Name) && (name == Name || name == FullName);
}
