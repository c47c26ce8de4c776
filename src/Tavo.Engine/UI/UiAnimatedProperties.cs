using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// The UI's properties that animation clips can drive: "CanvasGroup.alpha", and the colours "Graphic.color"
/// (the object's image or label), "Image.color" and "Label.color", each as channels ".r", ".g", ".b" and ".a"
/// (a label's alpha is "Label.color.a"). A curve on an object without that component is reported once by the
/// animator and skipped.
/// </summary>
internal static class UiAnimatedProperties
{
    public static void Register()
    {
        AnimationBinders.RegisterFloat("CanvasGroup.alpha", static go => go.GetComponent<CanvasGroup>() is { } group ? v => group.Alpha = v : null);
        AnimationBinders.RegisterColor("Graphic.color", static go => ColorOf(go.GetComponent<Graphic>()));
        AnimationBinders.RegisterColor("Image.color", static go => ColorOf(go.GetComponent<Image>()));
        AnimationBinders.RegisterColor("Label.color", static go => ColorOf(go.GetComponent<Label>()));
    }

    private static ColorAccessor? ColorOf(Graphic? graphic) =>
        graphic is null ? null : new ColorAccessor(() => graphic.Color, c => graphic.Color = c);
}
