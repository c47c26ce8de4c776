using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// Scales a canvas designed at <see cref="ReferenceResolution"/> to the window. The factor blends, on a
/// logarithmic scale, the width ratio (match 0) and the height ratio (match 1): factor =
/// 2^lerp(log2(screen width ÷ reference width), log2(screen height ÷ reference height), match), so a match of
/// 0.5 treats a window twice as wide and half as tall as the reference the same as the reference itself.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The portrait resolution the game's layouts are written for.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    /// <summary>The blend a canvas without a scaler uses.</summary>
    public const float DefaultMatch = 0.5f;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 matches the width, 1 the height, values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = DefaultMatch;

    public float ComputeScaleFactor(float screenWidth, float screenHeight) =>
        ComputeScaleFactor(screenWidth, screenHeight, ReferenceResolution, MatchWidthOrHeight);

    public static float ComputeScaleFactor(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float logW = MathF.Log2(screenWidth / reference.X);
        float logH = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(match, 0f, 1f));
    }
}
