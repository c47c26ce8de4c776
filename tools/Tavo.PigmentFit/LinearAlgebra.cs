/*
 * Solves a square system of linear equations by elimination and back substitution, working on
 * copies so that the caller can use the same matrix again.
 */
namespace Tavo.Tools.Pigments;

internal static class LinearAlgebra
{
    /// <summary>Gaussian elimination with partial pivoting; null when the matrix is singular.</summary>
    public static double[]? Solve(double[,] a, double[] y)
    {
        int n = y.Length;
        var m = (double[,])a.Clone();
        var x = (double[])y.Clone();
        for (int i = 0; i < n; i++)
        {
            int pivot = i;
            // The largest entry in the column becomes the divisor, which avoids a zero on the
            // diagonal and limits rounding errors.
            for (int r = i + 1; r < n; r++) if (Math.Abs(m[r, i]) > Math.Abs(m[pivot, i])) pivot = r;
            if (Math.Abs(m[pivot, i]) < 1e-300) return null;
            if (pivot != i)
            {
                for (int k = 0; k < n; k++) (m[i, k], m[pivot, k]) = (m[pivot, k], m[i, k]);
                (x[i], x[pivot]) = (x[pivot], x[i]);
            }
            for (int r = i + 1; r < n; r++)
            {
                double f = m[r, i] / m[i, i];
                for (int k = i; k < n; k++) m[r, k] -= f * m[i, k];
                x[r] -= f * x[i];
            }
        }
        // Runs upwards because each unknown needs those after it, already solved in x.
        for (int i = n - 1; i >= 0; i--)
        {
            double s = x[i];
            for (int k = i + 1; k < n; k++) s -= m[i, k] * x[k];
            x[i] = s / m[i, i];
        }
        return x;
    }
}
