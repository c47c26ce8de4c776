/*
 * Does colour arithmetic in floats and converts to and from bytes, hexadecimal text, vectors and
 * HSV. Arithmetic works channel by channel, alpha included, and does not clamp, so intermediate
 * results may leave 0 to 1; the range is enforced when ToColor32 sends each channel through
 * ToByte. Hexadecimal text takes the same byte route: ToHtmlRgb writes the rounded bytes, and
 * TryParseHtml rebuilds floats with FromBytes. The HSV pair carries no alpha.
 */
using System.Globalization;
using System.Numerics;

namespace Tavo.Engine;

/// <summary>A colour as four floats, red, green, blue and alpha, each normally 0 to 1.</summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    /// <summary>
    /// Alpha defaults to opaque, but default(Color) bypasses this constructor and is all zeros,
    /// equal to Clear and not to Black.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    public static Color Yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 0 to 1 with t = 1.5 a channel becomes 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    /// <summary>
    /// Alpha is subtracted too: White - Black gives (1, 1, 1, 0), which is fully transparent.
    /// </summary>
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);
    public static Color operator /(Color a, float s) => new(a.R / s, a.G / s, a.B / s, a.A / s);

    /// <summary>
    /// Colours count as equal when the squared distance over all four channels is below 1e-10,
    /// the square of 0.00001 in single precision.
    /// </summary>
    public static bool operator ==(Color a, Color b) => SquaredDistance(a, b) < 9.9999994e-11f;
    /// <summary>
    /// One byte step in a channel is about 0.0039, or 1.5e-5 squared, far above the limit, so
    /// colours made from different bytes stay unequal.
    /// </summary>
    public static bool operator !=(Color a, Color b) => !(a == b);

    public static float SquaredDistance(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da;
    }

    public readonly bool Equals(Color other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Color c && this == c;
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public readonly Vector4 ToVector4() => new(R, G, B, A);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public readonly Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Dividing by 255 mirrors ToByte, so bytes survive the trip to floats and back unchanged.
    /// </summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Six hexadecimal digits, upper case, no alpha (the form saved colours use).</summary>
    public readonly string ToHtmlRgb()
    {
        var c = ToColor32();
        return string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}");
    }

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA", or the same without "#". Anything else fails.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Set before the checks, so a failed parse leaves opaque black in the out parameter.
        color = Black;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.AsSpan();
        // A lone "#" leaves an empty span, which the length check below rejects.
        if (s[0] == '#') s = s[1..];
        if (s.Length != 6 && s.Length != 8) return false;
        if (!byte.TryParse(s[0..2], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var r)) return false;
        if (!byte.TryParse(s[2..4], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var g)) return false;
        if (!byte.TryParse(s[4..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var b)) return false;
        // Six-digit text keeps this opaque alpha: "#FF8000" gives about (1, 0.502, 0, 1).
        byte a = 255;
        if (s.Length == 8 && !byte.TryParse(s[6..8], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out a)) return false;
        color = FromBytes(r, g, b, a);
        return true;
    }

    /// <summary>Hue, saturation and value, each 0 to 1.</summary>
    public static void RgbToHsv(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float d = max - min;
        v = max;
        // Black has no largest channel to divide by, so its saturation is set to 0.
        s = max <= 0 ? 0 : d / max;
        // Greys have no hue; returning 0 here also avoids dividing by a zero spread below.
        if (d <= 0) { h = 0; return; }
        // Hue is measured in sixths of the circle, offset by the strongest channel: red 0, green
        // 2, blue 4. Adding 6 keeps reds that lean to blue positive: (1, 0, 0.5) gives -0.5 + 6 =
        // 5.5, then 5.5 / 6 ≈ 0.917.
        if (max == c.R) h = (c.G - c.B) / d + (c.G < c.B ? 6 : 0);
        else if (max == c.G) h = (c.B - c.R) / d + 2;
        else h = (c.R - c.G) / d + 4;
        h /= 6f;
    }

    public static Color HsvToRgb(float h, float s, float v)
    {
        // Wraps hue into one turn before scaling to six sectors; the added 1 handles negatives, so
        // -0.25 becomes 0.75 and then 4.5.
        h = (h % 1f + 1f) % 1f * 6f;
        int i = (int)MathF.Floor(h);
        // Within a sector p is the lowest channel, q falls and t rises as f grows. For h = 0.25, s
        // = v = 1, the sector is 1 and f = 0.5, giving (q, v, p) = (0.5, 1, 0).
        float f = h - i, p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>
    /// Rounds to nearest, with halves going to the even number, then clamps: 0.5 gives 127.5 and so
    /// 128, while 1.2 gives 306 and so 255.
    /// </summary>
    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}
