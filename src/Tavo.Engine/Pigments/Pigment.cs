using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Tavo.Engine.Pigments;

/// <summary>
/// Pigment-style colour mixing. A colour becomes a <see cref="PigmentLatent"/> (the concentrations of four paints
/// whose Kubelka–Munk mixture, computed over wavelength bands, best matches it, plus the residual the mixture
/// misses); latents are mixed as weighted sums and turned back into a colour. Channels are sRGB values as they
/// are stored (no colour-space conversion by the caller); results are opaque and every channel is clamped to 0–1.
/// </summary>
public static class Pigment
{
    // Read once into a static readonly field, which the JIT treats as a constant in the hot path; the table
    // is loaded (or, failing that, built) on the first use of this class.
    private static readonly PigmentTable table = PigmentTable.Shared;

    /// <summary>Clamps each channel to 0–1 (NaN counts as 0); alpha is ignored.</summary>
    public static PigmentLatent RgbToLatent(Color color)
    {
        var rgb = Clamp01(Vector128.Create(color.R, color.G, color.B, 0f));
        var c = table.Lookup(rgb);
        var total = PigmentModel.Total(c);
        var m = PigmentModel.Mix(c, Vector128<float>.One / total);
        // Stored concentrations are rounded, so their sum is only near 1. The way back divides the residual by the
        // sum, so it is multiplied by the same sum here (made the same way, so bit for bit the same).
        var residual = (rgb - m) * total;
        return new PigmentLatent(c.GetElement(0), c.GetElement(1), c.GetElement(2), c.GetElement(3),
            residual.GetElement(0), residual.GetElement(1), residual.GetElement(2));
    }

    /// <summary>
    /// Accepts any latent whose concentrations are not negative (negative ones count as 0), such as a weighted
    /// sum of latents: the concentrations are taken relative to their sum and the residual is divided by the same
    /// sum, so scaling a whole latent does not change its colour. All-zero concentrations give the residual alone.
    /// Returns each channel clamped to 0–1 with alpha 1.
    /// </summary>
    public static Color LatentToRgb(in PigmentLatent latent)
    {
        float w = NonNegative(latent.White), bl = NonNegative(latent.Blue);
        float y = NonNegative(latent.Yellow), rd = NonNegative(latent.Red);
        var c = Vector128.Create(w, bl, y, rd);
        var total = PigmentModel.Total(c);
        var residual = Vector128.Create(latent.ResidualR, latent.ResidualG, latent.ResidualB, 0f);
        Vector128<float> v;
        if (total.ToScalar() > 1e-12f)
        {
            var inverse = Vector128<float>.One / total;
            v = Vector128.FusedMultiplyAdd(residual, inverse, PigmentModel.Mix(c, inverse));
        }
        else
        {
            v = residual;
        }
        // Color is four floats in R, G, B, A order. Built in a register and handed over whole: set field by field,
        // it would be read back in halves for the return, which waits on four separate stores.
        v = Clamp01(v).WithElement(3, 1f);
        return Unsafe.As<Vector128<float>, Color>(ref v);
    }

    /// <summary>
    /// The mix of <paramref name="colours"/> weighted by <paramref name="weights"/> (equal weights when null;
    /// weights are normalised, negative ones count as 0). No colours or no positive weight give opaque black.
    /// </summary>
    public static Color Mix(IReadOnlyList<Color> colours, IReadOnlyList<float>? weights = null)
    {
        ArgumentNullException.ThrowIfNull(colours);
        if (weights != null && weights.Count != colours.Count)
            throw new ArgumentException("Each colour needs one weight.", nameof(weights));
        float total = 0;
        for (int i = 0; i < colours.Count; i++) total += weights == null ? 1f : NonNegative(weights[i]);
        if (!(total > 0)) return Color.Black;
        var sum = default(PigmentLatent);
        for (int i = 0; i < colours.Count; i++)
        {
            float weight = (weights == null ? 1f : NonNegative(weights[i])) / total;
            if (weight > 0) sum += RgbToLatent(colours[i]) * weight;
        }
        return LatentToRgb(sum);
    }

    /// <summary>The pigment mix from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1); t is clamped to 0–1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Clamp01(t);
        return LatentToRgb(RgbToLatent(a) * (1f - t) + RgbToLatent(b) * t);
    }

    /// <summary>
    /// Every colour weighted 1/N in latent space, summed in list order, alpha 1; an empty list gives opaque black.
    /// </summary>
    public static Color LerpList(IReadOnlyList<Color> colours)
    {
        ArgumentNullException.ThrowIfNull(colours);
        int n = colours.Count;
        if (n == 0) return Color.Black;
        float weight = 1f / n;
        var sum = RgbToLatent(colours[0]) * weight;
        for (int i = 1; i < n; i++) sum += RgbToLatent(colours[i]) * weight;
        return LatentToRgb(sum);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Clamp01(float v) => v > 0f ? (v < 1f ? v : 1f) : 0f;

    /// <summary>Each lane clamped to 0–1, NaN to 0: NaN goes first, so the platform's own minimum and maximum
    /// (whose NaN rules differ between processors) see none.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Clamp01(Vector128<float> v)
    {
        v = Vector128.ConditionalSelect(Vector128.Equals(v, v), v, Vector128<float>.Zero);
        return Vector128.MinNative(Vector128.MaxNative(v, Vector128<float>.Zero), Vector128<float>.One);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float NonNegative(float v) => v > 0f ? v : 0f;
}
