using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tavo.Engine.Pigments;

/// <summary>
/// The forward pigment model used by every conversion: the colour of a mixture of our four base paints as a cubic
/// polynomial of their concentrations, fitted to the Kubelka–Munk spectra of <see cref="PigmentSpectra"/>. A cubic
/// needs no square root or division per band, so a conversion costs a few dozen multiply-adds.
/// </summary>
internal static class PigmentModel
{
    public const int PigmentCount = 4;

    /// <summary>The monomials c_i c_j c_k (i ≤ j ≤ k) in the order of <see cref="PigmentData.Polynomial"/>.</summary>
    public static readonly (int I, int J, int K)[] Terms =
    [
        (0, 0, 0),
        (0, 0, 1),
        (0, 0, 2),
        (0, 0, 3),
        (0, 1, 1),
        (0, 1, 2),
        (0, 1, 3),
        (0, 2, 2),
        (0, 2, 3),
        (0, 3, 3),
        (1, 1, 1),
        (1, 1, 2),
        (1, 1, 3),
        (1, 2, 2),
        (1, 2, 3),
        (1, 3, 3),
        (2, 2, 2),
        (2, 2, 3),
        (2, 3, 3),
        (3, 3, 3)
    ];

    private static readonly Vector128<float>[] coefficients = Pack(PigmentData.Polynomial);

    /// <summary>Channel values (lanes R, G, B; the fourth lane is meaningless) of a mixture with the given
    /// concentrations, which need not sum to 1 (they are taken relative to their sum) but must not all be zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Mix(Vector128<float> c)
    {
        float scale = 1f / Total(c);
        var a = coefficients;
        var c0 = Vector128.Create(c.GetElement(0));
        var c1 = Vector128.Create(c.GetElement(1));
        var c2 = Vector128.Create(c.GetElement(2));
        var c3 = Vector128.Create(c.GetElement(3));
        // Nested as Σi ci Σj≥i cj Σk≥j ck a_ijk, with pairwise sums for short chains of dependent additions.
        var t00 = (Fma(a[1], c1, a[0] * c0) + Fma(a[3], c3, a[2] * c2));
        var t01 = (Fma(a[5], c2, a[4] * c1) + a[6] * c3);
        var t02 = Fma(a[8], c3, a[7] * c2);
        var t03 = a[9] * c3;
        var u0 = (Fma(c1, t01, c0 * t00) + Fma(c3, t03, c2 * t02));
        var t11 = (Fma(a[11], c2, a[10] * c1) + a[12] * c3);
        var t12 = Fma(a[14], c3, a[13] * c2);
        var t13 = a[15] * c3;
        var u1 = (Fma(c2, t12, c1 * t11) + c3 * t13);
        var t22 = Fma(a[17], c3, a[16] * c2);
        var t23 = a[18] * c3;
        var u2 = Fma(c3, t23, c2 * t22);
        var t33 = a[19] * c3;
        var u3 = c3 * t33;
        var h = Fma(c1, u1, c0 * u0) + Fma(c3, u3, c2 * u2);
        return h * Vector128.Create(scale * scale * scale);
    }

    /// <summary>The sum of the four concentrations, always added the same way: callers rely on getting the same
    /// bits for the same concentrations.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Total(Vector128<float> c) => (c.GetElement(0) + c.GetElement(1)) + (c.GetElement(2) + c.GetElement(3));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Fma(Vector128<float> a, Vector128<float> b, Vector128<float> addend) =>
        Vector128.FusedMultiplyAdd(a, b, addend);

    /// <summary>Double-precision forward model and its derivatives (channel-major, 3 × 4) for concentrations that
    /// sum to 1, for the table builder only.</summary>
    public static void MixWithDerivatives(ReadOnlySpan<double> c, Span<double> value, Span<double> dValueDc)
    {
        value[..3].Clear();
        dValueDc[..(3 * PigmentCount)].Clear();
        var data = PigmentData.Polynomial;
        for (int t = 0; t < Terms.Length; t++)
        {
            var (i, j, k) = Terms[t];
            double monomial = c[i] * c[j] * c[k];
            double di = c[j] * c[k], dj = c[i] * c[k], dk = c[i] * c[j];
            for (int ch = 0; ch < 3; ch++)
            {
                double a = data[t * 3 + ch];
                value[ch] += a * monomial;
                dValueDc[ch * PigmentCount + i] += a * di;
                dValueDc[ch * PigmentCount + j] += a * dj;
                dValueDc[ch * PigmentCount + k] += a * dk;
            }
        }
    }

    /// <summary>A fingerprint of every number the model's results depend on, kept with the stored inverse table.</summary>
    public static ulong Fingerprint() => Hash(14695981039346656037UL, MemoryMarshal.AsBytes(PigmentData.Polynomial.AsSpan()));

    /// <summary>64-bit FNV-1a, continued from <paramref name="hash"/>.</summary>
    public static ulong Hash(ulong hash, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data)
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    private static Vector128<float>[] Pack(float[] data)
    {
        var packed = new Vector128<float>[Terms.Length];
        for (int t = 0; t < packed.Length; t++) packed[t] = Vector128.Create(data[t * 3], data[t * 3 + 1], data[t * 3 + 2], 0f);
        return packed;
    }
}
