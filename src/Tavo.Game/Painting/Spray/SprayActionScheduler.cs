/*
 * Turns game events into movement actions for the spray. Entering the 3D painting state starts the
 * circular movement, while the check events start straight moves away from and back to the stored
 * start position. The end of a straight move comes back through OnActionDone, and the checking
 * flag, shared by these handlers, decides whether a delayed restart follows.
 */
using System.Numerics;
using Tavo.Engine.Timing;
using Tavo.Events;
using Tavo.Painting.Actions;
using Tavo.States;

namespace Tavo.Painting.Spray;

/// <summary>
/// Switches the spray between following the drag and a straight move: aside at a 3D check start, back when the
/// check is done, and 0.4 s after a move ends (outside a check) back to following the drag.
/// </summary>
public sealed class SprayActionScheduler : ActionSchedulerBase
{
    public const float RestartDelay = 0.4f;
    public static readonly Vector3 Aside = new(1f, 0f, 0f);

    public GameStateChangeEventChannel? _gameStateChangeEventChannel;
    public Check3DEventChannel? check3DEventChannel;
    public Vector3 startPosition;
    public bool checking;

    private bool enabledOnce;
    private LerpMovement? lerp;
    /// <summary>
    /// The handlers are kept in fields so that OnDestroy removes the same delegates that OnEnable
    /// added.
    /// </summary>
    private Action<int>? onCheckStart;
    private Action? onCheckDone, onMoveDone;
    private Action<GameStateHandler.State>? onState;

    protected override void OnEnable()
    {
        // A second enable would subscribe each handler again and overwrite startPosition with
        // wherever the spray stands by then.
        if (enabledOnce) return;
        enabledOnce = true;
        startPosition = Transform.Position;
        onCheckStart = _ => ActivateLerp();
        onCheckDone = ComeBack;
        onState = ActivateCircle;
        onMoveDone = () =>
        {
            // A move that ends during a check leaves the spray waiting aside until ComeBack runs.
            if (!checking) ResetAction();
        };
        if (check3DEventChannel is not null)
        {
            check3DEventChannel.OnCheckStart += onCheckStart;
            check3DEventChannel.OnCheckDone += onCheckDone;
        }
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest += onState;
        lerp = GetComponentInChildren<LerpMovement>(includeInactive: true);
        if (lerp is not null) lerp.OnActionDone += onMoveDone;
    }

    protected override void OnDestroy()
    {
        if (check3DEventChannel is not null)
        {
            check3DEventChannel.OnCheckStart -= onCheckStart;
            check3DEventChannel.OnCheckDone -= onCheckDone;
        }
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest -= onState;
        if (lerp is not null) lerp.OnActionDone -= onMoveDone;
    }

    public void ActivateCircle(GameStateHandler.State state)
    {
        if (state == GameStateHandler.State._3DPainting) StartAction(typeof(CircularMovement));
    }

    public void ActivateLerp()
    {
        StartAction(typeof(LerpMovement), startPosition + Aside);
        checking = true;
    }

    public void ComeBack()
    {
        // Cleared before the return move starts, so that the end of that move passes the test in
        // onMoveDone and drag following restarts.
        checking = false;
        StopActiveAction();
        StartAction(typeof(LerpMovement), startPosition);
    }

    /// <summary>Follows the drag again after <see cref="RestartDelay"/> seconds.</summary>
    public void ResetAction() => StartRoutine(Restart());

    private IEnumerator<Wait> Restart()
    {
        yield return Wait.Seconds(RestartDelay);
        StartAction(typeof(CircularMovement));
    }
}
