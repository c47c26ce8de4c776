using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.TexturePainting;
using Tavo.Events;
using Tavo.LevelUI;
using Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;
using Tavo.Painting;
using Tavo.Painting.Painters;
using Tavo.Save;
using Tavo.Services;
using Tavo.Services.Sound;

namespace Tavo.Scoring.Hints;

/// <summary>
/// Tells the player which colour to add next. It counts the parts of each recipe colour put on the canvas,
/// scales the recipe up to the smallest whole multiple that covers what was added, and, for each paid hint,
/// names the next colour still missing, cycling through the recipe. A part of a colour the recipe does not use
/// makes the next hint wipe the painting first (unless extra colours were granted). Takes part in undo.
/// </summary>
public sealed class HintManager : Behaviour, IRecordable
{
    public const string HintPlacement = "Hint";

    /// <summary>Seconds after extra colours were granted before the last hint is shown again on the new row.</summary>
    public const float ExtraColorsHintDelay = 0.1f;

    private static readonly Color OpaqueWhite = new(1f, 1f, 1f, 1f);

    /// <summary>A hint names a colour with the parts of it still missing; opaque white and −1 when a new part hides every marker.</summary>
    public static event Action<Color, int>? OnHintActivated;

    /// <summary>A hint names a colour of which at least one part is missing.</summary>
    public static event Action<Color>? HintButtonClicked;

    /// <summary>After every paid hint: whether any part was still missing.</summary>
    public static event Action<bool>? HintAvailable;

    static HintManager() => GameStatics.Register(() =>
    {
        OnHintActivated = null;
        HintButtonClicked = null;
        HintAvailable = null;
    });

    public PaintableObjectSO? so;
    public List<ColorData> currentData = new();
    public int currentColorIndex = -1;
    public int lastGivenColor = -1;
    public int totalNeededColor;
    public bool shouldReset;
    public bool dontClearCanvas;
    public bool isHintActivated;
    public List<PaintCanvas> canvases = new();
    public List<HintDataHistories> dataHistories = new();
    public HintDataHistories currHistory;

    private ColorPickerBase? _brushColorPicker;
    private bool subToColorPick;

    public int Limit { get; set; }

    public string OBJName => GameObject.Name;

    private int RecipeCount => so?.UsageData.Count ?? 0;

    private int Usage(int i) => so!.UsageData[i].usage;

    protected override void Awake()
    {
        ColorPickerBase.OnCreated += AssignColorPicker;
        subToColorPick = true;
    }

    protected override void OnDestroy()
    {
        if (subToColorPick) ColorPickerBase.OnCreated -= AssignColorPicker;
        subToColorPick = false;
    }

    protected override void OnEnable()
    {
        PaintableSelector.OnPaintableObjectSelected += SelectSO;
        ColorSourceHandler.OnExtraColorsAdded += AddNewColors;
        MixedColorChangedEventChannel.OnRequest += NewColorAddedToCanvas;
        if (_brushColorPicker != null) _brushColorPicker.OnColorPick += OnColorPicked;
        MainGameCanvasExtraColorsButton.OnExtraColorsActivated += UpdateWhenExtraColorsAdded;
    }

    protected override void OnDisable()
    {
        PaintableSelector.OnPaintableObjectSelected -= SelectSO;
        ColorSourceHandler.OnExtraColorsAdded -= AddNewColors;
        MixedColorChangedEventChannel.OnRequest -= NewColorAddedToCanvas;
        if (_brushColorPicker != null) _brushColorPicker.OnColorPick -= OnColorPicked;
        MainGameCanvasExtraColorsButton.OnExtraColorsActivated -= UpdateWhenExtraColorsAdded;
    }

    protected override void Start() => canvases = FindObjectsOfType<PaintCanvas>(includeInactive: true);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.H)) GiveHint();
    }

    /// <summary>Takes the brush's picker; its picks are heard exactly once however often it announces itself.</summary>
    public void AssignColorPicker(ColorPickerBase picker)
    {
        if (_brushColorPicker != null) _brushColorPicker.OnColorPick -= OnColorPicked;
        _brushColorPicker = picker;
        picker.OnColorPick -= OnColorPicked;
        picker.OnColorPick += OnColorPicked;
    }

    public void SelectSO(PaintableObjectSO level)
    {
        so = level;
        currentData = level.UsageData.Select(d => new ColorData(d.color, 0)).ToList();
        UpdateTotalNeed();
    }

    public void OnColorPicked(Color color)
    {
        if (!Enabled) return;
        // An off-recipe colour (an extra one) holds no recipe entry: its parts must not count for the colour before it.
        currentColorIndex = -1;
        for (int i = 0; i < RecipeCount; i++)
        {
            if (so!.UsageData[i].color != color) continue;
            currentColorIndex = i;
            return;
        }
    }

    public void NewColorAddedToCanvas(Color mixed)
    {
        if (!Enabled) return;
        OnHintActivated?.Invoke(OpaqueWhite, -1);
        if (currentColorIndex < 0 || currentColorIndex >= currentData.Count) return;
        var entry = currentData[currentColorIndex];
        entry.usage++;
        currentData[currentColorIndex] = entry;
        UpdateTotalNeed();
        if (Usage(currentColorIndex) == 0) shouldReset = true;
    }

    public void AddNewColors(List<Color> colors)
    {
        foreach (var c in colors) currentData.Add(new ColorData(c, 0));
        if (colors.Count > 0) dontClearCanvas = true;
    }

    public void UpdateWhenExtraColorsAdded()
    {
        if (isHintActivated) Invoke(UpdateHint, ExtraColorsHintDelay);
    }

    /// <summary>The smallest whole multiple of the recipe that covers every recipe colour added so far (1 with nothing added).</summary>
    public int GetMaxRate()
    {
        float r = 0.1f;
        for (int i = 0; i < RecipeCount; i++)
        {
            int u = Usage(i);
            if (u < 1) continue;
            float rate = (float)currentData[i].usage / u;
            if (rate > r) r = rate;
        }
        return (int)MathF.Ceiling(r);
    }

    private int Missing(int i, int m) => m * Usage(i) - currentData[i].usage;

    // Only shortfalls count: parts of a colour the recipe does not use (kept when extra colours were granted)
    // must not hide a colour that is still missing, or a paid hint would name nothing.
    public void UpdateTotalNeed()
    {
        int m = GetMaxRate();
        int total = 0;
        for (int i = 0; i < RecipeCount; i++) total += Math.Max(0, Missing(i, m));
        totalNeededColor = total;
    }

    /// <summary>The next recipe index behind the last named one with a part missing, or −1.</summary>
    public int GetAvailableHint()
    {
        int m = GetMaxRate();
        int n = RecipeCount;
        if (totalNeededColor < 1 || n == 0) return -1;
        for (int k = 0; k <= n; k++)
        {
            lastGivenColor = (lastGivenColor + 1) % n;
            if (Missing(lastGivenColor, m) >= 1) return lastGivenColor;
        }
        return -1;
    }

    public void UpdateHint()
    {
        int m = GetMaxRate();
        UpdateTotalNeed();
        lastGivenColor = GetAvailableHint();
        if (lastGivenColor < 0)
        {
            EditorLog.LogError("available hint is below zero");
            return;
        }
        int rest = Missing(lastGivenColor, m);
        var color = currentData[lastGivenColor].color;
        OnHintActivated?.Invoke(color, rest);
        if (rest >= 1) HintButtonClicked?.Invoke(color);
    }

    public void GiveHint() => GiveHint(null);

    /// <summary>The paid hint: a rewarded video whose reward gives it (at once with the developer switch).</summary>
    public void GiveHint(GameObject? button)
    {
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        if (!GameServices.Platform.Ads.IsRewardedVideoAvailable) return;
        if (SaveSystem.IsDebug && AdManager.devAdCancel)
        {
            GiveHintRVReturn();
            return;
        }
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        AdManager.ShowRewardedFor("hints", HintPlacement, GiveHintRVReturn, this);
    }

    /// <summary>A challenge level's press: a free hint at once when the stock has one, otherwise the paid hint.</summary>
    public void GiveHintFree(GameObject? button)
    {
        if (HintCounter.UseHint()) GiveHintRVReturn();
        else GiveHint(button);
    }

    public void GiveHintRVReturn()
    {
        isHintActivated = true;
        if (shouldReset && !dontClearCanvas) ResetPainting();
        UpdateHint();
        HintAvailable?.Invoke(totalNeededColor > 0);
    }

    /// <summary>Wipes the brush, the canvas and its textures, the undo history and every count; the hint order is kept.</summary>
    public void ResetPainting()
    {
        shouldReset = false;
        FindObjectOfType<PainterBase>()?.ResetBrush();
        FindObjectOfType<CanvasPaintable>()?.ResetCanvas();
        FindObjectOfType<BrushPainter>()?.ResetBrush();
        var history = FindObjectOfType<PaintingHistoryManager>();
        history?.ClearHistory();
        // The canvas may have been made after this manager's first frame.
        if (canvases.Count == 0) canvases = FindObjectsOfType<PaintCanvas>(includeInactive: true);
        foreach (var canvas in canvases)
            if (canvas != null) canvas.ResetPaint();
        for (int i = 0; i < currentData.Count; i++) currentData[i] = new ColorData(currentData[i].color, 0);
        UpdateTotalNeed();
        history?.RestartHistory();
    }

    public void ResetHint()
    {
        for (int i = 0; i < currentData.Count; i++) currentData[i] = new ColorData(currentData[i].color, 0);
        lastGivenColor = -1;
    }

    public void StartHistory()
    {
        if (!Enabled) return;
        currHistory = new HintDataHistories(new List<ColorData>(currentData), lastGivenColor);
    }

    public void AddHistory()
    {
        if (!Enabled) return;
        dataHistories.Add(currHistory);
        StartHistory();
        if (dataHistories.Count >= Limit) dataHistories.RemoveAt(0);
    }

    public void RollBack()
    {
        if (!Enabled) return;
        // After any undo the brush's colour is unknown until the next pick.
        currentColorIndex = -1;
        if (dataHistories.Count == 0)
        {
            ResetHint();
            StartHistory();
            return;
        }
        var last = dataHistories[^1];
        currentData = new List<ColorData>(last.data);
        lastGivenColor = last.lastGivenHint;
        dataHistories.RemoveAt(dataHistories.Count - 1);
        StartHistory();
    }

    public void ResetHistory()
    {
        if (!Enabled) return;
        dataHistories.Clear();
    }
}
