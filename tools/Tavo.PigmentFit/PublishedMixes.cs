using Tavo.Engine.Pigments;

namespace Tavo.Tools.Pigments;

/// <summary>
/// Half-and-half mixes of artists' paints as mixed on paper, and the game's way of mixing them: each paint through
/// the inverse search to its concentrations and residual, the latents averaged, the polynomial and the residual
/// back to a colour. Reads the polynomial in <see cref="PigmentData.Polynomial"/>, as the engine does.
/// </summary>
internal static class PublishedMixes
{
    public static readonly (string Name, int[] A, int[] B, int[] Result)[] Rows =
    [
        ("hansa yellow + cobalt blue", [252, 211, 0], [0, 33, 133], [41, 130, 57]),
        ("cadmium yellow + ultramarine", [254, 236, 0], [25, 0, 89], [59, 123, 50]),
        ("cadmium red + cobalt blue", [255, 39, 2], [0, 33, 133], [85, 47, 58]),
        ("cadmium red + white", [255, 39, 2], [255, 255, 255], [255, 130, 117]),
        ("hansa yellow + cadmium red", [252, 211, 0], [255, 39, 2], [255, 103, 27]),
        ("black + white", [0, 0, 0], [255, 255, 255], [125, 122, 127]),
        ("cobalt blue + white", [0, 33, 133], [255, 255, 255], [72, 146, 246]),
        ("hansa yellow + white", [252, 211, 0], [255, 255, 255], [255, 233, 82]),
        ("quinacridone magenta + white", [128, 2, 46], [255, 255, 255], [206, 83, 159]),
        ("phthalo blue + hansa yellow", [13, 27, 68], [252, 211, 0], [32, 121, 51]),
        ("phthalo green + white", [0, 60, 50], [255, 255, 255], [101, 183, 177]),
        ("cadmium orange + cobalt blue", [255, 105, 0], [0, 33, 133], [63, 83, 42]),
    ];

    /// <summary>Every paint of the rows once.</summary>
    public static readonly int[][] Paints = Rows.SelectMany(r => new[] { r.A, r.B }).DistinctBy(c => (c[0], c[1], c[2])).ToArray();

    public static int PaintIndex(int[] colour) => Array.FindIndex(Paints, p => p.AsSpan().SequenceEqual(colour));

    /// <summary>Concentrations and residual (channel values 0–1) of a colour given in levels.</summary>
    public static (double[] Concentrations, double[] Residual) Latent(int[] levels)
    {
        var c = new double[PigmentModel.PigmentCount];
        PigmentFit.Fit(levels[0] / 255.0, levels[1] / 255.0, levels[2] / 255.0, c);
        var value = Forward(c);
        return (c, [levels[0] / 255.0 - value[0], levels[1] / 255.0 - value[1], levels[2] / 255.0 - value[2]]);
    }

    /// <summary>The mix of two latents at <paramref name="t"/>, in levels 0–255.</summary>
    public static double[] Mix((double[] C, double[] R) a, (double[] C, double[] R) b, double t)
    {
        var c = new double[PigmentModel.PigmentCount];
        for (int i = 0; i < c.Length; i++) c[i] = a.C[i] * (1 - t) + b.C[i] * t;
        var value = Forward(c);
        var levels = new double[3];
        for (int ch = 0; ch < 3; ch++) levels[ch] = Math.Clamp(value[ch] + a.R[ch] * (1 - t) + b.R[ch] * t, 0, 1) * 255;
        return levels;
    }

    public static double[] Forward(ReadOnlySpan<double> c)
    {
        var value = new double[3];
        Span<double> derivatives = stackalloc double[3 * PigmentModel.PigmentCount];
        PigmentModel.MixWithDerivatives(c, value, derivatives);
        return value;
    }

    public static double Distance(double[] levels, int[] expected)
    {
        double sum = 0;
        for (int ch = 0; ch < 3; ch++) sum += (levels[ch] - expected[ch]) * (levels[ch] - expected[ch]);
        return Math.Sqrt(sum);
    }
}
