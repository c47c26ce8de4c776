/*
 * Parses the options, fits the pigment polynomial in two stages, writes the result out as C#
 * source and prints how close it comes to the published mixes and the spectra. The stages
 * communicate through the static arrays of PigmentData rather than through return values: the
 * reports evaluate the polynomial held there, and the source writer dumps the same arrays. The
 * order in Main therefore matters, with the spectra fit installed before the first report and the
 * correction finished before writing. With --check, fitting and writing are skipped and only the
 * report on the built-in polynomial runs.
 */
using System.Globalization;
using System.Text;
using Tavo.Engine.Pigments;

namespace Tavo.Tools.Pigments;

/// <summary>
/// Re-fits the engine's pigment polynomial to the paints' absorption and scattering curves and the published mixes,
/// writes src/Tavo.Engine/Pigments/PigmentData.cs, and prints how far the game's mixes land from the published ones.
/// After it, store the new inverse table and level targets with TAVO_UPDATE_SNAPSHOTS=1 (see the pigment tests).
/// </summary>
internal static class Program
{
    private const string Usage = """
        dotnet run -c Release --project tools/Tavo.PigmentFit -- [--check] [--prior W] [--residual-weight W] [--iterations N] [--out FILE]
          --check            only report the figures of the polynomial the engine has now
          --prior            weight of the spectra against the published mixes (default 0.16)
          --residual-weight  weight of each paint's residual, in levels (default 0.1)
          --iterations       Levenberg-Marquardt iterations (default 80)
          --out              where to write the data (default: the engine's PigmentData.cs)
        """;

    /// <summary>
    /// Returns 0 after a completed run or a help request and 2 for a bad argument. A repeated
    /// option takes its last value, and a malformed number ends the run with the exception from
    /// Parse.
    /// </summary>
    public static int Main(string[] args)
    {
        // The defaults here and for the iterations are repeated by hand in the usage text, so
        // change both together.
        double prior = 0.16, residualWeight = 0.1;
        int iterations = 80;
        bool check = false;
        string? output = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check": check = true; break;
                case "--prior" when i + 1 < args.Length: prior = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--residual-weight" when i + 1 < args.Length: residualWeight = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--iterations" when i + 1 < args.Length: iterations = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                // An option that needs a value but comes last also lands here, because its case
                // guard fails.
                default:
                    Console.Error.WriteLine(Usage);
                    return args[i] is "--help" or "-h" ? 0 : 2;
            }
        }
        if (!check)
        {
            var fit = new PolynomialFit(prior, residualWeight);
            var start = fit.FitToSpectra();
            // Report evaluates PigmentData, not the start array, so without this step it would
            // describe the old polynomial.
            PolynomialFit.Install(start);
            Console.WriteLine("fitted to the spectra:");
            Report();
            fit.Correct(start, iterations, (it, cost) => Console.WriteLine($"iteration {it}: cost {cost:F1}"));
            // The repository is searched for only when no --out was given, so the tool can run
            // outside the source tree with an explicit path.
            output ??= Path.Combine(RepositoryRoot(), "src", "Tavo.Engine", "Pigments", "PigmentData.cs");
            // Replaces the target file whole. The engine has the new numbers only once it is
            // rebuilt.
            File.WriteAllText(output, DataSource());
            Console.WriteLine($"wrote {output}");
        }
        Report();
        return 0;
    }

    private static void Report()
    {
        // Recomputed on each report because the residuals depend on the polynomial installed at
        // that moment. The order follows Paints, so PaintIndex finds the matching latent.
        var latents = PublishedMixes.Paints.Select(PublishedMixes.Latent).ToArray();
        double sum = 0, worst = 0;
        foreach (var (name, a, b, result) in PublishedMixes.Rows)
        {
            var la = latents[PublishedMixes.PaintIndex(a)];
            var lb = latents[PublishedMixes.PaintIndex(b)];
            var half = PublishedMixes.Mix(la, lb, 0.5);
            // Euclidean distance over the three channels: misses of 3, 4 and 0 levels count as 5.
            double distance = PublishedMixes.Distance(half, result);
            sum += distance;
            worst = Math.Max(worst, distance);
            Console.WriteLine($"  {name,-30} {Levels(half)} for ({string.Join(", ", result)}), {distance,5:F1} apart;" +
                $" quarters {Levels(PublishedMixes.Mix(la, lb, 0.25))} {Levels(PublishedMixes.Mix(la, lb, 0.75))}");
        }
        Console.WriteLine($"published mixes: mean {sum / PublishedMixes.Rows.Length:F2}, worst {worst:F2} levels");
        var (mean, farthest) = SpectraGap();
        Console.WriteLine($"polynomial against the spectra: mean {mean:F2}, worst {farthest:F2} levels");
    }

    /// <summary>Mean and worst gap between the polynomial and the spectra over random mixtures of all four paints.</summary>
    private static (double Mean, double Worst) SpectraGap()
    {
        // The fixed seed draws the same mixtures on each call, so the figures before and after the
        // correction can be compared.
        var random = new Random(23);
        var c = new double[4];
        var exact = new double[3];
        double sum = 0, worst = 0;
        for (int i = 0; i < 20000; i++)
        {
            double total = 0;
            // Exponential draws divided by their sum are spread evenly over all mixtures that add
            // up to 1. Subtracting from 1 keeps the logarithm's argument above zero, since
            // NextDouble can return 0 but not 1.
            for (int k = 0; k < 4; k++) total += c[k] = -Math.Log(1 - random.NextDouble());
            for (int k = 0; k < 4; k++) c[k] /= total;
            PigmentSpectra.Mix(c, exact);
            var fitted = PublishedMixes.Forward(c);
            for (int ch = 0; ch < 3; ch++)
            {
                // Taken per channel, unlike the distance for the published mixes, so the two sets
                // of figures are not on the same footing.
                double gap = Math.Abs(fitted[ch] - exact[ch]) * 255;
                sum += gap;
                worst = Math.Max(worst, gap);
            }
        }
        // 20000 mixtures times 3 channels gives 60000 gaps; change this with the loop count.
        return (sum / 60000, worst);
    }

    /// <summary>
    /// Rounds for display only; distances are computed from the unrounded levels.
    /// </summary>
    private static string Levels(double[] v) => $"({v[0],3:F0}, {v[1],3:F0}, {v[2],3:F0})";

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the built program until Tavo.slnx turns up; Parent is null at
        // the root of the drive, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tavo.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Tavo.slnx not found above the tool; pass --out");
    }

    private static string DataSource()
    {
        const int bands = PigmentSpectra.BandCount;
        string[] paints = ["white", "blue", "yellow", "red"], channels = ["R", "G", "B"];
        var text = new StringBuilder();
        // The blank line before the closing quotes makes the text end in a newline, so the first
        // row starts on its own line.
        text.Append("""
            namespace Tavo.Engine.Pigments;

            /// <summary>
            /// The numbers of the pigment model: our four paints' absorption and scattering curves over the bands of
            /// <see cref="PigmentSpectra"/> (fitted, with smooth curves kept, to published mixes of artists' paints), the band
            /// weights, and the polynomial fitted to the mixtures they give, then corrected on the published mixes.
            /// Written by tools/Tavo.PigmentFit.
            /// </summary>
            internal static class PigmentData
            {
                /// <summary>Absorption per paint (white, blue, yellow, red) and band.</summary>
                public static readonly float[] Absorption =
                [

            """);
        // The number of names sets the number of rows: with width 3, row 1 takes values 3 to 5.
        // Values beyond the last named row would be dropped silently, so names and data must agree
        // in length and order.
        void Rows(float[] data, int width, string[] names)
        {
            for (int row = 0; row < names.Length; row++)
                text.Append("        ").Append(string.Join(", ", data.Skip(row * width).Take(width).Select(Number))).Append(", // ").AppendLine(names[row]);
        }
        Rows(PigmentData.Absorption, bands, paints);
        text.Append("""
                ];

                /// <summary>Scattering per paint and band.</summary>
                public static readonly float[] Scattering =
                [

            """);
        Rows(PigmentData.Scattering, bands, paints);
        text.Append("""
                ];

                /// <summary>Linear sRGB per unit reflectance in each band, rows R, G, B; each row sums to 1.</summary>
                public static readonly float[] BandWeights =
                [

            """);
        Rows(PigmentData.BandWeights, bands, channels);
        text.Append("""
                ];

                /// <summary>Cubic coefficients per monomial of <see cref="PigmentModel.Terms"/>, three channels each.</summary>
                public static readonly float[] Polynomial =
                [

            """);
        // One row of three channel values per entry of Terms, labelled in that order.
        Rows(PigmentData.Polynomial, 3, PigmentModel.Terms.Select(t => $"c{t.I} c{t.J} c{t.K}").ToArray());
        text.Append("""
                ];
            }

            """);
        return text.ToString();
    }

    /// <summary>
    /// "R" gives text that parses back to the same float, and the invariant culture keeps a point
    /// as decimal separator. Without the suffix, a literal with a decimal point would be a double
    /// and not compile in a float array.
    /// </summary>
    private static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture) + "f";
}
