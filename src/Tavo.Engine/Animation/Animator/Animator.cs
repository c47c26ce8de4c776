using Tavo.Engine.Objects;

namespace Tavo.Engine.Animation;

/// <summary>
/// Plays a controller's state machines on this object and its children. Each frame, in its late update
/// (after every update has set parameters): the states' times advance by the frame time × <see cref="Speed"/>
/// × the state's speed, events passed on the way are called, then the first transition whose conditions
/// hold is taken (transitions from any state first), and the clips are sampled onto the objects. Parameters
/// and states are this animator's own; the controller is shared data. Disabling the animator rewinds it to
/// the default states with default parameters, unless <see cref="KeepStateOnDisable"/>.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private RuntimeAnimatorController? controller;
    private RuntimeAnimatorController? readyFor;
    private AnimatorController? baseController;
    private LayerPlayback[] layers = Array.Empty<LayerPlayback>();
    private float[] values = Array.Empty<float>();
    private AnimatorParameterType[] types = Array.Empty<AnimatorParameterType>();
    private readonly Dictionary<int, int> parameterIndex = new();
    private readonly Dictionary<AnimationClip, BoundClip> bound = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<int> warnedParameters = new();
    private AnimatedProperties? properties;

    /// <summary>The controller played; a new state machine starts from its default states, while a new override of the same one keeps the play state.</summary>
    public RuntimeAnimatorController? Controller
    {
        get => controller;
        set => controller = value;
    }

    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    public bool KeepStateOnDisable { get; set; }

    public bool HasController => controller?.BaseController is not null;

    public int LayerCount
    {
        get
        {
            EnsureReady();
            return layers.Length;
        }
    }

    /// <summary>The stable id of a state or parameter name (FNV-1a over its characters).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                h = (h ^ c) * 16777619;
            }
            return (int)h;
        }
    }

    protected internal override void LateUpdate() =>
        Step(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected internal override void OnDisable()
    {
        if (KeepStateOnDisable) return;
        foreach (var l in layers) l.Reset();
        ResetParameters();
    }

    /// <summary>A copy plays on its own: from the default states with default parameters, its clips bound to its own objects.</summary>
    internal override void OnCloned()
    {
        readyFor = null;
        baseController = null;
        layers = Array.Empty<LayerPlayback>();
        values = Array.Empty<float>();
        types = Array.Empty<AnimatorParameterType>();
        parameterIndex.Clear();
        bound.Clear();
        warnedParameters.Clear();
        properties = null;
    }

    // ---- playing --------------------------------------------------------------------------------

    /// <summary>
    /// Switches a layer (-1: the first that has the state) to a state at once, ending any cross-fade. With no
    /// <paramref name="normalizedTime"/>, a state already playing carries on and another starts from its beginning.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, layer, normalizedTime, stateNameHash.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private void Play(int hash, int layer, float normalizedTime, string nameForLog)
    {
        EnsureReady();
        for (int i = 0; i < layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var lp = layers[i];
            var state = lp.Layer.FindState(hash);
            if (state is null) continue;
            if (lp.Next is not null) EndTransitionAt(lp, keepNext: false);
            if (float.IsNegativeInfinity(normalizedTime) && lp.Current == state) return;
            Enter(lp, state, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime);
            return;
        }
        Log.Warn($"animator on {GameObject.Path}: no state {nameForLog}" + (layer >= 0 ? $" in layer {layer}" : ""));
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        EnsureReady();
        if (layer < 0 || layer >= layers.Length || layers[layer].Current is not { } s) return new AnimatorStateInfo { Name = "", LayerName = "" };
        return Info(layers[layer], s, layers[layer].Time);
    }

    /// <summary>The state a layer is fading to; empty outside a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        EnsureReady();
        if (layer < 0 || layer >= layers.Length || layers[layer].Next is not { } s) return new AnimatorStateInfo { Name = "", LayerName = "" };
        return Info(layers[layer], s, layers[layer].NextTime);
    }

    public bool IsInTransition(int layer)
    {
        EnsureReady();
        return layer >= 0 && layer < layers.Length && layers[layer].Next is not null;
    }

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layer)
    {
        EnsureReady();
        if (layer < 0 || layer >= layers.Length || layers[layer] is not { Next: { } next, Current: { } current, Transition: { } t } lp)
            return new AnimatorTransitionInfo { Name = "", FullName = "", LayerName = "" };
        string source = t.Source?.Name ?? current.Name;
        return new AnimatorTransitionInfo(lp.Layer.Name, source, next.Name, Math.Clamp(lp.TransitionElapsed / t.Duration, 0f, 1f), t.Duration);
    }

    private AnimatorStateInfo Info(LayerPlayback lp, AnimatorState s, float time)
    {
        var clip = Clip(s);
        float length = clip?.Length ?? 1f;
        return new AnimatorStateInfo(lp.Layer.Name, s, time / length, clip?.Clip.Length ?? 0f, clip?.Clip.Loop ?? false);
    }

    /// <summary>Advances by <paramref name="seconds"/> of this animator's clock (before <see cref="Speed"/>).</summary>
    internal void Step(float seconds)
    {
        EnsureReady();
        if (baseController is null) return;
        float dt = seconds * Speed;
        var props = properties!;
        for (int i = 0; i < layers.Length; i++)
        {
            var lp = layers[i];
            if (lp.Current is null && lp.Layer.DefaultState is { } start) Enter(lp, start, 0f);
            if (lp.Current is null) continue;
            AdvanceLayer(lp, dt);
            if (!IsActiveAndEnabled || !ReferenceEquals(readyFor, controller)) return;
        }
        for (int i = 0; i < layers.Length; i++)
        {
            var lp = layers[i];
            if (lp.Current is null) continue;
            props.ClearBuffers();
            Clip(lp.Current)?.Sample(lp.Time, props.A, props.HasA);
            float weight = 0f;
            if (lp is { Next: { } next, Transition: { } t })
            {
                Clip(next)?.Sample(lp.NextTime, props.B, props.HasB);
                weight = t.Duration <= 0f ? 1f : Math.Clamp(lp.TransitionElapsed / t.Duration, 0f, 1f);
            }
            props.Write(weight);
        }
    }

    private void AdvanceLayer(LayerPlayback lp, float dt)
    {
        var current = lp.Current!;
        var clip = Clip(current);
        float prev = lp.Time;
        lp.Time += dt * current.Speed;
        // The owner's path is only spelled out when an event fails: building it every frame made garbage.
        clip?.FireEvents(prev, lp.Time, lp.JustEntered, GameObject);
        lp.JustEntered = false;
        if (lp.Next is { } next)
        {
            float prevNext = lp.NextTime;
            lp.NextTime += dt * next.Speed;
            Clip(next)?.FireEvents(prevNext, lp.NextTime, lp.NextJustEntered, GameObject);
            lp.NextJustEntered = false;
            lp.TransitionElapsed += Math.Abs(dt);
            if (lp.TransitionElapsed >= lp.Transition!.Duration) EndTransitionAt(lp, keepNext: true);
            return;
        }
        float length = clip?.Length ?? 1f;
        var taken = FindTransition(lp, prev / length, lp.Time / length, clip?.Clip.Loop ?? false);
        if (taken is not null) Begin(lp, taken);
    }

    private AnimatorTransition? FindTransition(LayerPlayback lp, float prevNormalized, float normalized, bool loop)
    {
        // Indexed: an enumerator taken through the read-only list would be garbage on every frame.
        var any = lp.Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.Destination == lp.Current) continue;
            if (Ready(t, prevNormalized, normalized, loop)) return t;
        }
        var own = lp.Current!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Ready(own[i], prevNormalized, normalized, loop)) return own[i];
        return null;
    }

    private bool Ready(AnimatorTransition t, float prevNormalized, float normalized, bool loop)
    {
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        if (t.HasExitTime)
        {
            float e = t.ExitTime;
            // Below 1 on a looping state the exit time comes round once a loop; otherwise it is reached once and stays reached.
            bool reached = loop && e < 1f
                ? MathF.Floor(prevNormalized - e) < MathF.Floor(normalized - e)
                : normalized >= e;
            if (!reached) return false;
        }
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private void Begin(LayerPlayback lp, AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
            if (parameterIndex.TryGetValue(conditions[k].ParameterHash, out int i) && types[i] == AnimatorParameterType.Trigger) values[i] = 0f;
        var destination = t.IsExit ? lp.Layer.DefaultState : t.Destination;
        if (destination is null) return;
        if (t.Duration <= 0f)
        {
            Enter(lp, destination, t.Offset);
            return;
        }
        lp.Next = destination;
        lp.NextTime = t.Offset * (Clip(destination)?.Length ?? 1f);
        lp.NextJustEntered = true;
        lp.Transition = t;
        lp.TransitionElapsed = 0f;
    }

    private void EndTransitionAt(LayerPlayback lp, bool keepNext)
    {
        if (keepNext && lp.Next is not null)
        {
            lp.Current = lp.Next;
            lp.Time = lp.NextTime;
            lp.JustEntered = lp.NextJustEntered;
        }
        lp.Next = null;
        lp.Transition = null;
        lp.TransitionElapsed = 0f;
        lp.NextJustEntered = false;
    }

    private void Enter(LayerPlayback lp, AnimatorState state, float normalizedTime)
    {
        lp.Current = state;
        lp.Time = normalizedTime * (Clip(state)?.Length ?? 1f);
        lp.JustEntered = true;
    }

    private BoundClip? Clip(AnimatorState state)
    {
        var clip = controller?.Resolve(state.Clip);
        if (clip is null) return null;
        if (!bound.TryGetValue(clip, out var b))
        {
            b = new BoundClip(clip, properties!, GameObject);
            bound[clip] = b;
        }
        return b;
    }

    private void EnsureReady()
    {
        if (ReferenceEquals(readyFor, controller) && properties is not null) return;
        properties ??= new AnimatedProperties(Transform);
        readyFor = controller;
        var newBase = controller?.BaseController;
        if (ReferenceEquals(newBase, baseController)) return;
        baseController = newBase;
        SetUpParameters(newBase);
        layers = new LayerPlayback[newBase?.Layers.Count ?? 0];
        for (int i = 0; i < layers.Length; i++) layers[i] = new LayerPlayback(newBase!.Layers[i]);
    }
}
