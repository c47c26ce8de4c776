/*
 * Drives two animator triggers from the game state, the 3D check and the spray events. Awake
 * subscribes and OnDestroy unsubscribes; in between, entering the 3D state calls SlideIn, while a
 * check or a starting spray calls SlideOut. A stopping spray goes through ComeBack, which waits
 * and then reads shouldShow, the flag SlideOut clears to cancel a pending return.
 */
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Painting.Spray;
using Tavo.States;

namespace Tavo.UI.CanvasPainting.SprayRV;

/// <summary>
/// The row that holds the spray cans: slides in when the 3D phase starts, out while the player sprays and at a
/// 3D check, and back a moment after the spray stops, unless spraying started again meanwhile.
/// </summary>
public sealed class SprayRVPanel : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public const string InTrigger = "In";
    public const string OutTrigger = "Out";

    /// <summary>How long the row waits after a spray stops before it comes back.</summary>
    public const float ReturnDelay = 0.15f;

    public Animator? _animator;
    public CanvasGroup? _group;
    public bool shouldShow;
    public GameStateChangeEventChannel? _channel;
    public Check3DEventChannel? _check3DEventChannel;

    /// <summary>
    /// Kept in fields so that OnDestroy removes the very delegates Awake added; the lambda in
    /// onCheckStart, written out again, would not match.
    /// </summary>
    private Action<GameStateHandler.State>? onState;
    private Action<int>? onCheckStart;
    private Action? onSprayStarted, onSprayStopped;

    protected override void Awake()
    {
        _animator ??= GetComponent<Animator>();
        _group ??= GetComponent<CanvasGroup>();
        onState = OnStateChanged;
        onCheckStart = _ => SlideOut();
        onSprayStarted = SlideOut;
        onSprayStopped = OnSprayStopped;
        if (_channel is not null) _channel.OnRequest += onState;
        if (_check3DEventChannel is not null) _check3DEventChannel.OnCheckStart += onCheckStart;
        SprayPainter.OnSprayStarted += onSprayStarted;
        SprayPainter.OnSprayStopped += onSprayStopped;
    }

    protected override void OnDestroy()
    {
        if (_channel is not null) _channel.OnRequest -= onState;
        if (_check3DEventChannel is not null) _check3DEventChannel.OnCheckStart -= onCheckStart;
        SprayPainter.OnSprayStarted -= onSprayStarted;
        SprayPainter.OnSprayStopped -= onSprayStopped;
    }

    private void OnStateChanged(GameStateHandler.State state)
    {
        if (state == GameStateHandler.State._3DPainting) SlideIn();
    }

    public void SlideIn()
    {
        if (_animator is null) return;
        // Drops an Out request still waiting in the animator, which could otherwise play after
        // this In and take the row away again.
        _animator.ResetTrigger(OutTrigger);
        _animator.SetTrigger(InTrigger);
    }

    public void SlideOut()
    {
        // Cleared before the animator test, so a waiting ComeBack is cancelled even when there is
        // no animator to play.
        shouldShow = false;
        if (_animator is null) return;
        _animator.ResetTrigger(InTrigger);
        _animator.SetTrigger(OutTrigger);
    }

    private void OnSprayStopped()
    {
        shouldShow = true;
        StartRoutine(ComeBack());
    }

    private IEnumerator<Wait> ComeBack()
    {
        yield return Wait.Seconds(ReturnDelay);
        // A spray restarted 0.1 s after the stop has run SlideOut by now, so the 0.15 s wait ends
        // here and the row stays out.
        if (!shouldShow) yield break;
        if (_group is not null)
        {
            _group.Alpha = 1f;
            _group.Interactable = true;
            _group.BlocksRaycasts = true;
        }
        SlideIn();
    }

    public void OnPointerEnter(PointerEventData eventData) => UIPointerEnterEventChannel.RaiseEvent(true);

    public void OnPointerExit(PointerEventData eventData) => UIPointerEnterEventChannel.RaiseEvent(false);
}
