using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Painting.ChallangeLevel;
using Tavo.Save;
using Tavo.Scoring;
using Tavo.Services.Sound;
using Tavo.Unlockables;
using Tavo.States;

namespace Tavo.Painting.Skins;

/// <summary>
/// The brush's tip: shows the paint on the brush and keeps its painting sound running; the paint pots know a
/// dipping brush by it. A pick blends the tip material from its colour to the picked one in 0.5 s; the fades the
/// brush painter starts move on only while the tip touches the canvas.
/// </summary>
public sealed class BrushTipPainter : Behaviour
{
    public const float TipBlendSeconds = 0.5f;

    private static readonly int DefaultColorId = ShaderProperty.PropertyToId("_DefaultColor");
    private static readonly int PaintedColorId = ShaderProperty.PropertyToId("_PaintedColor");
    private static readonly int LerpValueId = ShaderProperty.PropertyToId("_LerpValue");

    /// <summary>Raised on every touching frame after the fade has ended; nothing listens in the game.</summary>
    public event Action? OnColorFadeInterpolatableDone;

    public BrushSelectionEventChannel? _brushSelectionEventChannel;
    public Renderer? renderer;
    public int index;
    public Material?[]? materials;
    public Interpolatable<float>? brushTipInterpolatable;
    public Interpolatable<Color>? BrushFadeInterpolatable;
    public bool isWaitingForUIInteractionEnd;

    /// <summary>Whether painting recolours the tip; the brush painter copies the skin's setting into it.</summary>
    public bool _changeColorOnPaint;

    public CheckerPaper? _checker;
    private BrushColorPicker? picker;

    /// <summary>The painting fade's progress (0 at its start, 1 at its end), none without a fade.</summary>
    public float? brushFadeDeltaTime => BrushFadeInterpolatable?.deltaTime;

    /// <summary>The painting fade's present colour; read only while a fade exists.</summary>
    public Color brushTipColor
    {
        get
        {
            var f = BrushFadeInterpolatable;
            if (f is null) return Color.White;
            return f.start + (f.end - f.start) * Mathf.Clamp01(f.deltaTime);
        }
    }

    public void SetShouldChangeColor(bool value) => _changeColorOnPaint = value;

    protected override void Awake()
    {
        BrushSkinHandler.OnRequest += TakeSkin;
        UIPointerEnterEventChannel.OnPointerInteract += PointerOverControl;
        picker = GetComponent<BrushColorPicker>();
        if (picker != null) picker.OnColorPick += Picked;
    }

    protected override void Start() => _checker = FindObjectOfType<CheckerPaper>();

    protected override void OnDestroy()
    {
        BrushSkinHandler.OnRequest -= TakeSkin;
        UIPointerEnterEventChannel.OnPointerInteract -= PointerOverControl;
        if (picker != null) picker.OnColorPick -= Picked;
    }

    private void PointerOverControl(bool entered) => isWaitingForUIInteractionEnd = entered;

    private void TakeSkin(PaintingData data, int tipIndex, Renderer? skinRenderer)
    {
        renderer = skinRenderer;
        index = tipIndex;
        materials = skinRenderer?.Materials;
        if (!_changeColorOnPaint && TipMaterial(report: false) is { } tip) tip.SetColor(DefaultColorId, new Color(1, 1, 1, 0));
    }

    private void Picked(Color color)
    {
        if (TipMaterial(report: true) is not { } tip) return;
        StartTipInterpolate(tip.GetColor(DefaultColorId), color);
        BrushFadeInterpolatable = null;
    }

    /// <summary>Blends the tip from the current colour to the next in 0.5 s.</summary>
    public void StartTipInterpolate(Color current, Color next)
    {
        if (TipMaterial(report: false) is { } tip)
        {
            tip.SetColor(DefaultColorId, current);
            tip.SetColor(PaintedColorId, next);
        }
        brushTipInterpolatable = new Interpolatable<float>(0f, 1f, 0f, TipBlendSeconds);
    }

    /// <summary>Fades the paint on the tip from one colour to another over the given seconds, while the tip touches the canvas.</summary>
    public void StartFadeInterpolate(Color current, Color next, float duration) =>
        BrushFadeInterpolatable = new Interpolatable<Color>(current, next, 0f, duration);

    protected override void OnTriggerEnter(Collider other)
    {
        if (BrushFadeInterpolatable is not null && other.GetComponent<CanvasPaintable>() is not null) BrushFadeInterpolatable.active = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (BrushFadeInterpolatable is not null && other.GetComponent<CanvasPaintable>() is not null) BrushFadeInterpolatable.active = false;
    }

    protected override void LateUpdate()
    {
        var tip = TipMaterial(report: false);
        TickTipBlend(tip);
        bool in2D = GameStateHandler.GameState == GameStateHandler.State._2DPainting;
        if (!isWaitingForUIInteractionEnd && !PaintingChallenge.IsFailed)
        {
            TickFade(tip);
            if (BrushFadeInterpolatable is { active: false } && in2D) SoundManager.StopLoopSound();
        }
        else if (in2D)
        {
            SoundManager.StopLoopSound();
        }
        if (!Input.GetMouseButton(0) && !SaveSystem.TapPaint && in2D) SoundManager.StopLoopSound();
    }

    private void TickTipBlend(Material? tip)
    {
        var blend = brushTipInterpolatable;
        if (blend is null) return;
        if (blend.deltaTime < 1f)
        {
            blend.deltaTime += Time.DeltaTime / blend.duration;
            tip?.SetFloat(LerpValueId, blend.deltaTime);
            return;
        }
        if (tip is not null)
        {
            if (_changeColorOnPaint) tip.SetColor(DefaultColorId, tip.GetColor(PaintedColorId));
            tip.SetFloat(LerpValueId, 1f);
        }
        brushTipInterpolatable = null;
    }

    private void TickFade(Material? tip)
    {
        var fade = BrushFadeInterpolatable;
        if (fade is null || !fade.active) return;
        if (fade.deltaTime < 1f)
        {
            fade.deltaTime += fade.duration > 0 ? Time.DeltaTime / fade.duration : 1f;
            SoundRule();
            if (tip is null) return;
            if (_changeColorOnPaint) tip.SetColor(PaintedColorId, brushTipColor);
            else tip.SetFloat(LerpValueId, 1f - fade.deltaTime);
            return;
        }
        if (tip is not null)
        {
            if (_changeColorOnPaint) tip.SetColor(PaintedColorId, fade.end);
            else tip.SetFloat(LerpValueId, 0f);
        }
        SoundRule();
        OnColorFadeInterpolatableDone?.Invoke();
    }

    private void SoundRule()
    {
        if (GameStateHandler.GameState != GameStateHandler.State._2DPainting || !Input.GetMouseButton(0) || SaveSystem.TapPaint) return;
        if (_checker != null && _checker.isChecking) return;
        SoundManager.PlayBrushPaintSound();
    }

    /// <summary>The tip's material slot of the skin renderer; a pick reports what is missing.</summary>
    private Material? TipMaterial(bool report)
    {
        if (materials is null)
        {
            if (report) EditorLog.LogError("Cannot find materials of brush with index:" + UnlockableObjectBase.GetSelectedIndex(UnlockableType.Brush));
            return null;
        }
        if (index < 0 || index >= materials.Length || materials[index] is null)
        {
            if (report) EditorLog.LogError("Cannot find " + index + " material of brush with index:" + UnlockableObjectBase.GetSelectedIndex(UnlockableType.Brush));
            return null;
        }
        return materials[index];
    }
}
