namespace Tavo.Engine.Pigments;

/// <summary>
/// The physics behind the mixes: Kubelka–Munk over <see cref="BandCount"/> wavelength bands of equal width from 380
/// to 730 nm, for our four base paints. A mixture's absorption K and scattering S per band are the concentration-
/// weighted sums; its reflectance per band is the opaque-layer value R = 1 + K/S − √((K/S)² + 2K/S); the spectrum is
/// turned into linear sRGB by per-band weights (CIE 1931 colour matching under a daylight of 6504 K, then the XYZ to
/// linear sRGB matrix, each row scaled so that a perfect white reflector gives 1) and encoded as sRGB. Too slow for
/// every conversion, so <see cref="PigmentModel"/> carries a polynomial fitted to it (and held near it where the
/// published mixes correct it).
/// </summary>
internal static class PigmentSpectra
{
    public const int BandCount = 8;

    /// <summary>sRGB channel values of a mixture with the given concentrations (any scale, not all zero); linear
    /// values are clamped to 0–1 before encoding.</summary>
    public static void Mix(ReadOnlySpan<double> c, Span<double> rgb)
    {
        Span<double> linear = stackalloc double[3];
        linear.Clear();
        var kData = PigmentData.Absorption;
        var sData = PigmentData.Scattering;
        var wData = PigmentData.BandWeights;
        for (int band = 0; band < BandCount; band++)
        {
            double k = 0, s = 0;
            for (int i = 0; i < PigmentModel.PigmentCount; i++)
            {
                k += c[i] * kData[i * BandCount + band];
                s += c[i] * sData[i * BandCount + band];
            }
            // R = 1 + q − √(q² + 2q) rewritten as S / (S + K + √(K(K + 2S))): no cancellation for dark mixes.
            double r = s / (s + k + Math.Sqrt(k * (k + 2 * s)));
            for (int ch = 0; ch < 3; ch++) linear[ch] += wData[ch * BandCount + band] * r;
        }
        for (int ch = 0; ch < 3; ch++) rgb[ch] = SrgbEncode(Math.Clamp(linear[ch], 0, 1));
    }

    public static double SrgbEncode(double x) => x <= 0.0031308 ? 12.92 * x : 1.055 * Math.Pow(x, 1 / 2.4) - 0.055;
}
