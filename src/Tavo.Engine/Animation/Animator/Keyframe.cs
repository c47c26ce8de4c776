namespace Tavo.Engine.Animation;

/// <summary>
/// One key of an animation curve: a value at a time in seconds, the slopes (value per second) arriving and
/// leaving, and how the curve goes on to the next key.
/// </summary>
public readonly record struct Keyframe(
    float Time,
    float Value,
    float InTangent = 0f,
    float OutTangent = 0f,
    KeyInterpolation Interpolation = KeyInterpolation.Smooth);
