/*
 * Turns the brush's contact with a paint source into a colour pick and its visible effects.
 * OnTriggerEnter announces the colour, passes the source to the drips, turns the brush, triggers
 * the dip animation and starts Wobble on the source's deformer. The inside flag links the trigger
 * methods to that routine: OnTriggerExit clears it, which ends the wobble early.
 */
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Physics;
using Tavo.Engine.Timing;
using Tavo.Painting.Actions;
using Tavo.Painting.Painters;
using Tavo.Services;
using Tavo.Services.Sound;

namespace Tavo.Painting;

/// <summary>The picker on the brush: a dip into a source announces its colour to this picker's listeners only.</summary>
public sealed class BrushColorPicker : ColorPickerBase
{
    /// <summary>The dip animation's state: a dip that comes while it plays does not turn the brush again.</summary>
    public const string ColorFillState = "BrushColorFill";
    public const string ColorFillTrigger = "ColorFill";
    public const float WobbleSeconds = 1f;

#pragma warning disable CA1070
    /// <summary>
    /// The override keeps a listener list of its own, so RaiseBasePick in the base class does not
    /// reach handlers added here.
    /// </summary>
    public override event Action<Color>? OnColorPick;
#pragma warning restore CA1070

    private Animator? _animator;
    private ColorSourceDeformer? _colorSourceDeformer;
    private BrushPainter? _brushPainter;
    private BrushActionScheduler? _scheduler;
    private bool inside;
    private DripEffect? _dripEffect;

    public bool Inside => inside;

    protected override void Awake()
    {
        _scheduler = GetComponentInParent<BrushActionScheduler>();
        // This override replaces the base Awake, so it must call the hook itself or OnCreated
        // would not announce this picker.
        OnCreate();
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        _brushPainter = GetComponent<BrushPainter>() ?? GetComponentInParent<BrushPainter>();
        _dripEffect = GetComponentInChildren<DripEffect>(includeInactive: true);
    }

    /// <summary>
    /// Announces a colour without any contact, so no animation, drips or wobble follow.
    /// </summary>
    internal void Pick(Color color) => OnColorPick?.Invoke(color);

    /// <summary>Called by the dip animation as the brush touches the paint.</summary>
    public void CallHaptic()
    {
        SoundManager.PlayBrushDipSound();
        GameServices.Platform.Haptics.LightTap();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var source = other.GetComponent<ColorSourceBase>();
        if (source is null) return;
        source.StartAnimation();
        OnColorPick?.Invoke(source.Color);
        _dripEffect?.ChangeColor(source);
        _colorSourceDeformer = source.GetComponentInChildren<ColorSourceDeformer>();
        // A missing animator counts as not dipping, so the brush still turns; the pick above is
        // announced even while a dip plays.
        if (_animator is null || !_animator.GetCurrentAnimatorStateInfo(0).IsName(ColorFillState))
        {
            if (source.rotationRef is not null) _scheduler?.SetToColorSourceRef(source.rotationRef);
            _animator?.SetTrigger(ColorFillTrigger);
        }
        // Set before the routine starts, because Wobble ends as soon as it reads false.
        inside = true;
        if (_colorSourceDeformer is not null) StartRoutine(Wobble());
    }

    protected override void OnTriggerExit(Collider other)
    {
        var source = other.GetComponent<ColorSourceBase>();
        if (source is null) return;
        source.StopAnimation();
        inside = false;
    }

    private IEnumerator<Wait> Wobble()
    {
        float elapsed = 0f;
        // Time runs on even when no tip is known; at 0.25 s a frame the loop makes four steps.
        while (inside && elapsed < WobbleSeconds)
        {
            if (_colorSourceDeformer && _brushPainter?.RayRefPoint is { } tip) _colorSourceDeformer!.UpdateMesh(tip);
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
    }
}
