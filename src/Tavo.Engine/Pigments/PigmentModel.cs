using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Tavo.Engine.Pigments;

/// <summary>
/// The forward Kubelka–Munk model: four base pigments, each with an absorption (K) and a scattering (S)
/// coefficient in three bands, the red, green and blue channels (per channel, not spectral). A mixture's K and
/// S are the concentration-weighted sums; its reflectance is the opaque-layer value R = 1 + K/S − √((K/S)² + 2K/S),
/// and a channel value is √R (a display curve of gamma 2, close to sRGB and cheap to invert exactly).
/// </summary>
internal static class PigmentModel
{
    public const int PigmentCount = 4;

    // Per-channel (R, G, B) coefficients of our own four paints, relative to the white's scattering. They were
    // tuned by a search that scored the masstones (a clean white, a deep blue, a warm yellow, a crimson red) and
    // the classic mixes of pure colours (blue and yellow to green, red and white to pink, red and blue to purple,
    // yellow and red to orange, black and white to grey) plus the mean residual over the colour cube. Changing
    // them changes every mix: the golden table in the tests pins them down.
    private static readonly float[] AbsorptionData =
    [
        0.00024496f, 0.001956f, 0.0018965f, // white
        4.3444f, 1.9134f, 0.045506f, // blue
        0.0272f, 0.29647f, 3.7101f, // yellow
        0.20656f, 2.0024f, 0.36233f, // red
    ];

    private static readonly float[] ScatteringData =
    [
        1f, 1f, 1f, // white
        0.01f, 0.13496f, 0.56345f, // blue
        0.27068f, 0.74661f, 0.29594f, // yellow
        0.91979f, 0.38934f, 0.15805f, // red
    ];

    private static readonly Vector128<float> k0 = Lane(AbsorptionData, 0, 0f), k1 = Lane(AbsorptionData, 1, 0f),
        k2 = Lane(AbsorptionData, 2, 0f), k3 = Lane(AbsorptionData, 3, 0f);
    private static readonly Vector128<float> s0 = Lane(ScatteringData, 0, 1f), s1 = Lane(ScatteringData, 1, 1f),
        s2 = Lane(ScatteringData, 2, 1f), s3 = Lane(ScatteringData, 3, 1f);

    private static Vector128<float> Lane(float[] data, int pigment, float pad) =>
        Vector128.Create(data[pigment * 3], data[pigment * 3 + 1], data[pigment * 3 + 2], pad);

    /// <summary>
    /// Channel values (lanes R, G, B; the fourth lane is meaningless) of a mixture with the given concentrations,
    /// which need not sum to 1 (K/S does not change with scale) but must not all be zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Mix(Vector128<float> c)
    {
        var c0 = Vector128.Create(c.GetElement(0));
        var c1 = Vector128.Create(c.GetElement(1));
        var c2 = Vector128.Create(c.GetElement(2));
        var c3 = Vector128.Create(c.GetElement(3));
        var k = k0 * c0 + k1 * c1 + k2 * c2 + k3 * c3;
        var s = s0 * c0 + s1 * c1 + s2 * c2 + s3 * c3;
        // R = 1 + q − √(q² + 2q) rewritten as S / (S + K + √(K(K + 2S))): no cancellation for dark mixes and
        // no division by S on its own.
        var r = s / (s + k + Vector128.Sqrt(k * (k + s + s)));
        return Vector128.Sqrt(r);
    }

    /// <summary>Double-precision forward model and its derivatives, for the table builder only.</summary>
    public static void MixWithDerivatives(ReadOnlySpan<double> c, Span<double> value, Span<double> dValueDc)
    {
        for (int ch = 0; ch < 3; ch++)
        {
            double k = 0, s = 0;
            for (int i = 0; i < PigmentCount; i++)
            {
                k += c[i] * AbsorptionData[i * 3 + ch];
                s += c[i] * ScatteringData[i * 3 + ch];
            }
            double root = Math.Sqrt(k * (k + 2 * s));
            double d = s + k + root;
            double r = s / d;
            double v = Math.Sqrt(r);
            value[ch] = v;
            // dR/dK and dR/dS from R = S / (S + K + √(K² + 2KS)).
            double dRootDk = root > 0 ? (k + s) / root : 0;
            double dRootDs = root > 0 ? k / root : 0;
            double dRdk = -s * (1 + dRootDk) / (d * d);
            double dRds = (d - s * (1 + dRootDs)) / (d * d);
            double dVdr = v > 0 ? 0.5 / v : 0;
            for (int i = 0; i < PigmentCount; i++)
                dValueDc[ch * PigmentCount + i] = dVdr * (dRdk * AbsorptionData[i * 3 + ch] + dRds * ScatteringData[i * 3 + ch]);
        }
    }
}
