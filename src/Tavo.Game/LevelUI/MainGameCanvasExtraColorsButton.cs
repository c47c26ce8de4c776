using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Painting.ChallangeLevel;
using Tavo.Services;
using Tavo.Services.Sound;

namespace Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

/// <summary>
/// The extra-colours button: every ordinary level is granted its extra colours a moment after it starts; in that
/// moment a tap offers them through a rewarded video. Either way they are granted once, and the button then
/// locks, slides out and lets go of its logic.
/// </summary>
public sealed class MainGameCanvasExtraColorsButton : MainGameCanvasButtonBase
{
    public const string Placement = "ExtraColorsRV";
    public const float GrantDelay = 0.15f;
    public const float RemoveDelay = 1f;

    /// <summary>Extra colours were granted.</summary>
    public static event Action? OnExtraColorsActivated;

    static MainGameCanvasExtraColorsButton() => GameStatics.Register(() => OnExtraColorsActivated = null);

    public GameObject? normal;
    public GameObject? rv;

    public bool isActivated;

    private bool granted;
    private bool inBonus;

    protected override void Awake()
    {
        if (PreBonusPanel.isBonus)
        {
            inBonus = true;
            GameObject.SetActive(false);
            return;
        }
        base.Awake();
        rv?.SetActive(false);
        normal?.SetActive(true);
        if (_animator != null && _animator.HasController) _animator.SetBool("RV", false);
    }

    protected override void OnDestroy()
    {
        if (!inBonus) base.OnDestroy();
    }

    protected override void Start()
    {
        if (!inBonus) StartRoutine(GrantSoon());
    }

    private IEnumerator<Wait> GrantSoon()
    {
        yield return Wait.Seconds(GrantDelay);
        ActivateExtraColors();
    }

    /// <summary>
    /// Grants the extra colours, locks and slides the button out and removes its logic a second later. The level's
    /// own grant and a video's reward can both arrive: only the first one counts.
    /// </summary>
    public void ActivateExtraColors()
    {
        if (granted) return;
        granted = true;
        OnExtraColorsActivated?.Invoke();
        if (_button != null) Deactivate(_button);
        Destroy(this, RemoveDelay);
    }

    public override void OnClick()
    {
        if (isActivated) return;
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        // Paid through this show's own callback, so a reward of another show never grants here, and none arrives
        // once the button has let go of its logic.
        if (AdManager.Instance is { } ads && ads.ShowRewardedVideo(Placement, ActivateExtraColors, this)) isActivated = true;
    }
}
