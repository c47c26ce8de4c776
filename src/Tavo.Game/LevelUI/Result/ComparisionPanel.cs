using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Services.Sound;
using Tavo.UI.CanvasPainting.ResultCanvas;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.UI.CanvasPainting.StarCanvas;

/// <summary>
/// The accuracy bar: at a check start it picks its reward text and sound, and when the opening asks it fills
/// for 1 s up to the percentage, counting the text up and colouring the bar by its fill; the fill's end is the
/// comparison-done signal. A spray option bought with a video replaces the bar for the rest of the level.
/// </summary>
public sealed class ComparisionPanel : Behaviour
{
    public const float FillSeconds = 1f;
    public const float SoundDelay = 0.75f;
    public const float BalloonSpacing = 0.5f;
    public const int BalloonBurst = 24;

    public Image? fillImage;

    /// <summary>Bar colours from an empty bar to a full one, evenly spaced.</summary>
    public Color[] _gradient = [];

    public AccuracyText? _accuracyText;
    public Image? _panelBackground;
    public Interpolatable<float>? accuracyInterpolatable;
    public float percentage;
    public int starCount;
    public bool fireworksStarted;
    public bool isCustomPaint;
    public Label[] rewardTexts = [];
    public GameObject? lightPanel, staticAccuracyObj, RvTextObj;
    public List<UIParticleEmitter> balloons = new();
    public CheckEventChannel? checkEventChannel;
    public Check3DEventChannel? check3DEventChannel;
    public GeneralEventChannelSO? comparisionDoneEventChannel;

    private Action<int>? onStart;
    private Action? onDone, onCustomPaint, onFillTick, onFillDone;

    protected override void Awake()
    {
        onStart = CheckEventChannelOnOnCheckStart;
        onDone = static () => { };
        onCustomPaint = CustomPaint;
        onFillTick = FillTick;
        onFillDone = FillDone;
        CheckChannels.Hook(checkEventChannel, check3DEventChannel, onStart, onDone, true);
        _accuracyText ??= GetComponentInChildren<AccuracyText>(includeInactive: true);
        _panelBackground ??= GetComponent<Image>();
        SprayRVButton.OnSprayRVPurchased += onCustomPaint;
        _accuracyText?.Deactivate();
    }

    protected override void OnDestroy()
    {
        CheckChannels.Hook(checkEventChannel, check3DEventChannel, onStart, onDone, false);
        if (!isCustomPaint) SprayRVButton.OnSprayRVPurchased -= onCustomPaint;
    }

    /// <summary>The bar's stars: 1 from 70 %, 2 from 80, 3 from 90 (not the saved star rule).</summary>
    public static int GetStarCount(int percentage) => percentage >= 90 ? 3 : percentage >= 80 ? 2 : percentage >= 70 ? 1 : 0;

    public void CheckEventChannelOnOnCheckStart(int value)
    {
        starCount = GetStarCount(value);
        GameObject.SetActive(true);
        if (!isCustomPaint) _accuracyText?.Activate(starCount > 0);
        lightPanel?.SetActive(false);
        percentage = value;
        if (rewardTexts.Length > 0) rewardTexts[0].GameObject.SetActive(starCount > 0);
        if (rewardTexts.Length > 1) rewardTexts[1].GameObject.SetActive(starCount == 0);
        int stars = starCount;
        Invoke(() => PlayBarSound(stars), SoundDelay);
    }

    private static void PlayBarSound(int stars)
    {
        switch (stars)
        {
            case 3: SoundManager.PlayAccuracyBar3StarSound(); break;
            case 0: SoundManager.PlayAccuracyBarFailSound(); break;
            default: SoundManager.PlayAccuracyBar12StarSound(); break;
        }
    }

    public void StartFill(bool fromZero)
    {
        if (!IsActiveAndEnabled) return;
        float start = fromZero || fillImage is null ? 0f : fillImage.FillAmount * 100f;
        if (fillImage is not null) fillImage.FillAmount = start / 100f;
        accuracyInterpolatable = new Interpolatable<float>(start, percentage, 0f, FillSeconds);
    }

    /// <summary>True while the bar is filling.</summary>
    public bool IsFilling => accuracyInterpolatable is { active: true };

    // The delegates are kept: an idle result screen allocates nothing per frame.
    protected override void Update() =>
        Interpolatable<float>.InterpolatableTick(ref accuracyInterpolatable, onFillTick, onFillDone, true);

    private void FillTick()
    {
        var fill = accuracyInterpolatable!;
        float progress = Math.Clamp(fill.deltaTime, 0f, 1f);
        float value = MathF.Ceiling(fill.start + (fill.end - fill.start) * progress);
        _accuracyText?.SetPercentage(value);
        if (fillImage is null) return;
        fillImage.FillAmount = value / 100f;
        fillImage.Color = Evaluate(_gradient, fillImage.FillAmount);
    }

    private void FillDone()
    {
        _accuracyText?.StopAnimation();
        comparisionDoneEventChannel?.RaiseEvent();
        if (percentage == 100f && !fireworksStarted)
        {
            fireworksStarted = true;
            for (int i = 0; i < balloons.Count; i++)
            {
                var balloon = balloons[i];
                Invoke(() => balloon.Burst(BalloonBurst), i * BalloonSpacing);
            }
        }
    }

    /// <summary>A colour of evenly spaced keys at a position from 0 to 1.</summary>
    public static Color Evaluate(Color[] keys, float at)
    {
        if (keys.Length == 0) return Color.White;
        if (keys.Length == 1) return keys[0];
        float scaled = Math.Clamp(at, 0f, 1f) * (keys.Length - 1);
        int i = Math.Min((int)scaled, keys.Length - 2);
        return Color.Lerp(keys[i], keys[i + 1], scaled - i);
    }

    private void CustomPaint()
    {
        SprayRVButton.OnSprayRVPurchased -= onCustomPaint;
        staticAccuracyObj?.SetActive(false);
        _accuracyText?.Deactivate();
        RvTextObj?.SetActive(true);
        fillImage?.Transform.Parent?.GameObject.SetActive(false);
        Enabled = false;
        isCustomPaint = true;
    }

    public void SetPanelBackgroundColor(int stars) { }
}
