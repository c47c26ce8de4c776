using Tavo.Analytics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.TexturePainting;
using Tavo.Engine.Timing;
using Tavo.Events;
using Tavo.Painting.Painters;
using Tavo.Services;
using Tavo.Services.Sound;
using Tavo.States;

namespace Tavo.Painting;

/// <summary>
/// The undo history of the 2D phase. It drives every recorder of the scene together: a step is committed when
/// the player picks a different colour after painting, and an undo (the HUD's undo button, or Backspace in the 2D
/// phase outside a check) rolls every recorder back by one step, committing a pending step first.
/// </summary>
public sealed class PaintingHistoryManager : Behaviour
{
    /// <summary>The step count after every assignment, also when it does not change; the undo button shows while it is above 0.</summary>
    public static event Action<int>? HistoryAmountChanged;

    /// <summary>Raised at every undo, before any recorder rolls back.</summary>
    public static event Action? OnRollBack;

    /// <summary>Undos since the manager was made; 0 when it is made and when it goes.</summary>
    public static int RollbackCount;

    static PaintingHistoryManager() => GameStatics.Register(() =>
    {
        HistoryAmountChanged = null;
        OnRollBack = null;
        RollbackCount = 0;
    });

    /// <summary>The check button's signal and the 2D check channel: Backspace is ignored from a check press to its done.</summary>
    public GeneralEventChannelSO? checkButtonEventChannel;
    public CheckEventChannel? checkEventChannel;

    private readonly List<IRecordable> _histories = new();
    private int recordLimit = 4;
    private bool shouldSave;
    private int totalHistoryStep;
    private bool subscribed;
    private bool checking;

    public int TotalHistoryStep
    {
        get => totalHistoryStep;
        set
        {
            totalHistoryStep = value;
            HistoryAmountChanged?.Invoke(value);
        }
    }

    /// <summary>The recorders in the order they are driven.</summary>
    public IReadOnlyList<IRecordable> Recorders => _histories;

    protected override void Awake()
    {
        RollbackCount = 0;
        if (checkButtonEventChannel != null) checkButtonEventChannel.OnRequest += CheckPressed;
        if (checkEventChannel != null)
        {
            checkEventChannel.OnCheckStart += CheckStarted;
            checkEventChannel.OnCheckDone += CheckDone;
        }
    }

    protected override void OnDestroy()
    {
        RollbackCount = 0;
        if (subscribed)
        {
            PainterBase.OnPaintingEnd -= PaintingEnded;
            PainterBase.OnPickedDiffColor -= PickedDiffColor;
        }
        if (checkButtonEventChannel != null) checkButtonEventChannel.OnRequest -= CheckPressed;
        if (checkEventChannel != null)
        {
            checkEventChannel.OnCheckStart -= CheckStarted;
            checkEventChannel.OnCheckDone -= CheckDone;
        }
    }

    protected override void Start() => StartRoutine(Collect());

    private IEnumerator<Wait> Collect()
    {
        recordLimit = 6;
        for (int i = 0; i < 5; i++) yield return Wait.NextFrame;
        yield return Wait.Until(() => PaintableSelector.ReferanceObject != null);
        yield return Wait.Until(() => PainterSpawner.Painter != null);
        while (FindObjectOfType<PaintCanvas>() == null) yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        foreach (var recorder in FindObjectsOfType<IRecordable>(includeInactive: true))
        {
            recorder.Limit = recordLimit;
            recorder.StartHistory();
            _histories.Add(recorder);
        }
        PainterBase.OnPaintingEnd += PaintingEnded;
        PainterBase.OnPickedDiffColor += PickedDiffColor;
        subscribed = true;
    }

    // The key is held to the phase the undo button is shown in: in 3D an undo would bring back an old 2D mix
    // (which the spray takes as its full-paint colour), and during a check it would change what is judged.
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Backspace) && GameStateHandler.GameState == GameStateHandler.State._2DPainting && !checking)
            RollBack();
    }

    /// <summary>One undo: the newest step, committed or pending, is reverted on every recorder.</summary>
    public void RollBack()
    {
        RollbackCount++;
        OnRollBack?.Invoke();
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        GAEventHandler.UndoClick();
        if (shouldSave) Commit();
        shouldSave = false;
        foreach (var recorder in _histories) recorder.RollBack();
        TotalHistoryStep = Math.Max(0, TotalHistoryStep - 1);
    }

    /// <summary>Hides the undo button (count 0); the recorders keep what they stored.</summary>
    public void ClearHistory() => TotalHistoryStep = 0;

    /// <summary>
    /// After the painting was wiped: every recorder forgets its steps and starts again from the wiped state, so
    /// no undo can bring back what was there before the wipe.
    /// </summary>
    public void RestartHistory()
    {
        shouldSave = false;
        foreach (var recorder in _histories)
        {
            recorder.ResetHistory();
            recorder.StartHistory();
        }
        TotalHistoryStep = 0;
    }

    private void Commit()
    {
        foreach (var recorder in _histories) recorder.AddHistory();
        TotalHistoryStep += 1;
    }

    private void PaintingEnded() => shouldSave = true;

    private void PickedDiffColor()
    {
        if (!shouldSave) return;
        shouldSave = false;
        Commit();
    }

    private void CheckPressed() => checking = true;

    private void CheckStarted(int percentage) => checking = true;

    private void CheckDone() => checking = false;
}
