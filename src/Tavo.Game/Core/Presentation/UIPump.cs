using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

/// <summary>
/// Pulses its object once a second of real time, for as long as the component lives, hidden or not. Each pulse
/// starts from the scale it had when first shown and ends back on it.
/// </summary>
public sealed class UIPump : Behaviour
{
    public float pumpScale = 0.1f;
    public float pumpDuration = 1f;
    public int vibrato = 5;
    public float elasticity = 1f;
    public Vector3 originalScale;

    // Kept for the scenes that set them; the pulse does not read them.
    public float waitForPumpSeconds = 1f;
    public bool isLoop = true;

    private bool firstEnabled;
    private Tween? next;
    private Tween? punch;

    /// <summary>Whether a pulse is waiting to come; the component keeps one chain of pulses, however often it is enabled.</summary>
    public bool IsPulsing => next is { IsActive: true };

    protected override void OnEnable()
    {
        if (!firstEnabled)
        {
            firstEnabled = true;
            originalScale = Transform.LocalScale;
        }
        if (!IsPulsing) Schedule();
    }

    protected override void OnDestroy()
    {
        next?.Kill();
        punch?.Kill();
    }

    private void Schedule() => next = Tweens.DelayedCall(1f, Pulse).SetLink(GameObject);

    private void Pulse()
    {
        if (IsDestroyed) return;
        punch?.Kill();
        Transform.LocalScale = originalScale;
        punch = Transform.DoPunchScale(originalScale * pumpScale, pumpDuration, vibrato, elasticity)
            .SetLink(GameObject)
            .OnComplete(Restore)
            .OnKill(Restore);
        Schedule();
    }

    private void Restore()
    {
        if (!IsDestroyed && !GameObject.IsDestroyed) Transform.LocalScale = originalScale;
    }
}
