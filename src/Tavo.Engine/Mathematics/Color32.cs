/*
 * Holds a colour in exact bytes, converting to Color by way of Color.FromBytes; equality compares
 * bytes with no tolerance, unlike Color.
 */
namespace Tavo.Engine;

/// <summary>A colour as four bytes, the layout of RGBA8 texels.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte R;
    public byte G;
    public byte B;
    public byte A;

    public Color32(byte r, byte g, byte b, byte a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public readonly Color ToColor() => Color.FromBytes(R, G, B, A);

    public readonly bool Equals(Color32 other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);
    /// <summary>
    /// Packs the four bytes side by side with R lowest, so different colours get different hashes:
    /// (1, 2, 3, 4) gives 0x04030201.
    /// </summary>
    public override readonly int GetHashCode() => R | (G << 8) | (B << 16) | (A << 24);
    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);
    public override readonly string ToString() => $"RGBA32({R}, {G}, {B}, {A})";
}
