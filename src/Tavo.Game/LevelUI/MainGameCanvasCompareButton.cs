using Tavo.Analytics;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.Spray;
using Tavo.Save;

namespace Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

/// <summary>The HUD's check button: starts a 2D check, or a 3D check in the spraying phase.</summary>
public class MainGameCanvasCompareButton : MainGameCanvasButtonBase
{
    public const string NudgeTrigger = "getTotalOut";

    /// <summary>A window of the match percentage in which the button nudges once per level.</summary>
    public sealed class Target
    {
        public float min;
        public float max;
        public bool achieved;

        public Target(float min, float max)
        {
            this.min = min;
            this.max = max;
        }

        /// <summary>True, and spent, the first time <paramref name="value"/> falls inside the window.</summary>
        public bool IsBetweenAndActivatable(float value)
        {
            if (achieved || value < min || value > max) return false;
            achieved = true;
            return true;
        }
    }

    public ComparisionPercentageChangeEventChannel? _percentageChangeEventChannel;
    public Sprite? spriteAB;
    public GeneralEventChannelSO? checkButtonClickedEventChannel;
    public CanvasGroup? _group;
    public bool aborted;

    public List<Target> targetsForAnimate = new();

    private Action<float>? onPercentage;
    private Action? onCheckDone2D;

    /// <summary>True from a press until the next 2D check done.</summary>
    public bool Clicked { get; protected set; }

    /// <summary>The whole match percentage of a colour distance: rounded to the nearest integer, halves to even.</summary>
    public static int WholePercentage(float distance) => (int)Math.Round((1.0 - distance) * 100.0, MidpointRounding.ToEven);

    protected override void Awake()
    {
        if (spriteAB != null && GetComponent<Button>()?.TargetGraphic is Image image) image.Sprite = spriteAB;
        base.Awake();
        onPercentage = OnPercentageChange;
        onCheckDone2D = () => Clicked = false;
        if (_percentageChangeEventChannel != null) _percentageChangeEventChannel.OnRequest += onPercentage;
        targetsForAnimate = [new Target(90, 99), new Target(100, 999)];
        // The first levels also cheer a good-enough mix.
        if (SaveSystem.Level < 3) targetsForAnimate.Add(new Target(80, 89));
        if (_checkEventChannel != null) _checkEventChannel.OnCheckDone += onCheckDone2D;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (onPercentage is null) return;
        if (_percentageChangeEventChannel != null) _percentageChangeEventChannel.OnRequest -= onPercentage;
        if (_checkEventChannel != null) _checkEventChannel.OnCheckDone -= onCheckDone2D;
    }

    public void OnPercentageChange(float distance)
    {
        int percentage = WholePercentage(distance);
        foreach (var target in targetsForAnimate)
            if (target.IsBetweenAndActivatable(percentage)) _animator?.SetTrigger(NudgeTrigger);
    }

    /// <summary>Starts a check, only with colour on the canvas.</summary>
    public override void OnClick()
    {
        if (CanvasPaintable.ColorCountOnCanvas == 0) return;
        base.OnClick();
        Clicked = true;
        StartCheck();
    }

    /// <summary>The group press and the check start without the colour test; the clock calls it when it runs out.</summary>
    public virtual void ChallengeOnClick()
    {
        base.OnClick();
        StartCheck();
    }

    private void StartCheck()
    {
        GAEventHandler.CompareButtonClick();
        checkButtonClickedEventChannel?.RaiseEvent();
        // The spray waits while its result is judged; the spray options may have put other cans in the scene.
        foreach (var painter in FindObjectsOfType<SprayPainter>(includeInactive: true)) painter.Enabled = false;
        foreach (var movement in FindObjectsOfType<SprayMovement>(includeInactive: true)) movement.Enabled = false;
    }
}
