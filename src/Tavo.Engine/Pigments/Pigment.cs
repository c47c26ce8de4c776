using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Tavo.Engine.Pigments;

/// <summary>
/// Pigment-style colour mixing. A colour becomes a <see cref="PigmentLatent"/> (the concentrations of four paints
/// whose Kubelka–Munk mixture best matches it, with absorption and scattering per channel in three bands, red,
/// green and blue, rather than spectral; plus the residual the mixture misses); latents are mixed as
/// weighted sums and turned back into a colour. Channels go in and come out as they are stored (no colour-space
/// conversion by the caller); results are opaque and every channel is clamped to 0–1.
/// </summary>
public static class Pigment
{
    // Read once into a static readonly field, which the JIT treats as a constant in the hot path; the table
    // is built on the first use of this class.
    private static readonly PigmentTable table = PigmentTable.Shared;

    /// <summary>Clamps each channel to 0–1 (NaN counts as 0); alpha is ignored.</summary>
    public static PigmentLatent RgbToLatent(Color color)
    {
        float r = Clamp01(color.R), g = Clamp01(color.G), b = Clamp01(color.B);
        var c = table.Lookup(r, g, b);
        var m = PigmentModel.Mix(c);
        // The residual carries what the pigment fit misses, so one colour survives the round trip.
        return new PigmentLatent(c.GetElement(0), c.GetElement(1), c.GetElement(2), c.GetElement(3),
            r - m.GetElement(0), g - m.GetElement(1), b - m.GetElement(2));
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
        float sum = w + bl + y + rd;
        var residual = Vector128.Create(latent.ResidualR, latent.ResidualG, latent.ResidualB, 0f);
        Vector128<float> v;
        if (sum > 1e-12f)
            v = PigmentModel.Mix(Vector128.Create(w, bl, y, rd)) + residual / Vector128.Create(sum);
        else
            v = residual;
        v = Vector128.Min(Vector128.Max(v, Vector128<float>.Zero), Vector128<float>.One);
        return new Color(Clamp01(v.GetElement(0)), Clamp01(v.GetElement(1)), Clamp01(v.GetElement(2)), 1f);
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float NonNegative(float v) => v > 0f ? v : 0f;
}
