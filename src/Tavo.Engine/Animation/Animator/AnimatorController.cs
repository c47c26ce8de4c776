namespace Tavo.Engine.Animation;

/// <summary>
/// State machines (layers) of states with clips, the parameters their transitions test, and a default state
/// per layer. Shared data: each animator keeps its own play state and parameter values.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorControllerLayer> layers = new();
    private readonly List<AnimatorParameter> parameters = new();

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        layers.Add(new AnimatorControllerLayer("Base Layer"));
    }

    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public override IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var list = new List<AnimationClip>();
            foreach (var l in layers)
                foreach (var s in l.States)
                    if (s.Clip is not null && !list.Contains(s.Clip)) list.Add(s.Clip);
            return list;
        }
    }

    internal override AnimatorController BaseController => this;

    public AnimatorControllerLayer AddLayer(string name)
    {
        var l = new AnimatorControllerLayer(name);
        layers.Add(l);
        return l;
    }

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (parameters.Exists(p => p.Name == name)) throw new ArgumentException($"{Name} already has a parameter named {name}", nameof(name));
        var p = new AnimatorParameter(name, type, defaultValue);
        parameters.Add(p);
        return p;
    }

    /// <summary>Adds a state to a layer (the base layer unless given).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, int layer = 0) => layers[layer].AddState(name, clip);

    internal override AnimationClip? Resolve(AnimationClip? clip) => clip;
}
