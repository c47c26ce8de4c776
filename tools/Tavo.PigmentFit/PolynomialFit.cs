using Tavo.Engine.Pigments;

namespace Tavo.Tools.Pigments;

/// <summary>
/// Fits the engine's cubic to the paints' Kubelka–Munk spectra (weighted least squares over sampled mixtures), then
/// corrects it end to end: Levenberg–Marquardt on the coefficients, judged on the published mixes as the game makes
/// them (inverse search included), while a prior over the same samples keeps it near the spectra everywhere else.
/// </summary>
internal sealed class PolynomialFit(double priorWeight, double residualWeight)
{
    private const int Channels = 3;
    private static readonly int termCount = PigmentModel.Terms.Length;
    public static int ParameterCount => termCount * Channels;

    private readonly List<(double[] C, double Weight, double[] Spectral)> samples = MakeSamples();

    /// <summary>Mixtures of all four paints (some thinned towards pure paints and edges), the pure paints (weighted
    /// most) and every two-paint edge.</summary>
    private static List<(double[], double, double[])> MakeSamples()
    {
        var list = new List<(double[], double, double[])>();
        var random = new Random(3);
        for (int n = 0; n < 900; n++)
        {
            var c = new double[4];
            double sum = 0;
            for (int i = 0; i < 4; i++)
            {
                c[i] = -Math.Log(1 - random.NextDouble());
                if (n % 3 == 0) c[i] = Math.Pow(c[i], 3);
                if (n % 5 == 0 && i == n % 4) c[i] = 0;
                sum += c[i];
            }
            for (int i = 0; i < 4; i++) c[i] /= sum;
            list.Add((c, 1, Spectral(c)));
        }
        for (int i = 0; i < 4; i++)
        {
            var c = new double[4];
            c[i] = 1;
            list.Add((c, 50, Spectral(c)));
        }
        for (int i = 0; i < 4; i++)
        {
            for (int j = i + 1; j < 4; j++)
            {
                for (int q = 1; q < 10; q++)
                {
                    var c = new double[4];
                    c[i] = q / 10.0;
                    c[j] = 1 - q / 10.0;
                    list.Add((c, 0.5, Spectral(c)));
                }
            }
        }
        return list;
    }

    private static double[] Spectral(double[] c)
    {
        var rgb = new double[Channels];
        PigmentSpectra.Mix(c, rgb);
        return rgb;
    }

    private static double Monomial(double[] c, int t)
    {
        var (i, j, k) = PigmentModel.Terms[t];
        return c[i] * c[j] * c[k];
    }

    /// <summary>Least-squares coefficients (term-major, three channels each) of the cubic through the spectra.</summary>
    public double[] FitToSpectra()
    {
        var a = new double[termCount, termCount];
        var y = new double[Channels, termCount];
        var f = new double[termCount];
        foreach (var (c, w, spectral) in samples)
        {
            for (int t = 0; t < termCount; t++) f[t] = Monomial(c, t);
            for (int j = 0; j < termCount; j++)
            {
                for (int ch = 0; ch < Channels; ch++) y[ch, j] += w * f[j] * spectral[ch];
                for (int k = 0; k < termCount; k++) a[j, k] += w * f[j] * f[k];
            }
        }
        var coefficients = new double[ParameterCount];
        for (int ch = 0; ch < Channels; ch++)
        {
            var rhs = new double[termCount];
            for (int j = 0; j < termCount; j++) rhs[j] = y[ch, j];
            var x = LinearAlgebra.Solve(a, rhs) ?? throw new InvalidOperationException("the sampled mixtures do not fix the cubic");
            for (int t = 0; t < termCount; t++) coefficients[t * Channels + ch] = x[t];
        }
        return coefficients;
    }

    /// <summary>Puts the coefficients where the engine's inverse search and forward model read them.</summary>
    public static void Install(double[] coefficients)
    {
        for (int i = 0; i < coefficients.Length; i++) PigmentData.Polynomial[i] = (float)coefficients[i];
    }

    /// <summary>The misfit the correction minimises: mix errors in levels, each paint's residual (scaled by the
    /// residual weight: paints the four cannot reach should stay few), and the departure from the spectra.</summary>
    public double[] Residuals(double[] coefficients)
    {
        Install(coefficients);
        var list = new List<double>();
        var latents = PublishedMixes.Paints.Select(PublishedMixes.Latent).ToArray();
        foreach (var (_, a, b, result) in PublishedMixes.Rows)
        {
            var mix = PublishedMixes.Mix(latents[PublishedMixes.PaintIndex(a)], latents[PublishedMixes.PaintIndex(b)], 0.5);
            for (int ch = 0; ch < Channels; ch++) list.Add(mix[ch] - result[ch]);
        }
        foreach (var (_, a, b, _) in PublishedMixes.Rows)
        {
            foreach (var paint in new[] { a, b })
            {
                // Black and white are the ends of every tint and shade: their residuals count more.
                double weight = paint.Sum() is 0 or 765 ? residualWeight * 3 : residualWeight;
                foreach (var r in latents[PublishedMixes.PaintIndex(paint)].Residual) list.Add(r * 255 * weight);
            }
        }
        for (int n = 0; n < samples.Count; n += 2)
        {
            var (c, w, spectral) = samples[n];
            var value = PublishedMixes.Forward(c);
            for (int ch = 0; ch < Channels; ch++) list.Add((value[ch] - spectral[ch]) * 255 * priorWeight * Math.Sqrt(w));
        }
        return list.ToArray();
    }

    /// <summary>Levenberg–Marquardt with a forward-difference Jacobian, from <paramref name="start"/>.</summary>
    public double[] Correct(double[] start, int iterations, Action<int, double> progress)
    {
        const double step = 1e-3;
        var current = (double[])start.Clone();
        var residuals = Residuals(current);
        double cost = SumOfSquares(residuals), lambda = 1e-2;
        int n = current.Length;
        for (int it = 0; it < iterations; it++)
        {
            int m = residuals.Length;
            var jacobian = new double[m, n];
            for (int j = 0; j < n; j++)
            {
                var probe = (double[])current.Clone();
                probe[j] += step;
                var shifted = Residuals(probe);
                for (int i = 0; i < m; i++) jacobian[i, j] = (shifted[i] - residuals[i]) / step;
            }
            var jtj = new double[n, n];
            var gradient = new double[n];
            for (int i = 0; i < m; i++)
            {
                for (int j = 0; j < n; j++)
                {
                    gradient[j] += jacobian[i, j] * residuals[i];
                    for (int k = 0; k < n; k++) jtj[j, k] += jacobian[i, j] * jacobian[i, k];
                }
            }
            bool improved = false;
            for (int attempt = 0; attempt < 12 && !improved; attempt++)
            {
                var damped = (double[,])jtj.Clone();
                for (int j = 0; j < n; j++) damped[j, j] += lambda * (jtj[j, j] + 1e-6);
                var delta = LinearAlgebra.Solve(damped, gradient);
                if (delta == null)
                {
                    lambda *= 10;
                    continue;
                }
                var next = current.Select((x, j) => x - delta[j]).ToArray();
                var nextResiduals = Residuals(next);
                double nextCost = SumOfSquares(nextResiduals);
                if (nextCost < cost)
                {
                    (current, residuals, cost) = (next, nextResiduals, nextCost);
                    lambda = Math.Max(lambda * 0.3, 1e-7);
                    improved = true;
                }
                else
                {
                    lambda *= 10;
                }
            }
            if (!improved) break;
            progress(it, cost);
        }
        Install(current);
        return current;
    }

    private static double SumOfSquares(double[] values) => values.Sum(x => x * x);
}
