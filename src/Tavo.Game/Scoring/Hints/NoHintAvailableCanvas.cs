/*
 * Fades a canvas group in, holds it and fades it out when HintManager.HintAvailable reports false.
 * Awake subscribes StartFadeOutIn, which starts the Flash routine unless one is running. Flash and
 * OnDisable share the running flag, and both clear it with the overlay at zero alpha.
 */
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;

namespace Tavo.Scoring.Hints;

/// <summary>Flashes its overlay (about 2.5 s) when a paid hint finds nothing missing; signals during a flash are ignored.</summary>
public sealed class NoHintAvailableCanvas : Behaviour
{
    public const float FadeSeconds = 0.5f;
    public const float HoldSeconds = 1.5f;

    private CanvasGroup? _group;
    private bool _isAlreadyFadein;

    public bool IsFlashing => _isAlreadyFadein;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>();
        HintManager.HintAvailable += StartFadeOutIn;
    }

    protected override void OnDestroy() => HintManager.HintAvailable -= StartFadeOutIn;

    // A flash cut short by a disable ends hidden, so the next signal can flash again.
    protected override void OnDisable()
    {
        if (!_isAlreadyFadein) return;
        _isAlreadyFadein = false;
        if (_group != null) _group.Alpha = 0f;
    }

    public void StartFadeOutIn(bool isHintAvailable)
    {
        if (isHintAvailable || _isAlreadyFadein) return;
        // The subscription lasts until OnDestroy, so a signal can still arrive while the object is
        // inactive.
        if (_group == null || !GameObject.ActiveInHierarchy)
        {
            Log.Warn($"no-hint overlay {GameObject.Name}: no canvas group or not active; nothing to flash");
            return;
        }
        StartRoutine(Flash(_group));
    }

    private IEnumerator<Wait> Flash(CanvasGroup group)
    {
        _isAlreadyFadein = true;
        float t = 0f;
        while (t < FadeSeconds)
        {
            t += Time.DeltaTime;
            // The factor 2 is 1 / FadeSeconds, so both must change together: 0.25 s gives alpha
            // 0.5.
            group.Alpha = 2f * t;
            yield return Wait.NextFrame;
        }
        // The last step can overshoot, say to 0.51, so the fade-out restarts from exactly 0.5.
        t = FadeSeconds;
        group.Alpha = 1f;
        yield return Wait.Seconds(HoldSeconds);
        while (t >= 0f)
        {
            t -= Time.DeltaTime;
            group.Alpha = 2f * t;
            yield return Wait.NextFrame;
        }
        // The loop ends with t below zero, leaving a negative alpha.
        group.Alpha = 0f;
        _isAlreadyFadein = false;
    }
}
