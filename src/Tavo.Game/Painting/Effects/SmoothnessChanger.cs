/*
 * Turns check events into a delayed gloss change on the renderer's material. OnCheckButtonPressed
 * picks the goal and schedules StartEasing, which stores an interpolation in
 * _smoothnessInterpolatable; Update then advances it and writes the gloss each frame until it
 * ends. With no material nothing is eased, and with no checker found in Awake no easing is ever
 * scheduled.
 */
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Scoring;

namespace Tavo.Painting.Effects;

/// <summary>
/// Eases its material's gloss 0.4 s after each 2D check press (to the level's smoothness) and after each check
/// done (back to the default), over 0.5 s; a new easing replaces one still running.
/// </summary>
public sealed class SmoothnessChanger : Behaviour
{
    public const float DEFAULT_SMOOTHNESS = 0.6f;
    public const float Delay = 0.4f;
    public const float Duration = 0.5f;
    private static readonly int SmoothnessId = ShaderProperty.PropertyToId(ShaderProperty.Smoothness);

    private CheckerPaper? _checkerPaper;
    private Material? _material;
    private float _smoothness;
    private Interpolatable<float>? _smoothnessInterpolatable;

    protected override void Awake()
    {
        _material = GetComponent<Renderer>()?.Material;
        if (_material is null) EditorLog.LogWarn($"{Name}: the smoothness changer has no renderer on its object");
        _checkerPaper = FindObjectOfType<CheckerPaper>();
        if (_checkerPaper is null) EditorLog.LogWarn($"{Name}: no checker in the scene, the gloss stays as it is");
        else _checkerPaper.OnCheckButtonPressed += OnCheckButtonPressed;
        PaintableSelector.OnPaintableObjectSelected += OnPaintableObjectSelected;
    }

    protected override void OnDestroy()
    {
        if (_checkerPaper is not null) _checkerPaper.OnCheckButtonPressed -= OnCheckButtonPressed;
        // The event belongs to the PaintableSelector type, not to an instance, so a handler left
        // on it would keep this object referenced after its destruction.
        PaintableSelector.OnPaintableObjectSelected -= OnPaintableObjectSelected;
    }

    private void OnPaintableObjectSelected(PaintableObjectSO _) => _smoothness = DEFAULT_SMOOTHNESS;

    private void OnCheckButtonPressed(bool isChecking)
    {
        // Tested at the press, not when the delay runs out; a press that arrives while inactive is
        // dropped, not postponed.
        if (!IsActiveAndEnabled) return;
        Invoke(() => StartEasing(isChecking ? _smoothness : DEFAULT_SMOOTHNESS), Delay);
    }

    private void StartEasing(float goal)
    {
        if (_material is null) return;
        // Starts from the gloss the material has now, so replacing a half-finished easing
        // continues from the value on screen without a jump.
        _smoothnessInterpolatable = new Interpolatable<float>(_material.GetFloat(SmoothnessId), goal, 0, Duration);
    }

    protected override void Update()
    {
        // Both callbacks read this local, so they keep working on the same easing even if the tick
        // changes the field it receives by reference. Going from 0.2 to 0.6 with deltaTime at 0.5
        // writes 0.2 + 0.4 × 0.5 = 0.4.
        var s = _smoothnessInterpolatable;
        if (s is null || _material is not { } m) return;
        Interpolatable<float>.InterpolatableTick(ref _smoothnessInterpolatable,
            () => m.SetFloat(SmoothnessId, s.start + (s.end - s.start) * Mathf.Clamp01(s.deltaTime)),
            () => m.SetFloat(SmoothnessId, s.end), true);
    }
}
