/*
 * Brings the two result buttons in and out in step with a check. The check's start only records in
 * _activateUI whether the percentage qualifies; the comparison-done signal then reads that flag to
 * enable the buttons and play them in, and the check's end reads it again to play them out.
 */
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;

namespace Tavo.UI.CanvasPainting.ButtonCanvas;

/// <summary>The continue/complete pair of the 2D result: it comes in once the bar has filled, when 70 ≤ p &lt; 100.</summary>
public sealed class ContinueCompletePanel : Behaviour
{
    public const string InState = "ContinueCompleteIn";
    public const string OutState = "ContinueCompleteOut";

    public CheckEventChannel? checkEventChannel;
    public GeneralEventChannelSO? comparisionDoneEventChannel;
    public Animator? _animator;
    public Button? completeButton, continueButton;
    public bool _activateUI;

    /// <summary>
    /// Kept in fields so that OnDestroy removes the very delegates Awake added; a lambda written
    /// out again there would not match and would stay subscribed.
    /// </summary>
    private Action<int>? onStart;
    private Action? onCompared, onDone;

    protected override void Awake()
    {
        _animator ??= GetComponent<Animator>();
        // Overwritten at each check start, so an earlier result does not carry over: 70 and 99 set
        // it, 69 and 100 clear it.
        onStart = p => _activateUI = p >= 70 && p != 100;
        onCompared = OnComparisonDone;
        onDone = OnCheckDone;
        if (checkEventChannel is not null)
        {
            checkEventChannel.OnCheckStart += onStart;
            checkEventChannel.OnCheckDone += onDone;
        }
        if (comparisionDoneEventChannel is not null) comparisionDoneEventChannel.OnRequest += onCompared;
        if (completeButton is not null) completeButton.Interactable = false;
        if (continueButton is not null) continueButton.Interactable = false;
    }

    protected override void OnDestroy()
    {
        if (checkEventChannel is not null)
        {
            checkEventChannel.OnCheckStart -= onStart;
            checkEventChannel.OnCheckDone -= onDone;
        }
        if (comparisionDoneEventChannel is not null) comparisionDoneEventChannel.OnRequest -= onCompared;
    }

    private void OnComparisonDone()
    {
        if (!_activateUI) return;
        if (completeButton is not null) completeButton.Interactable = true;
        if (continueButton is not null) continueButton.Interactable = true;
        _animator?.Play(InState);
    }

    private void OnCheckDone()
    {
        // A pair that did not qualify has nothing to play out.
        if (_activateUI) _animator?.Play(OutState);
    }
}
