namespace Tavo.Engine.Animation;

/// <summary>
/// A curve and what it drives: <see cref="Path"/> is the child path from the animator's object ("" for the
/// object itself, "Arm/Hand" for a grandchild), <see cref="Property"/> one of "localPosition.x|y|z",
/// "localEulerAngles.x|y|z", "localScale.x|y|z", "active" (on above one half), or a name registered with
/// <see cref="AnimationBinders"/>: the UI's are "CanvasGroup.alpha" and "Graphic.color", "Image.color" and
/// "Label.color" with a channel (".r", ".g", ".b", ".a").
/// </summary>
public sealed record AnimationCurveBinding(string Path, string Property, AnimationCurve Curve);
