/*
 * Shows the hint stock of a challenge level and follows it through HintCounter.FreeHintUpdated.
 * Awake decides once, by the bonus level type, whether the label subscribes or switches its object
 * off. Each update rewrites the text and, once pumping is allowed, plays a light haptic and a
 * punch.
 */
using System.Globalization;
using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Painting.ChallangeLevel;
using Tavo.Services;

namespace Tavo.Scoring.Hints;

/// <summary>The free-hint count on the hint button of a challenge level, punched at every change; hidden in other levels.</summary>
public sealed class HintCounterText : Behaviour
{
    public const float PunchScale = 0.15f;
    public const float PunchSeconds = 0.1f;

    public Label? _countText;
    public bool showEmptyIfZero;
    public Transform? transformToAnim;
    public bool canPlayPump;

    private Tween? punch;
    private bool subscribed;

    protected override void Awake()
    {
        if (PreBonusPanel.BonusLevelType == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        _countText = GetComponent<Label>();
        // Filled before canPlayPump is set here, so the starting count does not itself turn on the
        // punch.
        UpdateText(HintCounter.FreeHintCount);
        canPlayPump = true;
        HintCounter.FreeHintUpdated += UpdateText;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        // A label that hid itself in Awake never subscribed, and the flag records that.
        if (subscribed) HintCounter.FreeHintUpdated -= UpdateText;
        subscribed = false;
    }

    public void UpdateText(int freeCount)
    {
        // An empty stock blanks the label and returns early, so reaching zero plays neither punch
        // nor haptic.
        if (showEmptyIfZero && freeCount == 0)
        {
            if (_countText != null) _countText.Text = "";
            return;
        }
        if (_countText != null) _countText.Text = freeCount.ToString(CultureInfo.InvariantCulture);
        if (canPlayPump) PumpAnim();
    }

    public void PumpAnim()
    {
        if (transformToAnim == null) return;
        GameServices.Platform.Haptics.LightTap();
        // A new punch starts from rest rather than from the middle of the last one.
        punch?.Kill();
        transformToAnim.LocalScale = Vector3.One;
        punch = transformToAnim.DoPunchScale(new Vector3(PunchScale), PunchSeconds, vibrato: 0, elasticity: 0f).SetEase(Ease.InBounce);
    }
}
