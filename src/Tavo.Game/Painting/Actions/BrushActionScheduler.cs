/*
 * Chooses the brush's next action from pointer input, arrivals and game events, and lets the base
 * scheduler run it. On a press, Update casts a ray and hands the hit to TapSource or DragModeTap,
 * which start a LerpMovement; with nothing running, a held pointer starts DragMovement in drag
 * mode. When a glide arrives in tap-paint mode, OnLerpDone reads onSource and reverted to pick
 * what follows. Turning runs beside this in routines that the scheduler does not track as actions.
 */
using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Engine.Timing;
using Tavo.Events;
using Tavo.Painting.ChallangeLevel;
using Tavo.Save;
using Tavo.Scoring;
using Tavo.Services;
using Tavo.States;

namespace Tavo.Painting.Actions;

/// <summary>
/// Moves the brush in both input modes. Tap-paint: a tap on a source glides the brush there, back to the canvas
/// and into an automatic stroke. Drag: the finger drags the brush, and a tap on a source or on the canvas glides it there.
/// </summary>
public sealed class BrushActionScheduler : ActionSchedulerBase
{
    /// <summary>Where the brush waits above the canvas between dips and strokes.</summary>
    public static readonly Vector3 CanvasReturnPoint = new(0.5f, 0f, 1.061f);

    public const float RotationSeconds = 0.15f;
    public const float WaitBeforeCanvasSeconds = 0.5f;
    public const float WaitBeforePaintSeconds = 0.2f;
    private const float RayLength = 20f;

    /// <summary>A tap on the canvas moves only a brush in the upper part of the screen; the return rotation waits until it is lower.</summary>
    private const float LowOnScreenViewportY = 0.45f;

    public GeneralEventChannelSO? checkButtonClickedEventChannel;

    private CheckerPaper? _checkerBase;
    private Camera? _camera;
    private LoadingDDOL? loadingDdol;
    private Quaternion _startRotation;
    private LerpMovementOffset? _movementOffset;
    private Routine? rotationRoutine;
    /// <summary>
    /// Set by a source tap; on arrival it makes OnLerpDone choose the return glide (true) or the
    /// stroke (false).
    /// </summary>
    private bool onSource;
    private Wait waitBeforeLerpToCanvas;
    private Wait waitBeforePaint;
    /// <summary>
    /// Set by a rollback so that the next arrival ends there instead of starting a stroke; a source
    /// tap clears it.
    /// </summary>
    private bool reverted;
    private LerpMovement? lerp;
    private PaintAndMoveAction? paintAndMove;

    private static readonly int TapMask = LayerMask.GetMask("ColorSource");
    private static readonly int DragMask = LayerMask.GetMask("ColorSource", "TransparentFX");

    protected override void Awake()
    {
        // Read before anything here turns the brush, since ReturnRotation later restores this
        // pose.
        _startRotation = Transform.Rotation;
        waitBeforeLerpToCanvas = Wait.Seconds(WaitBeforeCanvasSeconds);
        waitBeforePaint = Wait.Seconds(WaitBeforePaintSeconds);
        paintAndMove = GetComponent<PaintAndMoveAction>();
        if (paintAndMove is not null) paintAndMove.OnDone += StopActiveAction;
        lerp = GetComponent<LerpMovement>();
        if (lerp is not null) lerp.OnActionDone += OnLerpDone;
        if (checkButtonClickedEventChannel is not null) checkButtonClickedEventChannel.OnRequest += OnCheckButton;
        loadingDdol = FindObjectOfType<LoadingDDOL>(includeInactive: true);
        PaintingChallenge.OnChallengeFailed += StopActiveAction;
        PaintingHistoryManager.OnRollBack += OnRollBack;
    }

    protected override void Start()
    {
        _camera = Camera.Main;
        StartRoutine(FindChecker());
    }

    private IEnumerator<Wait> FindChecker()
    {
        // The offsets are the brush's own: taken at once, so a scene without a checker still places the brush right.
        _movementOffset = GetComponentInChildren<LerpMovementOffset>(includeInactive: true);
        while ((_checkerBase = FindObjectOfType<CheckerPaper>(includeInactive: true)) is null) yield return Wait.NextFrame;
    }

    /// <summary>
    /// Mirrors the subscriptions in Awake. The events of PaintingChallenge and
    /// PaintingHistoryManager are static, so without this they would go on calling a destroyed
    /// brush.
    /// </summary>
    protected override void OnDestroy()
    {
        if (paintAndMove is not null) paintAndMove.OnDone -= StopActiveAction;
        if (lerp is not null) lerp.OnActionDone -= OnLerpDone;
        if (checkButtonClickedEventChannel is not null) checkButtonClickedEventChannel.OnRequest -= OnCheckButton;
        PaintingChallenge.OnChallengeFailed -= StopActiveAction;
        PaintingHistoryManager.OnRollBack -= OnRollBack;
    }

    /// <summary>
    /// False until FindChecker has found a checker, so a scene without one does not block input.
    /// </summary>
    private bool CheckerDown => _checkerBase is not null && _checkerBase.isChecking;

    protected override void Update()
    {
        if (GameStateHandler.GameState != GameStateHandler.State._2DPainting || loadingDdol) return;
        var camera = _camera ??= Camera.Main;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        bool tapPaint = SaveSystem.TapPaint;
        // A hit collider whose bounds already contain the brush is skipped, so in drag mode a
        // press there falls through to dragging instead of gliding to where the brush already is.
        if (Input.GetMouseButtonDown(0) && !CheckerDown
            && Physics.Raycast(ray, out var hit, RayLength, tapPaint ? TapMask : DragMask, includeTriggers: true)
            && !hit.Collider!.Bounds.Contains(Transform.Position))
        {
            if (tapPaint) TapSource(hit.Collider);
            else DragModeTap(camera, hit.Collider);
        }

        if (CurrentAction is null)
        {
            // Tests the held button, not the press, so a finger still down when a glide ends goes
            // on as a drag. During a glide CurrentAction is set and this branch is not reached.
            if (Input.GetMouseButton(0) && !CheckerDown && !PaintingChallenge.IsFailed && !tapPaint) StartAction<DragMovement>();
            return;
        }
        if (IsCurrent<DragMovement>() && Input.GetMouseButtonUp(0)) StopActiveAction();
    }

    private void TapSource(Collider collider)
    {
        if (!SourcePose(collider, out var target, out var rotation)) return;
        StartRotation(rotation);
        onSource = true;
        reverted = false;
        StartAction(typeof(LerpMovement), target);
    }

    private void DragModeTap(Camera camera, Collider collider)
    {
        Vector3 target;
        if (collider.GameObject.Layer == LayerMask.TransparentFX)
        {
            var painter = collider.GetComponentInChildren<Engine.TexturePainting.PaintCanvas>();
            if (painter is null || painter.Transform.ChildCount == 0) return;
            target = painter.Transform.GetChild(0).Position - new Vector3(0.185f, 0f, 0f);
            // Leaving without a glide lets Update start a drag in the same frame if nothing is
            // running: a brush at viewport height 0.3 is dragged, one at 0.6 glides to the canvas.
            if (camera.WorldToViewportPoint(Transform.Position).Y < LowOnScreenViewportY) return;
        }
        else
        {
            if (!SourcePose(collider, out target, out var rotation)) return;
            StartRotation(rotation);
        }
        Log.Info("Start Lerp");
        StartAction(typeof(LerpMovement), target);
    }

    /// <summary>The brush's pose at a source: the source's reference pose, shifted by the brush's own offsets.</summary>
    private bool SourcePose(Collider collider, out Vector3 target, out Quaternion rotation)
    {
        target = default;
        rotation = Quaternion.Identity;
        var source = collider.GetComponentInParent<ColorSourceBase>();
        var reference = source?.rotationRef ?? source?.Transform;
        if (reference is null) return false;
        if (_movementOffset is null)
        {
            target = reference.Position;
            rotation = reference.Rotation;
        }
        else
        {
            target = reference.Position + _movementOffset.MovementOffset;
            // Angles are added per axis in degrees: a reference at 90 about y with an offset of
            // -30 gives 60. The position offset is likewise added in world axes, not turned with
            // the source.
            rotation = Rotation.Euler(reference.EulerAngles + _movementOffset.RotationOffset);
        }
        return true;
    }

    /// <summary>Turns the brush to a source's pose as it dips in, and back once it is low on the screen.</summary>
    public void SetToColorSourceRef(Transform reference)
    {
        // Drops a return still pending from an earlier dip, so that two of them do not turn the
        // brush at once.
        StopRoutine(rotationRoutine);
        rotationRoutine = StartRoutine(ReturnRotation(_startRotation));
        StartRotation(reference.Rotation);
    }

    private void StartRotation(Quaternion to) => StartRoutine(RotateTo(to));

    private IEnumerator<Wait> RotateTo(Quaternion to)
    {
        var from = Transform.Rotation;
        float progress = 0f;
        while (true)
        {
            // The first pass draws the starting pose, then progress grows by the frame's share of
            // 0.15 s. With 0.06 s frames it reaches 0.4, 0.8 and 1.2, so the third pass snaps to
            // the exact end pose.
            Transform.Rotation = Quaternion.Slerp(from, to, progress);
            progress += Time.DeltaTime / RotationSeconds;
            if (progress >= 1f)
            {
                Transform.Rotation = to;
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> ReturnRotation(Quaternion to)
    {
        yield return Wait.Until(() => _camera is not null && _camera.WorldToViewportPoint(Transform.Position).Y < LowOnScreenViewportY);
        // Read after the wait, so the turn back starts from the pose the brush has by then, not
        // from the one it had when the routine began.
        var from = Transform.Rotation;
        float t = 0f;
        while (t <= RotationSeconds)
        {
            t += Time.DeltaTime;
            Transform.Rotation = Quaternion.Lerp(from, to, Math.Clamp(t / RotationSeconds, 0f, 1f));
            yield return Wait.NextFrame;
        }
        Transform.Rotation = to;
        rotationRoutine = null;
    }

    private void OnLerpDone()
    {
        if (!IsCurrent<LerpMovement>()) return;
        // The finished glide must be cleared before anything follows: Prepare refuses a
        // LerpMovement while one is current, and ReturnToCanvas starts another.
        StopActiveAction();
        if (!SaveSystem.TapPaint) return;
        if (reverted) reverted = false;
        else if (onSource)
        {
            onSource = false;
            StartRoutine(ReturnToCanvas());
        }
        else StartRoutine(StartStroke());
    }

    private IEnumerator<Wait> ReturnToCanvas()
    {
        yield return waitBeforeLerpToCanvas;
        // This arrival comes back through OnLerpDone with onSource now false, which is what leads
        // on to the stroke.
        StartAction(typeof(LerpMovement), CanvasReturnPoint);
    }

    private IEnumerator<Wait> StartStroke()
    {
        yield return waitBeforePaint;
        StartAction<PaintAndMoveAction>();
    }

    private void OnCheckButton()
    {
        if (GameStateHandler.GameState == GameStateHandler.State._2DPainting) StopActiveAction();
    }

    private void OnRollBack()
    {
        if (!SaveSystem.TapPaint) return;
        // Prepare deactivates a running stroke before this glide starts, so a rollback in
        // mid-stroke also ends the stroke's routine and sound.
        StartAction(typeof(LerpMovement), CanvasReturnPoint);
        reverted = true;
    }
}
