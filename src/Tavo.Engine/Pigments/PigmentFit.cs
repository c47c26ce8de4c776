/*
 * Inverts the cubic mixing polynomial for one target colour at a time, as PigmentTable.Build needs
 * for its grid nodes. Fit runs Refine from five starts; Refine takes values and slopes from
 * PigmentModel.MixWithDerivatives, solves a damped 3 × 3 system with Solve3, pulls the step back
 * with ProjectToSimplex and accepts it only if Cost falls. Nothing outlives a call, since the
 * working buffers are on the stack, so parallel slices can call Fit at once.
 */
namespace Tavo.Engine.Pigments;

/// <summary>
/// Finds the concentrations whose mixture comes closest to a colour in channel values: damped Gauss–Newton
/// (Levenberg–Marquardt) on the simplex in double precision, from the even mixture and from each paint's corner,
/// keeping the best. Deterministic: fixed starts and fixed iteration rules.
/// </summary>
internal static class PigmentFit
{
    private const int MaxIterations = 60;

    /// <summary>
    /// Returns the squared channel distance of the best start, not its root; concentrations is
    /// written only when a start wins and must hold at least four values.
    /// </summary>
    public static double Fit(double r, double g, double b, Span<double> concentrations)
    {
        Span<double> trial = stackalloc double[4];
        double bestCost = double.MaxValue;
        for (int s = 0; s < 5; s++)
        {
            // Start s = 2 gives (0.05, 0.85, 0.05, 0.05). Each start sums to 1, as the reduced
            // unknowns in Refine assume.
            for (int i = 0; i < 4; i++) trial[i] = s == 0 ? 0.25 : (i == s - 1 ? 0.85 : 0.05);
            double cost = Refine(r, g, b, trial);
            // A clear margin is needed to switch, so that ties are broken by start order, not by rounding.
            if (cost < bestCost - 1e-12)
            {
                bestCost = cost;
                trial.CopyTo(concentrations);
            }
        }
        return bestCost;
    }

    /// <summary>
    /// Improves c in place and returns its cost; c changes only on an accepted step, so the two
    /// agree on every exit.
    /// </summary>
    private static double Refine(double r, double g, double b, Span<double> c)
    {
        Span<double> value = stackalloc double[3];
        Span<double> dv = stackalloc double[12];
        Span<double> next = stackalloc double[4];
        Span<double> jtj = stackalloc double[9];
        Span<double> jte = stackalloc double[3];
        Span<double> a = stackalloc double[9];
        Span<double> target = [r, g, b];
        double lambda = 1e-3;
        double cost = Cost(target, c, value, dv);
        for (int it = 0; it < MaxIterations; it++)
        {
            PigmentModel.MixWithDerivatives(c, value, dv);
            // Unknowns x = (c1, c2, c3), with c0 = 1 − x1 − x2 − x3.
            jtj.Clear();
            jte.Clear();
            for (int ch = 0; ch < 3; ch++)
            {
                double e = value[ch] - target[ch];
                for (int j = 0; j < 3; j++)
                {
                    // Raising one unknown lowers c0 by the same amount, hence the subtracted c0
                    // slope: channel 1 with j = 2 uses dv[7] − dv[4].
                    double jj = dv[ch * 4 + j + 1] - dv[ch * 4];
                    jte[j] += jj * e;
                    for (int k = 0; k < 3; k++) jtj[j * 3 + k] += jj * (dv[ch * 4 + k + 1] - dv[ch * 4]);
                }
            }
            bool improved = false;
            for (int attempt = 0; attempt < 8 && !improved; attempt++)
            {
                // A fresh copy per attempt keeps the damping of a rejected attempt from adding up.
                jtj.CopyTo(a);
                // Index j * 4 walks the diagonal (0, 4, 8). The 1e-9 keeps some damping on an
                // unknown with no slope.
                for (int j = 0; j < 3; j++) a[j * 4] += lambda * (jtj[j * 4] + 1e-9);
                if (!Solve3(a, jte, out double d1, out double d2, out double d3)) { lambda *= 10; continue; }
                next[1] = c[1] - d1;
                next[2] = c[2] - d2;
                next[3] = c[3] - d3;
                next[0] = 1 - next[1] - next[2] - next[3];
                // Projected before the cost is taken, so steps are judged at the mixture that
                // would be stored.
                ProjectToSimplex(next);
                double nextCost = Cost(target, next, value, dv);
                if (nextCost < cost)
                {
                    bool converged = cost - nextCost < 1e-12;
                    next.CopyTo(c);
                    cost = nextCost;
                    lambda = Math.Max(lambda * 0.3, 1e-9);
                    improved = true;
                    if (converged) return cost;
                }
                else
                {
                    lambda *= 10;
                }
            }
            // Eight rejections, each with ten times the damping, end this start.
            if (!improved) break;
        }
        return cost;
    }

    private static double Cost(ReadOnlySpan<double> target, ReadOnlySpan<double> c, Span<double> value, Span<double> dv)
    {
        PigmentModel.MixWithDerivatives(c, value, dv);
        double er = value[0] - target[0], eg = value[1] - target[1], eb = value[2] - target[2];
        return er * er + eg * eg + eb * eb;
    }

    /// <summary>
    /// Cramer's rule on a row-major matrix; a vanishing determinant gives false and zeros, which
    /// Refine answers with more damping.
    /// </summary>
    private static bool Solve3(ReadOnlySpan<double> a, ReadOnlySpan<double> y, out double x1, out double x2, out double x3)
    {
        double det = a[0] * (a[4] * a[8] - a[5] * a[7]) - a[1] * (a[3] * a[8] - a[5] * a[6]) + a[2] * (a[3] * a[7] - a[4] * a[6]);
        if (Math.Abs(det) < 1e-300) { x1 = x2 = x3 = 0; return false; }
        x1 = (y[0] * (a[4] * a[8] - a[5] * a[7]) - a[1] * (y[1] * a[8] - a[5] * y[2]) + a[2] * (y[1] * a[7] - a[4] * y[2])) / det;
        x2 = (a[0] * (y[1] * a[8] - a[5] * y[2]) - y[0] * (a[3] * a[8] - a[5] * a[6]) + a[2] * (a[3] * y[2] - y[1] * a[6])) / det;
        x3 = (a[0] * (a[4] * y[2] - y[1] * a[7]) - a[1] * (a[3] * y[2] - y[1] * a[6]) + y[0] * (a[3] * a[7] - a[4] * a[6])) / det;
        return true;
    }

    /// <summary>Euclidean projection onto {c ≥ 0, Σc = 1} (sort, then shift by the threshold).</summary>
    internal static void ProjectToSimplex(Span<double> c)
    {
        Span<double> sorted = stackalloc double[4];
        c.CopyTo(sorted);
        sorted.Sort();
        sorted.Reverse();
        double cumulative = 0, theta = 0;
        for (int i = 0; i < 4; i++)
        {
            cumulative += sorted[i];
            double t = (cumulative - 1) / (i + 1);
            // The last index that passes sets the shift: (0.8, 0.6, 0, −0.4) gives theta −0.2,
            // then 0.2, then no more, so the result is (0.6, 0.4, 0, 0).
            if (sorted[i] - t > 0) theta = t;
        }
        for (int i = 0; i < 4; i++) c[i] = Math.Max(c[i] - theta, 0);
    }
}
