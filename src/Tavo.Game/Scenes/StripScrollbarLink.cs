using Tavo._3DUI;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Scenes;

/// <summary>
/// Ties the level strip's scroll bar to its scroll view: dragging the strip moves the bar, a bar value moves the
/// strip, and a tap on the bar's track eases the strip there. The bar shows only while the strip is wider than
/// its window.
/// </summary>
public sealed class StripScrollbarLink : Behaviour, IPointerDownHandler
{
    public ScrollRect? scroll;
    public Slider? bar;
    public ScrollbarScript? smoothing;

    /// <summary>What shows the bar (track and handle); hidden while nothing is out of view.</summary>
    public CanvasGroup? looks;

    private Action<float>? onBar;

    protected override void Awake()
    {
        onBar = v =>
        {
            if (scroll is not null) scroll.HorizontalNormalizedPosition = v;
        };
        bar?.OnValueChanged.AddListener(onBar);
    }

    protected override void OnDestroy()
    {
        if (onBar is not null) bar?.OnValueChanged.RemoveListener(onBar);
    }

    /// <summary>The strip moves by more ways than a drag (snaps, glides to a button), so the bar follows it once a frame, after they moved it.</summary>
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (scroll?.Content is not { } content || scroll.Viewport is not { } viewport || bar is null) return;
        bool scrolls = content.Rect.Width > viewport.Rect.Width + 0.5f;
        float alpha = scrolls ? 1f : 0f;
        // Only changes are written: setting the bar moves its handle, which lays the canvas out again.
        if (looks is not null && looks.Alpha != alpha) looks.Alpha = alpha;
        float value = Math.Clamp(scroll.HorizontalNormalizedPosition, 0f, 1f);
        if (scrolls && bar.Value != value) bar.SetValueWithoutNotify(value);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (smoothing is null || scroll?.Content is not { } content || scroll.Viewport is not { } viewport) return;
        if (content.Rect.Width <= viewport.Rect.Width + 0.5f) return;
        if (Transform is not RectTransform track) return;
        var local = track.ScreenPointToLocal(eventData.Position);
        var r = track.Rect;
        smoothing.SetValueOnPhysicalSelection(r.Width > 0 ? Math.Clamp((local.X - r.XMin) / r.Width, 0f, 1f) : 0f);
    }
}
