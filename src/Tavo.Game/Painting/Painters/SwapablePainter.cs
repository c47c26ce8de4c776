using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Tavo.Painting.Actions;
using Tavo.Painting.Skins;
using Tavo.Painting.Swappable;
using Tavo.Save;
using Tavo.Services;
using Tavo.Services.Sound;
using Tavo.States;

namespace Tavo.Painting.Painters;

/// <summary>
/// The painter that pours: the attached container's particles stamp where they land on the canvas. The first hit
/// after a pick mixes the picked colour into the canvas; as the container drains, the stamp colour moves from the
/// picked colour to that mix. Undo sends the container back and restores the previous mix.
/// </summary>
public class SwapablePainter : PainterBase, IRecordable
{
    /// <summary>Where the painter stands in tap-paint mode (its height stays as built).</summary>
    public static readonly Vector2 TapPaintPositionXZ = new(0.5f, 1.1f);

    // The canvas stands at the same place in both input modes, so one query point above it serves both.
    private static readonly Vector3 CanvasQueryOrigin = new(0f, 1f, 1f);
    private static readonly Vector3 CanvasQueryHalfExtents = new(0.0375f, 0.01f, 0.0375f);
    private static readonly Quaternion CanvasQueryOrientation = Rotation.Euler(0f, -1f, 0f);
    private const float CanvasQueryLength = 5f;
    private const float BiggerTextureScale = 1.44f;

    public Color startColor;
    private PainterSourceSwapper? _swapper;
    public bool isFirst;
    private IPaintable? _paintable;
    private SwappablePainterActionScheduler? _actionScheduler;
    private SwappableColorPicker? picker;
    public List<Color> colorHistory = new();
    public Color currentHistory;
    private readonly RaycastHit[] canvasHits = new RaycastHit[2];
    private readonly Random random = new();

    public int Limit { get; set; }

    public string OBJName => GameObject.Name;

    protected override void Awake()
    {
        _swapper = GetComponent<PainterSourceSwapper>();
        _actionScheduler = GetComponent<SwappablePainterActionScheduler>();
        picker = GetComponent<SwappableColorPicker>();
        if (picker != null) picker.OnColorPick += OnColorPick;
        BrushSkinHandler.OnRequest += GetPaintingData;
        if (SaveSystem.TapPaint) Transform.Position = new Vector3(TapPaintPositionXZ.X, Transform.Position.Y, TapPaintPositionXZ.Y);
    }

    protected override void Start()
    {
        _paintable = FindObjectOfType<CanvasPaintable>();
        ParticleCollisionSender.OnParticleHit += Paint;
    }

    protected override void OnDestroy()
    {
        ParticleCollisionSender.OnParticleHit -= Paint;
        BrushSkinHandler.OnRequest -= GetPaintingData;
        if (picker != null) picker.OnColorPick -= OnColorPick;
    }

    protected override void Update()
    {
        if (GameStateHandler.GameState == GameStateHandler.State._3DPainting) return;
        bool pouring = SaveSystem.TapPaint
            ? _actionScheduler != null && _actionScheduler.IsCurrent<PaintAndMoveAction>()
            : Input.GetMouseButton(0) && _swapper != null && !_swapper.IsSwapping;
        if (SaveSystem.TapPaint && !pouring) return;
        var source = _swapper?.ActiveSource;
        if (pouring && source != null && source.Transform.Parent != null)
        {
            source.PaintEffects();
            SoundManager.PlayBrushPaintSound();
        }
        else SoundManager.StopLoopSound();
    }

    /// <summary>One particle landed at <paramref name="point"/>: mix on the first hit after a pick, then stamp the canvases below.</summary>
    public void Paint(Vector3 point)
    {
        // Checked before the mix: drops still falling after the painter was emptied must not add a colour nobody picked.
        if (!HasColor)
        {
            EditorLog.Log("CANT PAINT HAS NO COLOR");
            return;
        }
        if (!isFirst) MixPickedColor();
        int found = Physics.BoxCastNonAlloc(CanvasQueryOrigin, CanvasQueryHalfExtents, Vector3.UnitY * -1f, canvasHits,
            CanvasQueryOrientation, CanvasQueryLength, 1 << LayerMask.Paintable);
        for (int i = 0; i < found; i++)
        {
            var canvas = canvasHits[i].Collider.GetComponent<PaintCanvas>();
            if (canvas == null) continue;
            if (Input.GetMouseButton(0) || SaveSystem.TapPaint) VaryStamp();
            canvas.Paint(brush, new Vector3(point.X, canvas.Transform.Position.Y, point.Z));
            GameServices.Platform.Haptics.LightTap();
        }
        if (_swapper?.ActiveSource is { } source)
            brush.Color = startColor + (MixedColor - startColor) * Mathf.Clamp01(source.FillVal);
    }

    private void MixPickedColor()
    {
        OnPaintingStarted?.Invoke();
        isFirst = true;
        _paintable ??= FindObjectOfType<CanvasPaintable>();
        if (_paintable is null)
        {
            Log.Warn($"liquid painter {GameObject.Path}: no canvas to mix on; the colour is painted unmixed");
            MixedColor = CurrentColor;
        }
        else MixedColor = _paintable.GetNewColor(CurrentColor);
        TriggerColorAdded();
        _mixedColorChangedEventChannel?.RaiseEvent(MixedColor);
        OnPaintingEnd?.Invoke();
    }

    private void VaryStamp()
    {
        if (heightMaps.Length > 0) brush.HeightTexture = heightMaps[random.Next(heightMaps.Length)];
        if (canRandomiseAngle) brush.RotationAngle = (float)(random.NextDouble() * 90.0);
    }

    /// <summary>The painter has nothing to pour until the next pick.</summary>
    public void SetSourceEmpty()
    {
        HasColor = false;
        isFirst = false;
    }

    public override void OnColorPick(Color color)
    {
        CurrentColor = color;
        startColor = color;
        brush.Color = color;
        HasColor = true;
        isFirst = false;
        OnPickedDiffColor?.Invoke();
    }

    /// <summary>Takes the selected skin's stamp settings.</summary>
    public void GetPaintingData(PaintingData data, int tipIndex, Renderer? renderer)
    {
        var skinBrush = data.Brush;
        if (data.CanApplyBiggerTexture) skinBrush.Scale *= BiggerTextureScale;
        brush = skinBrush;
        heightMaps = data.HeightMaps;
        canRandomiseAngle = data.RandomAngle;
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
        if (colorHistory.Count == 0)
        {
            ResetColors();
        }
        else
        {
            EditorLog.Log("SWAPPING");
            _swapper?.OnSourceEmpty();
            ResetColors();
            MixedColor = colorHistory[^1];
            _mixedColorChangedEventChannel?.RaiseEvent(MixedColor);
            colorHistory.RemoveAt(colorHistory.Count - 1);
        }
        currentHistory = MixedColor;
    }

    private void ResetColors()
    {
        brush.Color = Color.White;
        MixedColor = Color.White;
        CurrentColor = Color.White;
        SetSourceEmpty();
    }
}
