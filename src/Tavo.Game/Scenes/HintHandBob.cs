using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Scenes;

/// <summary>The hint hand taps the air above its source, so the eye finds it at once.</summary>
public sealed class HintHandBob : Behaviour
{
    /// <summary>The way the hand lifts, in its parent's space; the tap goes the other way.</summary>
    public Vector3 lift = new(0f, 0f, 0.5f);
    public float period = 0.8f;

    private Vector3 rest;
    private float t;

    protected override void Awake() => rest = Transform.LocalPosition;

    protected override void OnEnable() => t = 0f;

    protected override void OnDisable() => Transform.LocalPosition = rest;

    protected override void Update()
    {
        t += Time.DeltaTime;
        // A quick press down and a slower lift, like a finger tapping.
        float phase = t % period / period;
        float up = phase < 0.3f ? 1f - phase / 0.3f : (phase - 0.3f) / 0.7f;
        Transform.LocalPosition = rest + lift * (up * up);
    }
}
