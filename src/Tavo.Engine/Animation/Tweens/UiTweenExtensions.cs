/*
 * Each method wraps one property of an interface element in a getter and a setter and hands the
 * pair to Tweens.To, which adds the new tween to the current manager. SetTarget then records the
 * element, so Tweens.Kill and Tweens.Complete can find the tween by it. The getter is read when
 * the tween takes its start values, not at the call, so changes made during a delay still count.
 */
using System.Numerics;
using Tavo.Engine.UI;

namespace Tavo.Engine.Animation;

/// <summary>Tweens of interface elements: anchored moves, fades of images, labels and canvas groups, colours.</summary>
public static class UiTweenExtensions
{
    public static Tweener<Vector2> DoAnchorPos(this RectTransform rect, Vector2 endValue, float seconds) =>
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, seconds).SetTarget(rect);

    /// <summary>
    /// The setter reads the position again at each step and replaces X alone, so this can run
    /// beside DoAnchorPosY on one rect; DoAnchorPos writes both axes and would overwrite it.
    /// </summary>
    public static Tweener<float> DoAnchorPosX(this RectTransform rect, float endValue, float seconds) =>
        Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, endValue, seconds).SetTarget(rect);

    public static Tweener<float> DoAnchorPosY(this RectTransform rect, float endValue, float seconds) =>
        Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, endValue, seconds).SetTarget(rect);

    public static Tweener<Vector2> DoSizeDelta(this RectTransform rect, Vector2 endValue, float seconds) =>
        Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, endValue, seconds).SetTarget(rect);

    /// <summary>Fades an image or a label (any graphic) to an alpha.</summary>
    public static Tweener<float> DoFade(this Graphic graphic, float endAlpha, float seconds) =>
        Tweens.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), endAlpha, seconds).SetTarget(graphic);

    /// <summary>
    /// Writes alpha along with the colour, so when a DoFade runs on the same graphic, the one
    /// applied later in a step decides the alpha.
    /// </summary>
    public static Tweener<Color> DoColor(this Graphic graphic, Color endValue, float seconds) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, endValue, seconds).SetTarget(graphic);

    public static Tweener<float> DoFade(this CanvasGroup group, float endAlpha, float seconds) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, endAlpha, seconds).SetTarget(group);

    public static Tweener<float> DoFillAmount(this Image image, float endValue, float seconds) =>
        Tweens.To(() => image.FillAmount, f => image.FillAmount = f, endValue, seconds).SetTarget(image);
}
