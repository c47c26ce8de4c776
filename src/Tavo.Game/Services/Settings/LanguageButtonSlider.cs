using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.UI.Settings;

namespace Tavo.UI;

/// <summary>
/// The language strip's scrolling: the arrows glide it one flag's width to either side in half a second, and
/// hiding the strip puts it back where it stood at the last flag tap, so it reopens there.
/// </summary>
public sealed class LanguageButtonSlider : Behaviour
{
    public const float MoveSeconds = 0.5f;

    /// <summary>The width of one flag as a share of the visible strip.</summary>
    public float xSize;

    public float _sliderValueOnLangUpdate;

    private ScrollRect? _slider;
    private Routine? moving;
    private Action<Sprite>? onPicked;

    protected override void Awake()
    {
        _slider = GetComponent<ScrollRect>();
        onPicked = SavePos;
        InGameLanguageButton.OnInGameLanguageButtonClicked += onPicked;
    }

    protected override void OnDestroy()
    {
        if (onPicked is not null) InGameLanguageButton.OnInGameLanguageButtonClicked -= onPicked;
    }

    protected override void OnEnable()
    {
        var content = _slider?.Content;
        var viewport = _slider?.Viewport;
        if (content is null || viewport is null || content.ChildCount == 0) return;
        float view = viewport.Rect.Width;
        float first = content.GetChild(0).GameObject.GetComponent<RectTransform>()?.Rect.Width ?? 0f;
        xSize = view > 0f ? first / view : 0f;
    }

    protected override void OnDisable()
    {
        moving = null;
        if (_slider is null) return;
        float restored = Math.Clamp(_sliderValueOnLangUpdate, 0f, 1f);
        _slider.HorizontalNormalizedPosition = restored;
        EditorLog.Log("scroll updated" + restored);
    }

    public void SavePos(Sprite sprite)
    {
        if (_slider is null) return;
        _sliderValueOnLangUpdate = _slider.HorizontalNormalizedPosition;
        EditorLog.Log("Slider VAL" + _sliderValueOnLangUpdate);
    }

    public void ToLeft() => Move(-1f);

    public void ToRight() => Move(1f);

    private void Move(float direction)
    {
        if (_slider is null || !IsActiveAndEnabled) return;
        if (moving is not null) StopRoutine(moving);
        moving = StartRoutine(Glide(_slider, direction));
    }

    private IEnumerator<Wait> Glide(ScrollRect slider, float direction)
    {
        float start = slider.HorizontalNormalizedPosition;
        float target = start + direction * xSize;
        float elapsed = 0f;
        while (elapsed <= MoveSeconds)
        {
            slider.HorizontalNormalizedPosition = start + Math.Min(1f, 2f * elapsed) * (target - start);
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        moving = null;
    }
}
