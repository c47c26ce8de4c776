using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tavo.Engine.Pigments;

/// <summary>
/// The forward pigment model used by every conversion: the colour of a mixture of our four base paints as a cubic
/// polynomial of their concentrations, fitted to the Kubelka–Munk spectra of <see cref="PigmentSpectra"/> and then
/// corrected on published mixes of real paints as the conversions make them (tools/Tavo.PigmentFit). A cubic needs no
/// square root or division per band, so a conversion costs a few dozen multiply-adds.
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

    // Pairs of coefficient vectors, one in each half of a 256-bit vector, so that one instruction works on two
    // terms: the lower half holds a term of Σi ci Σj≥i cj Σk≥j ck a_ijk, the upper half a term of the next i.
    private static readonly int[][] pairs =
        [[0, 10], [1, 11], [2, 12], [3, -1], [4, 13], [5, 14], [6, -1], [7, 16], [8, 17], [9, 15], [18, 19]];
    private static readonly Vector256<float>[] paired = PackPairs(coefficients);

    /// <summary>Channel values (lanes R, G, B; the fourth lane is meaningless) of a mixture with the given
    /// concentrations, which need not sum to 1 (they are taken relative to their sum) but must not all be zero.</summary>
    public static Vector128<float> Mix(Vector128<float> c) => Mix(c, Vector128<float>.One / Total(c));

    /// <summary><see cref="Mix(Vector128{float})"/> for a caller that already holds the reciprocal of
    /// <see cref="Total"/> (in every lane), as the conversions do: they need it for the residual too.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Mix(Vector128<float> c, Vector128<float> inverseTotal) =>
        (Vector256.IsHardwareAccelerated ? Cubic256(c) : Cubic128(c)) * (inverseTotal * inverseTotal * inverseTotal);

    /// <summary>The cubic (without the division by the total) with two terms an instruction. With T_ij = Σk≥j
    /// a_ijk ck, the halves carry (T00 | T11), (T01 | T12), (T02 | T22), (T03 | T13), (T23 | T33), then the inner
    /// sums u_i = Σj≥i cj T_ij, then Σ ci u_i, whose halves are added at the end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector128<float> Cubic256(Vector128<float> c)
    {
        var k = paired;
        var both = Vector256.Create(c, c);
        var c01 = Vector256.Shuffle(both, Vector256.Create(0, 0, 0, 0, 5, 5, 5, 5));
        var c12 = Vector256.Shuffle(both, Vector256.Create(1, 1, 1, 1, 6, 6, 6, 6));
        var c23 = Vector256.Shuffle(both, Vector256.Create(2, 2, 2, 2, 7, 7, 7, 7));
        var c02 = Vector256.Shuffle(both, Vector256.Create(0, 0, 0, 0, 6, 6, 6, 6));
        var c22 = Vector256.Shuffle(both, Vector256.Create(2, 2, 2, 2, 6, 6, 6, 6));
        var c33 = Vector256.Shuffle(both, Vector256.Create(3, 3, 3, 3, 7, 7, 7, 7));
        var p1 = Fma(k[1], c12, k[0] * c01) + Fma(k[3], c33, k[2] * c23);
        var p2 = Fma(k[5], c23, k[4] * c12) + k[6] * c33;
        var p3 = Fma(k[8], c33, k[7] * c22);
        var p4 = k[9] * c33;
        var p5 = k[10] * c33;
        // (u0 − c2 T02 | u1), (c2 T02 | c2 T22), (c3 T23 | u3)
        var w1 = Fma(c12, p2, c01 * p1) + c33 * p4;
        var w2 = c22 * p3;
        var w3 = c33 * p5;
        var sum = Fma(c02, w2, c01 * w1) + c23 * w3;
        return sum.GetLower() + sum.GetUpper();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector128<float> Cubic128(Vector128<float> c)
    {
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
        return Fma(c1, u1, c0 * u0) + Fma(c3, u3, c2 * u2);
    }

    /// <summary>The sum of the four concentrations in every lane, always added the same way, (c0 + c1) + (c2 + c3):
    /// callers rely on getting the same bits for the same concentrations.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector128<float> Total(Vector128<float> c)
    {
        return Vector128.Create((c.GetElement(0) + c.GetElement(1)) + (c.GetElement(2) + c.GetElement(3)));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Fma(Vector128<float> a, Vector128<float> b, Vector128<float> addend) =>
        Vector128.FusedMultiplyAdd(a, b, addend);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Fma(Vector256<float> a, Vector256<float> b, Vector256<float> addend) =>
        Vector256.FusedMultiplyAdd(a, b, addend);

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

    private static Vector256<float>[] PackPairs(Vector128<float>[] single) =>
        pairs.Select(p => Vector256.Create(single[p[0]], p[1] < 0 ? Vector128<float>.Zero : single[p[1]])).ToArray();

    private static Vector128<float>[] Pack(float[] data)
    {
        var packed = new Vector128<float>[Terms.Length];
        for (int t = 0; t < packed.Length; t++) packed[t] = Vector128.Create(data[t * 3], data[t * 3 + 1], data[t * 3 + 2], 0f);
        return packed;
    }
}
