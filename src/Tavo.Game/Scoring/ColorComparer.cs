using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Scoring;

/// <summary>
/// The perceptual distance between two colours: CIE76, the straight-line distance in CIELab. The curve that
/// linearises each channel uses the exponent 2.2, not the 2.4 of the sRGB standard: every named colour was
/// placed with this curve, so changing it would move the names.
/// </summary>
public sealed class ColorComparer : Behaviour
{
    private const double LinearThreshold = 0.04045;
    private const double Gamma = 2.2;
    private const double CubeThreshold = 0.008856;

    // Two colours to compare while authoring the name lists; the game never reads them.
    public Color test_a;
    public Color test_b;
    public float diff;

    /// <summary>The CIE76 difference of two colours, alpha ignored: 0 for equal colours, about 100 for black against white.</summary>
    public static float CalculateDiff(Color a, Color b) => (float)Distance(ToLab(a), ToLab(b));

    /// <summary>A colour in CIELab, each channel first cut to the 0-255 step below it.</summary>
    public static CIELab ToLab(Color color)
    {
        var xyz = RGBtoXYZ((int)(color.R * 255f), (int)(color.G * 255f), (int)(color.B * 255f));
        return XYZtoLab(xyz.x, xyz.y, xyz.z);
    }

    public static double Distance(CIELab a, CIELab b)
    {
        double dl = a.l - b.l;
        double da = a.a - b.a;
        double db = a.b - b.b;
        return Math.Sqrt(dl * dl + da * da + db * db);
    }

    /// <summary>Channels 0 to 255 (others are taken as they are; the result is clamped) to CIE XYZ under D65.</summary>
    public static CIEXYZ RGBtoXYZ(int red, int green, int blue)
    {
        double r = Linearise(red / 255.0);
        double g = Linearise(green / 255.0);
        double b = Linearise(blue / 255.0);
        return new CIEXYZ(
            0.4124 * r + 0.3576 * g + 0.1805 * b,
            0.2126 * r + 0.7152 * g + 0.0722 * b,
            0.0193 * r + 0.1192 * g + 0.9505 * b);
    }

    public static CIELab XYZtoLab(double x, double y, double z)
    {
        var white = CIEXYZ.D65;
        double fy = Fxyz(y / white.y);
        return new CIELab(
            116.0 * fy - 16.0,
            500.0 * (Fxyz(x / white.x) - fy),
            200.0 * (fy - Fxyz(z / white.z)));
    }

    public static double Fxyz(double t) => t > CubeThreshold ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;

    private static double Linearise(double c) => c > LinearThreshold ? Math.Pow((c + 0.055) / 1.055, Gamma) : c / 12.92;
}
