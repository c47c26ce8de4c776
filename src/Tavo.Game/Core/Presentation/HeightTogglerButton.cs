/*
 * Sets a panel's starting height on first enable, then animates it between two heights on each
 * click. OnEnable places panel and arrow at once and subscribes Toggle, which flips _currentState
 * and starts both tweens towards the pose that flag names. OnDestroy unsubscribes.
 */
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

/// <summary>A button that folds a panel between two heights, turning an arrow to show which way it will go next.</summary>
public sealed class HeightTogglerButton : Behaviour
{
    public const float ToggleSeconds = 0.5f;

    public RectTransform? targetTransform;
    public float minHeight;
    public float maxHeight;
    public bool initialMin;
    public Transform? toggleIndicator;
    public float indicatorRotationOnMin;
    public float indicatorRotationOnMax;

    /// <summary>True while expanded.</summary>
    public bool _currentState;
    public Button? _button;

    /// <summary>
    /// Stays true after the first enable, so re-enabling neither resets the fold nor adds a second
    /// Toggle listener, which would flip the state twice per click.
    /// </summary>
    private bool started;
    private Tween? height;
    private Tween? turn;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Toggle);
        _currentState = !initialMin;
        if (toggleIndicator is not null)
        {
            var e = toggleIndicator.EulerAngles;
            toggleIndicator.EulerAngles = e with { Z = initialMin ? indicatorRotationOnMin : indicatorRotationOnMax };
        }
        targetTransform?.SetSizeWithCurrentAnchors(RectAxis.Vertical, initialMin ? minHeight : maxHeight);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(Toggle);

    public void Toggle()
    {
        _currentState = !_currentState;
        if (targetTransform is { } target)
        {
            // A second press mid-way turns the fold round from where it is.
            height?.Kill();
            // Time is fixed, not speed: with heights 100 and 300, a press at 200 spends the full
            // half second on the remaining 100.
            height = Tweens.To(() => target.Rect.Height, h => target.SetSizeWithCurrentAnchors(RectAxis.Vertical, h),
                _currentState ? maxHeight : minHeight, ToggleSeconds).SetLink(target.GameObject);
        }
        if (toggleIndicator is { } indicator)
        {
            // Otherwise the old and new turns would both drive the arrow's rotation.
            turn?.Kill();
            turn = indicator.DoRotate(new System.Numerics.Vector3(0f, 0f, _currentState ? indicatorRotationOnMax : indicatorRotationOnMin), ToggleSeconds)
                .SetLink(indicator.GameObject);
        }
    }
}
