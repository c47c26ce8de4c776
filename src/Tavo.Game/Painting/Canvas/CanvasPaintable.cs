using Tavo.Analytics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Pigments;
using Tavo.Events;

namespace Tavo.Painting;

/// <summary>
/// The 2D canvas's colour mix: the colours committed so far, oldest first, mixed pigment-style with the newest
/// brush colour. It keeps its own undo record (the count and colour before each kept step), shows a fake canvas
/// while the check animation plays, and reports the time spent on the level whenever it is disabled.
/// </summary>
public sealed class CanvasPaintable : PaintableBase, IRecordable
{
    private static readonly Color OpaqueBlack = new(0, 0, 0, 1);

    public GeneralEventChannelSO? checkAnimationEventChannel;
    public CheckAnimation2DEventDoneChannel? checkAnimationDoneEventChannel;
    public GameObject? originalPaintable;
    public GameObject? fakePaintable;
    public float levelTimer;

    /// <summary>Colour additions since the canvas was made or emptied; an undo sets it back to its value before the step.</summary>
    public static int ColorCountOnCanvas;

    static CanvasPaintable() => GameStatics.Register(() => ColorCountOnCanvas = 0);

    // Grows only at a commit and is never trimmed: the mix is computed over every committed colour, even those
    // whose undo records the limit has dropped.
    private readonly List<Color> addedColors = new();
    private Color lastAddedColor = OpaqueBlack;
    private readonly List<int> paintableHistory = new();
    private readonly List<Color> colorHistory = new();
    private int currentCount;
    private Color currentColor;

    public int Limit { get; set; }

    public string OBJName => GameObject.Name;

    /// <summary>The committed colours, oldest first.</summary>
    public IReadOnlyList<Color> AddedColors => addedColors;

    /// <summary>Kept undo steps (at most <see cref="Limit"/> − 1 after a commit).</summary>
    public int HistoryCount => paintableHistory.Count;

    protected override void Awake()
    {
        ColorCountOnCanvas = 0;
        if (checkAnimationEventChannel != null) checkAnimationEventChannel.OnRequest += ActivateFake;
        if (checkAnimationDoneEventChannel != null) checkAnimationDoneEventChannel.OnRequest += DeactivateFake;
    }

    protected override void OnDestroy()
    {
        if (checkAnimationEventChannel != null) checkAnimationEventChannel.OnRequest -= ActivateFake;
        if (checkAnimationDoneEventChannel != null) checkAnimationDoneEventChannel.OnRequest -= DeactivateFake;
    }

    protected override void Update() => levelTimer += Time.DeltaTime;

    // The timer is never reset, so every report carries the total so far.
    protected override void OnDisable() => GAEventHandler.TimeSpentOnLevel(levelTimer, true);

    /// <summary>
    /// Mixes the committed colours with <paramref name="brushColor"/> (the committed list itself is not changed,
    /// so additions between two commits each mix with the newest brush colour only) and counts the addition.
    /// </summary>
    public override Color GetNewColor(Color brushColor)
    {
        var colours = new List<Color>(addedColors.Count + 1);
        colours.AddRange(addedColors);
        colours.Add(brushColor);
        var mix = Pigment.LerpList(colours);
        Color = mix;
        lastAddedColor = brushColor;
        ColorCountOnCanvas++;
        return mix;
    }

    public override void SetColor(Color color) => Color = color;

    /// <summary>Empties the mix and its undo record.</summary>
    public void ResetCanvas()
    {
        ResetHistory();
        addedColors.Clear();
        ColorCountOnCanvas = 0;
        Color = null;
        lastAddedColor = OpaqueBlack;
    }

    public void ActivateFake() => SwapFake(true);

    public void DeactivateFake() => SwapFake(false);

    private void SwapFake(bool fake)
    {
        if (fakePaintable != null) fakePaintable.SetActive(fake);
        if (originalPaintable != null) originalPaintable.SetActive(!fake);
    }

    public void ResetHistory()
    {
        paintableHistory.Clear();
        colorHistory.Clear();
    }

    public void StartHistory()
    {
        currentCount = ColorCountOnCanvas;
        currentColor = Color ?? OpaqueBlack;
        lastAddedColor = OpaqueBlack;
    }

    public void AddHistory()
    {
        paintableHistory.Add(currentCount);
        colorHistory.Add(currentColor);
        addedColors.Add(lastAddedColor);
        currentCount = ColorCountOnCanvas;
        currentColor = Color ?? OpaqueBlack;
        if (paintableHistory.Count >= Limit)
        {
            paintableHistory.RemoveAt(0);
            colorHistory.RemoveAt(0);
        }
    }

    public void RollBack()
    {
        if (paintableHistory.Count == 0)
        {
            ResetCanvas();
            StartHistory();
            return;
        }
        int i = paintableHistory.Count - 1;
        ColorCountOnCanvas = paintableHistory[i];
        Color = colorHistory[i];
        paintableHistory.RemoveAt(i);
        colorHistory.RemoveAt(i);
        addedColors.RemoveAt(addedColors.Count - 1);
        StartHistory();
    }
}
