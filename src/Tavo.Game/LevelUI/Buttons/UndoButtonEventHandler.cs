using Tavo.Painting;

namespace Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

/// <summary>
/// The undo button's panel: slid in exactly while the undo history holds a step, so the check press and the
/// check done move it only when there is something to undo.
/// </summary>
public sealed class UndoButtonEventHandler : MainCameCanvasEventHandler
{
    private new bool isActive;
    private Action<int>? onCount;

    /// <summary>Whether the history holds a step (the panel is in).</summary>
    public bool HasSteps => isActive;

    protected override void Awake()
    {
        base.Awake();
        onCount = HistoryCountChanged;
        PaintingHistoryManager.HistoryAmountChanged += onCount;
        base.TurnOff();
    }

    protected override void OnDestroy()
    {
        if (onCount is not null) PaintingHistoryManager.HistoryAmountChanged -= onCount;
        base.OnDestroy();
    }

    public void HistoryCountChanged(int count)
    {
        bool shown = count > 0;
        if (shown != isActive)
        {
            if (shown) base.Activate();
            else base.TurnOff();
        }
        isActive = shown;
    }

    public override void Activate()
    {
        if (isActive) base.Activate();
    }

    public override void TurnOff()
    {
        if (isActive) base.TurnOff();
    }
}
