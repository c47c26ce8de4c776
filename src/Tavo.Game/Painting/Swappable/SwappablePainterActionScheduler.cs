/*
 * Starts and stops the painter's actions from two sides: swapper, stroke and rollback events, and
 * a per-frame check. The swapper clears its swapping flag before announcing the end, so a stroke
 * started from that event survives the next check if a container is attached.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Painting.Actions;
using Tavo.Save;

namespace Tavo.Painting.Swappable;

/// <summary>
/// Moves the liquid painter: home while a swap runs or nothing is attached, the finger's drag in drag mode,
/// and one automatic stroke at the end of every swap in tap-paint mode.
/// </summary>
public sealed class SwappablePainterActionScheduler : ActionSchedulerBase
{
    private PainterSourceSwapper? _swapper;
    private PaintAndMoveAction? paintAndMove;
    private Vector3 _startPosition;

    protected override void Awake()
    {
        _swapper = GetComponent<PainterSourceSwapper>();
        paintAndMove = GetComponent<PaintAndMoveAction>();
        if (paintAndMove != null) paintAndMove.OnDone += StopActiveAction;
        // Home is the world position at Awake, so the painter must already be in place by then.
        _startPosition = Transform.Position;
        if (_swapper != null) _swapper.OnSwapping += SetSwapping;
        else Log.Warn($"liquid painter scheduler {GameObject.Path}: no swapper on its object; the painter stays home");
        PaintingHistoryManager.OnRollBack += OnRollBack;
    }

    /// <summary>
    /// The rollback event is static and would otherwise keep calling this object after its
    /// destruction.
    /// </summary>
    protected override void OnDestroy()
    {
        PaintingHistoryManager.OnRollBack -= OnRollBack;
        if (paintAndMove != null) paintAndMove.OnDone -= StopActiveAction;
        if (_swapper != null) _swapper.OnSwapping -= SetSwapping;
    }

    private void OnRollBack()
    {
        if (SaveSystem.TapPaint) StopActiveAction();
    }

    private void SetSwapping(bool swapping)
    {
        // A swap that ends with nothing attached also gets here; the next Update stops that
        // stroke.
        if (!swapping && SaveSystem.TapPaint) StartAction(typeof(PaintAndMoveAction));
    }

    protected override void Update()
    {
        if (_swapper == null || _swapper.IsSwapping || _swapper.ActiveSource == null)
        {
            Transform.Position = _startPosition;
            StopActiveAction();
            return;
        }
        if (SaveSystem.TapPaint) return;
        // Tests for a held finger, not a fresh press, so one already down when a swap ends starts
        // dragging at once.
        if (Input.GetMouseButton(0) && CurrentAction is null) StartAction(typeof(DragMovement));
        else if (Input.GetMouseButtonUp(0) && CurrentAction is DragMovement) StopActiveAction();
    }
}
