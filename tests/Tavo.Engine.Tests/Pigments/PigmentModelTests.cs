using System.Runtime.Intrinsics;
using Tavo.Engine.Pigments;

namespace Tavo.Engine.Tests.Pigments;

public class PigmentModelTests
{
    [Fact]
    public void The_polynomial_follows_the_spectra_of_the_paints()
    {
        // New absorption or scattering curves without a new polynomial fail here.
        var random = new Random(23);
        Span<double> c = stackalloc double[4];
        Span<double> exact = stackalloc double[3];
        double sum = 0, worst = 0;
        int count = 0;
        for (int i = 0; i < 20000; i++)
        {
            double total = 0;
            for (int k = 0; k < 4; k++) total += c[k] = -Math.Log(1 - random.NextDouble());
            for (int k = 0; k < 4; k++) c[k] /= total;
            PigmentSpectra.Mix(c, exact);
            var fitted = PigmentModel.Mix(Vector128.Create((float)c[0], (float)c[1], (float)c[2], (float)c[3]));
            for (int ch = 0; ch < 3; ch++)
            {
                double error = Math.Abs(fitted.GetElement(ch) - exact[ch]) * 255;
                sum += error;
                worst = Math.Max(worst, error);
                count++;
            }
        }
        Assert.True(sum / count < MeanLevels && worst < WorstLevels, $"mean {sum / count:F2}, worst {worst:F2} levels");
    }

    // The cubic, fitted to the spectra and then corrected on published mixes of real paints, follows them to about
    // 5 levels on average; it strays most (about 47 levels) close to a pure paint, where a trace of another paint
    // changes the spectrum fastest.
    private const double MeanLevels = 6, WorstLevels = 50;

    [Fact]
    public void The_derivatives_match_the_polynomial()
    {
        // The table builder steers by these derivatives; wrong ones would make it settle on poor fits.
        Span<double> c = [0.4, 0.3, 0.2, 0.1];
        Span<double> value = stackalloc double[3], derivative = stackalloc double[12];
        Span<double> up = stackalloc double[3], down = stackalloc double[3], ignored = stackalloc double[12];
        PigmentModel.MixWithDerivatives(c, value, derivative);
        var single = PigmentModel.Mix(Vector128.Create(0.4f, 0.3f, 0.2f, 0.1f));
        for (int ch = 0; ch < 3; ch++) Assert.Equal(value[ch], single.GetElement(ch), 4);
        const double h = 1e-6;
        Span<double> shifted = stackalloc double[4];
        for (int i = 0; i < 4; i++)
        {
            c.CopyTo(shifted);
            shifted[i] += h;
            PigmentModel.MixWithDerivatives(shifted, up, ignored);
            shifted[i] -= 2 * h;
            PigmentModel.MixWithDerivatives(shifted, down, ignored);
            for (int ch = 0; ch < 3; ch++) Assert.Equal((up[ch] - down[ch]) / (2 * h), derivative[ch * 4 + i], 5);
        }
    }

    [Fact]
    public void The_wide_and_the_narrow_cubic_agree_with_the_double_precision_one()
    {
        // Machines without 256-bit vectors take the narrow path; this one may take the other, so both are checked.
        var random = new Random(31);
        Span<double> c = stackalloc double[4];
        Span<double> exact = stackalloc double[3], ignored = stackalloc double[12];
        for (int i = 0; i < 5000; i++)
        {
            double total = 0;
            for (int k = 0; k < 4; k++) total += c[k] = i % 7 == 0 && k == i % 4 ? 0 : -Math.Log(1 - random.NextDouble());
            for (int k = 0; k < 4; k++) c[k] /= total;
            PigmentModel.MixWithDerivatives(c, exact, ignored);
            var single = Vector128.Create((float)c[0], (float)c[1], (float)c[2], (float)c[3]);
            var wide = PigmentModel.Cubic256(single);
            var narrow = PigmentModel.Cubic128(single);
            for (int ch = 0; ch < 3; ch++)
            {
                Assert.True(Math.Abs(wide.GetElement(ch) - exact[ch]) < 2e-5, $"wide {wide} for {exact[ch]} at {single}");
                Assert.True(Math.Abs(narrow.GetElement(ch) - exact[ch]) < 2e-5, $"narrow {narrow} for {exact[ch]} at {single}");
            }
        }
    }
}
