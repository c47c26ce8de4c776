using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Tavo.Events;
using Tavo.Painting.Actions;
using Tavo.Painting.ChallangeLevel;
using Tavo.Painting.Skins;
using Tavo.Save;
using Tavo.Services;

namespace Tavo.Painting.Painters;

/// <summary>
/// The brush of the 2D phase: takes a colour at a source, mixes it into the canvas on the first painted frame
/// after the pick and stamps strokes while the finger is down (or while the automatic stroke runs), blending its
/// own colour towards the mix as it paints. It keeps the undo record of the mix it announced.
/// </summary>
public sealed class BrushPainter : PainterBase, IRecordable
{
    /// <summary>Where the brush waits in tap-paint mode when the level opens.</summary>
    public static readonly Vector3 TapPaintStartPosition = new(0.5f, 0f, 1.1f);

    public const float MixBlendSeconds = 1.35f;
    public const float EnterFadeSeconds = 7.5f;
    public const float TipGate = 0.39f;
    public const float PointerGate = 0.45f;
    public const float CastDistance = 5f;
    public const int HapticFrames = 30;
    public const float BiggerStampScale = 1.44f;
    public const string AbTextureName = "Brush";

    /// <summary>Half extents of the box cast under the tip, which finds the canvases to stamp.</summary>
    public static readonly Vector3 BoxHalfExtents = new(0.0375f, 0.01f, 0.0375f);

    private const string ColorFillState = "BrushColorFill";
    private const string ColorFillTransition = "BrushDefault -> BrushColorFill";

    /// <summary>The animator parameter id of "IsPainting".</summary>
    public static readonly int IsPainting = Animator.StringToHash("IsPainting");

    private static readonly int ColorFill = Animator.StringToHash("ColorFill");
    private static readonly int EnterPaintable = Animator.StringToHash("EnterPaintable");

    /// <summary>The brush's painting status changed.</summary>
    public event Action<bool>? OnPaintingStatusChange;

    /// <summary>Replaces a skin's brush texture named "Brush".</summary>
    public Texture2D? abTexture;

    public BrushTipPainter? _brushTipPainter;
    public IPaintable? _paintable;
    public Animator? _animator;
    public bool _pickedNewColor;
    public Camera? _camera;
    public BrushActionScheduler? actionScheduler;
    public bool paintedOnFirstTouch;
    public bool waitForPress;
    public bool isPaintedBeforePick;
    public bool isPainting;
    public int hapticCounter = HapticFrames;
    public List<Color> colorHistory = new();
    public Color currentHistory;

    // The box cast's results are reused frame after frame: painting allocates nothing.
    private readonly RaycastHit[] boxHits = new RaycastHit[2];
    private int boxHitCount;
    private RaycastHit rayHit;
    private bool rayFound;
    private float blendProgress;
    private bool statusWithoutAnimator;
    private BrushColorPicker? picker;
    private int paintableMask;
    private System.Random random = new();

    public int Limit { get; set; }

    public string OBJName => GameObject.Name;

    protected override void Awake()
    {
        if (SaveSystem.TapPaint) Transform.Position = TapPaintStartPosition;
        paintableMask = LayerMask.GetMask("Paintable");
        actionScheduler = GetComponent<BrushActionScheduler>();
        _animator = GetComponent<Animator>();
        _brushTipPainter = GetComponent<BrushTipPainter>();
        _camera = Camera.Main;
        BrushSkinHandler.OnRequest += TakeSkinSettings;
        picker = GetComponent<BrushColorPicker>();
        if (picker != null) picker.OnColorPick += OnColorPick;
        Activate();
        UIPointerEnterEventChannel.OnPointerInteract += PointerOverControl;
        PaintingChallenge.OnChallengeFailed += ChallengeFailed;
        PaintingChallenge.OnChallengeResetRequested += ChallengeReset;
    }

    protected override void OnDestroy()
    {
        BrushSkinHandler.OnRequest -= TakeSkinSettings;
        if (picker != null) picker.OnColorPick -= OnColorPick;
        UIPointerEnterEventChannel.OnPointerInteract -= PointerOverControl;
        PaintingChallenge.OnChallengeFailed -= ChallengeFailed;
        PaintingChallenge.OnChallengeResetRequested -= ChallengeReset;
    }

    /// <summary>Seeds the stamps' random height maps and angles, for tests that compare strokes.</summary>
    public void SeedRandom(int seed) => random = new System.Random(seed);

    private void PointerOverControl(bool entered)
    {
        IsActive = !entered;
        waitForPress = true;
    }

    private void ChallengeFailed() => IsActive = false;

    private void ChallengeReset() => IsActive = true;

    public override void OnColorPick(Color color)
    {
        // Colours are equal within the game's tolerance (squared channel differences summing below 1e-10).
        if (isPaintedBeforePick && (!HasColor || brush.Color != color)) OnPickedDiffColor?.Invoke();
        isPaintedBeforePick = false;
        CurrentColor = color;
        HasColor = true;
        _pickedNewColor = true;
        var b = brush;
        b.Color = color;
        brush = b;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var surface = other.GetComponent<IPaintable>();
        if (surface is null) return;
        Log.Info("OnTriggerPaintable");
        _paintable = surface;
        if (_animator != null && _animator.HasController && InColorFill(_animator))
        {
            Log.Info("EnterPaintable");
            _animator.SetTrigger(EnterPaintable);
        }
        if (_pickedNewColor)
        {
            paintedOnFirstTouch = false;
            _pickedNewColor = false;
            _brushTipPainter?.StartFadeInterpolate(brush.Color, Color.White, EnterFadeSeconds);
        }
    }

    private static bool InColorFill(Animator animator) =>
        animator.GetCurrentAnimatorStateInfo(0).IsName(ColorFillState)
        || (animator.IsInTransition(0) && animator.GetAnimatorTransitionInfo(0).IsName(ColorFillTransition));

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<IPaintable>() is null) return;
        _paintable = null;
        OnPaintingEnd?.Invoke();
    }

    /// <summary>Adds the brush colour to the surface's mix, announces the mix and starts the blends towards it.</summary>
    private void SetMixedColor(IPaintable surface)
    {
        TriggerColorAdded();
        var mix = surface.GetNewColor(CurrentColor);
        MixedColor = mix;
        _mixedColorChangedEventChannel?.RaiseEvent(mix);
        _brushTipPainter?.StartFadeInterpolate(brush.Color, MixedColor, MixBlendSeconds);
        if (surface.Color.HasValue)
        {
            _colorInterpolatable = new Interpolatable<Color>(brush.Color, MixedColor, 0f, MixBlendSeconds);
            blendProgress = 0f;
        }
        OnPaintingEnd?.Invoke();
    }

    // After the other components' per-frame work, so the brush paints where the movements put it this frame.
    protected override void LateUpdate()
    {
        if (SaveSystem.TapPaint) AutoPaint();
        else DragPaint();
    }

    private void DragPaint()
    {
        bool held = Input.GetMouseButton(0);
        if (held) waitForPress = false;
        else if (waitForPress) return;
        if (!HasColor || _paintable is null || !IsActive)
        {
            SetPaintingStatus(false);
            return;
        }
        var camera = MainCamera();
        if (camera is null || rayRefPoint == null) return;
        float tipY = camera.WorldToViewportPoint(rayRefPoint.Position).Y;
        if (tipY > TipGate) return;
        if (!held)
        {
            SetPaintingStatus(false);
            isPainting = false;
            return;
        }
        var pointer = Input.MousePosition;
        float pointerY = camera.ScreenToViewportPoint(new Vector3(pointer.X, pointer.Y, 0f)).Y;
        if (tipY < TipGate && pointerY > PointerGate) return;
        if (!paintedOnFirstTouch)
        {
            paintedOnFirstTouch = true;
            SetMixedColor(_paintable);
        }
        Cast();
        if (!rayFound)
        {
            SetPaintingStatus(false);
            return;
        }
        if (!isPainting) OnPaintingStarted?.Invoke();
        isPaintedBeforePick = true;
        isPainting = true;
        Stamp(held, tapPaint: false);
        AdvanceBlend(tapPaint: false);
        SetPaintingStatus(true);
    }

    private void AutoPaint()
    {
        if (actionScheduler == null || actionScheduler.CurrentAction?.GetType() != typeof(PaintAndMoveAction))
        {
            SetPaintingStatus(false);
            paintedOnFirstTouch = false;
            isPainting = false;
            return;
        }
        SetPaintingStatus(false);
        // A stroke that starts away from the canvas waits for the canvas before it mixes: the mix needs a surface.
        if (!paintedOnFirstTouch && _paintable is not null)
        {
            paintedOnFirstTouch = true;
            SetMixedColor(_paintable);
        }
        if (!isPainting) OnPaintingStarted?.Invoke();
        isPainting = true;
        SetPaintingStatus(true);
        Cast();
        isPaintedBeforePick = true;
        // The box can find the canvas when the ray does not; without the ray's point there is nowhere to stamp.
        if (rayFound) Stamp(Input.GetMouseButton(0), tapPaint: true);
        AdvanceBlend(tapPaint: true);
    }

    private Camera? MainCamera()
    {
        if (_camera == null) _camera = Camera.Main;
        return _camera;
    }

    private void Cast()
    {
        rayFound = false;
        boxHitCount = 0;
        if (rayRefPoint == null) return;
        var origin = rayRefPoint.Position;
        var down = -Transform.Up;
        rayFound = Physics.Raycast(origin, down, out rayHit, CastDistance, paintableMask);
        boxHitCount = Physics.BoxCastNonAlloc(origin, BoxHalfExtents, down, boxHits, Transform.Rotation, CastDistance, paintableMask);
    }

    private void Stamp(bool held, bool tapPaint)
    {
        for (int i = 0; i < boxHitCount; i++)
        {
            if (held || tapPaint)
            {
                var b = brush;
                if (heightMaps.Length > 0) b.HeightTexture = heightMaps[random.Next(heightMaps.Length)];
                // Whole degrees: the canvas keeps each drawn stamp, and 91 angles times a few height maps all stay
                // in its cache, so a long stroke stops drawing new stamps (and allocating) once each has been seen.
                if (canRandomiseAngle) b.RotationAngle = random.Next(91);
                brush = b;
            }
            var canvas = boxHits[i].Collider?.GetComponent<PaintCanvas>();
            canvas?.Paint(brush, rayHit.Point);
        }
        if (!held) return;
        if (hapticCounter <= 0)
        {
            GameServices.Platform.Haptics.LightTap();
            hapticCounter = HapticFrames;
        }
        else
        {
            hapticCounter--;
        }
    }

    private void AdvanceBlend(bool tapPaint)
    {
        var blend = _colorInterpolatable;
        if (blend is null) return;
        var b = brush;
        b.Color = blend.start + (blend.end - blend.start) * Mathf.Clamp01(blendProgress);
        blendProgress += Time.DeltaTime * (tapPaint ? 3f : 1f) / MixBlendSeconds;
        if (blendProgress > 1f)
        {
            b.Color = blend.end;
            _colorInterpolatable = null;
        }
        brush = b;
    }

    private void SetPaintingStatus(bool value)
    {
        bool current = _animator != null && _animator.HasController ? _animator.GetBool(IsPainting) : statusWithoutAnimator;
        if (current == value) return;
        OnPaintingStatusChange?.Invoke(value);
        statusWithoutAnimator = value;
        if (_animator == null || !_animator.HasController) return;
        _animator.ResetTrigger(ColorFill);
        _animator.SetBool(IsPainting, value);
    }

    private void TakeSkinSettings(PaintingData data, int tipIndex, Renderer? renderer)
    {
        var copy = data.Brush;
        heightMaps = data.HeightMaps;
        canRandomiseAngle = data.RandomAngle;
        if (_brushTipPainter != null) _brushTipPainter._changeColorOnPaint = data.ChangeColorOnPaint;
        if (!data.RandomAngle) copy.RotationAngle = data.Brush.RotationAngle;
        if (copy.BrushTexture != null && copy.BrushTexture.Name == AbTextureName && abTexture != null) copy.BrushTexture = abTexture;
        if (data.CanApplyBiggerTexture) copy.Scale *= BiggerStampScale;
        brush = copy;
    }

    public override void ResetBrush()
    {
        _colorInterpolatable = null;
        var b = brush;
        b.Color = Color.White;
        brush = b;
        MixedColor = Color.White;
        CurrentColor = Color.White;
        _pickedNewColor = false;
        isPaintedBeforePick = false;
        HasColor = false;
        _brushTipPainter?.StartFadeInterpolate(Color.White, Color.White, 0f);
        _brushTipPainter?.StartTipInterpolate(Color.White, Color.White);
    }

    public void StartHistory() => currentHistory = MixedColor;

    public void AddHistory()
    {
        colorHistory.Add(currentHistory);
        currentHistory = MixedColor;
        if (colorHistory.Count >= Limit) colorHistory.RemoveAt(0);
    }

    /// <summary>Forgets the stored steps: after a hint wipes the canvas, an undo must not bring back a mix from before it.</summary>
    public void ResetHistory() => colorHistory.Clear();

    public void RollBack()
    {
        ResetBrush();
        if (colorHistory.Count > 0)
        {
            MixedColor = colorHistory[^1];
            _mixedColorChangedEventChannel?.RaiseEvent(MixedColor);
            colorHistory.RemoveAt(colorHistory.Count - 1);
        }
        currentHistory = MixedColor;
    }
}
