/*
 * Writes the percentage label and controls its pulse. Awake and the show, hide and stop methods
 * share LookUp, which fills only fields still null, so references assigned beforehand are kept.
 */
using System.Globalization;
using System.Numerics;
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.UI.CanvasPainting.StarCanvas;

/// <summary>The percentage under the accuracy bar, counted up while the bar fills; it pulses when the result earns stars.</summary>
public sealed class AccuracyText : Behaviour
{
    public Label? _accuracyText;
    public LegacyAnimation? _animation;

    protected override void Awake()
    {
        LookUp();
        if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, 10.2f);
    }

    private void LookUp()
    {
        _accuracyText ??= GetComponent<Label>();
        _animation ??= GetComponent<LegacyAnimation>();
    }

    public void Activate(bool animate)
    {
        // Repeats the lookup so that a call arriving before Awake still finds the animation to
        // play.
        if (_animation is null) LookUp();
        GameObject.SetActive(true);
        if (animate) _animation?.Play();
    }

    public void Deactivate()
    {
        if (_animation is null) LookUp();
        GameObject.SetActive(false);
        _animation?.Stop();
    }

    public void StopAnimation()
    {
        if (_animation is null) LookUp();
        _animation?.Stop();
    }

    public void SetPercentage(float value)
    {
        if (_accuracyText is null) return;
        // Clamped first, then rounded to a whole number: 87.6 shows "88%", and 104 shows "100%".
        _accuracyText.Text = Math.Clamp(value, 0f, 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }
}
