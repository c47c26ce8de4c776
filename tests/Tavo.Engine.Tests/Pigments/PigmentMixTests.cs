/*
 * Checks Lerp, LerpList and Mix by their results. The first tests convert mixes with Hsv and ask
 * only that they fall in a broad band of hue and saturation, so the model can be retuned within
 * it. The others hold the rules of mixing: order does not matter, weights are normalised, t is
 * clamped, and empty or unusable input gives black. Results are compared exactly where the
 * arithmetic should agree, and by squared distance where rounding may differ.
 */
using Tavo.Engine.Pigments;

namespace Tavo.Engine.Tests.Pigments;

public class PigmentMixTests
{
    private static readonly Color BlueC = new(0, 0, 1), YellowC = new(1, 1, 0), RedC = new(1, 0, 0);

    /// <summary>
    /// RgbToHsv gives hue as a fraction of a turn; it is scaled to degrees so the ranges below read
    /// as angles on the colour wheel.
    /// </summary>
    private static (float Hue, float Saturation, float Value) Hsv(Color c)
    {
        Color.RgbToHsv(c, out var h, out var s, out var v);
        return (h * 360f, s, v);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f)]                                  // pure blue and yellow
    [InlineData(0f, 0.129f, 0.522f, 0.988f, 0.827f, 0f)]                  // paint-like blue and yellow
    [InlineData(0f, 0f, 1f, 1f, 0.92156863f, 0.015686275f)]               // the engine's yellow
    public void Blue_and_yellow_make_a_green(float r1, float g1, float b1, float r2, float g2, float b2)
    {
        var mix = Pigment.Lerp(new Color(r1, g1, b1), new Color(r2, g2, b2), 0.5f);
        var (hue, saturation, _) = Hsv(mix);
        // The range surrounds pure green at 120 degrees. Averaging the first row's RGB channels
        // would give (0.5, 0.5, 0.5), a grey with no saturation, so this test tells paint mixing
        // from light mixing.
        Assert.InRange(hue, 90f, 160f);
        Assert.True(saturation > 0.25f, mix.ToString());
    }

    [Fact]
    public void Named_mixes_land_in_their_colour_family()
    {
        var pink = Hsv(Pigment.Lerp(RedC, Color.White, 0.5f));
        // Red sits where the hue wraps from 360 to 0, so the accepted band is two pieces joined by
        // "or"; a single range cannot express it.
        Assert.True(pink.Hue >= 330f || pink.Hue <= 15f, $"pink hue {pink.Hue}");
        Assert.InRange(pink.Saturation, 0.3f, 0.8f); // neither red nor grey
        Assert.True(pink.Value > 0.85f);

        var purple = Hsv(Pigment.Lerp(RedC, BlueC, 0.5f));
        Assert.InRange(purple.Hue, 260f, 320f);
        Assert.True(purple.Saturation > 0.4f);

        var orange = Hsv(Pigment.Lerp(YellowC, RedC, 0.5f));
        Assert.InRange(orange.Hue, 15f, 45f);
        Assert.True(orange.Saturation > 0.7f && orange.Value > 0.7f);

        var grey = Pigment.Lerp(Color.Black, Color.White, 0.5f);
        // The gap between the largest and smallest channel measures the tint. The golden table's
        // black and white mix (0.5014, 0.4474, 0.5129) has a gap of 0.0655, so the limit of 0.07
        // leaves little room.
        float spread = MathF.Max(grey.R, MathF.Max(grey.G, grey.B)) - MathF.Min(grey.R, MathF.Min(grey.G, grey.B));
        Assert.True(spread < 0.07f, $"grey {grey}");
        Assert.InRange(grey.R, 0.2f, 0.8f);
    }

    [Fact]
    public void Mix_does_not_depend_on_list_order()
    {
        var colours = new List<Color> { RedC, YellowC, BlueC, Color.White, new(0.2f, 0.7f, 0.4f) };
        var weights = new List<float> { 1f, 2f, 0.5f, 3f, 1.5f };
        var reference = Pigment.Mix(colours, weights);
        var equal = Pigment.LerpList(colours);
        var random = new Random(7);
        for (int trial = 0; trial < 20; trial++)
        {
            // Shuffles indices instead of colours, so the same order can be applied to both lists
            // and each colour keeps its own weight.
            var order = Enumerable.Range(0, colours.Count).OrderBy(_ => random.Next()).ToList();
            var shuffled = order.Select(i => colours[i]).ToList();
            // Adding floats in another order rounds differently, so exact equality would be too
            // strict; 1e-10 squared is a distance of 1e-5.
            Assert.True(Color.SquaredDistance(reference, Pigment.Mix(shuffled, order.Select(i => weights[i]).ToList())) < 1e-10f);
            Assert.True(Color.SquaredDistance(equal, Pigment.LerpList(shuffled)) < 1e-10f);
        }
    }

    [Fact]
    public void LerpList_weights_every_colour_one_over_n_in_latent_space()
    {
        var colours = new List<Color> { RedC.WithAlpha(0.2f), Color.White, BlueC };
        var sum = default(PigmentLatent);
        // Adds the latents in list order with a factor of 1/3 each, because the result is compared
        // with LerpList exactly. Red's alpha of 0.2 must neither reduce its share nor reach the
        // mix.
        foreach (var c in colours) sum += Pigment.RgbToLatent(c) * (1f / 3f);
        var mix = Pigment.LerpList(colours);
        Assert.Equal(Pigment.LatentToRgb(sum), mix);
        Assert.Equal(1f, mix.A);
        Assert.True(Color.SquaredDistance(Pigment.Mix(colours), mix) < 1e-10f);
    }

    [Fact]
    public void LerpList_of_nothing_is_opaque_black_and_of_one_colour_is_that_colour()
    {
        Assert.Equal(new Color(0, 0, 0, 1), Pigment.LerpList([]));
        // The input's alpha of 0.4 is dropped: even a single colour comes back opaque.
        var single = Pigment.LerpList([new Color(0.3f, 0.6f, 0.9f, 0.4f)]);
        Assert.True(MathF.Abs(single.R - 0.3f) < 0.001f && MathF.Abs(single.G - 0.6f) < 0.001f && MathF.Abs(single.B - 0.9f) < 0.001f);
        Assert.Equal(1f, single.A);
    }

    [Fact]
    public void Weights_are_normalised_and_only_positive_weights_count()
    {
        var a = new Color(0.9f, 0.2f, 0.1f);
        var b = new Color(0.1f, 0.3f, 0.8f);
        // Weights 3 and 1 give the second colour 1 / (3 + 1) = 0.25, which is the t passed to
        // Lerp.
        Assert.Equal(Pigment.Lerp(a, b, 0.25f), Pigment.Mix([a, b], [3f, 1f]));
        Assert.Equal(Pigment.Mix([a, b], [6f, 2f]), Pigment.Mix([a, b], [3f, 1f]));
        // The -4 is left out of both the mix and the total, leaving the first colour alone;
        // counted, it would make the total -3. With no positive weight at all the result is black,
        // while a weight list of the wrong length throws.
        Assert.Equal(Pigment.LatentToRgb(Pigment.RgbToLatent(a)), Pigment.Mix([a, b], [1f, -4f]));
        Assert.Equal(Color.Black, Pigment.Mix([a, b], [0f, 0f]));
        Assert.Throws<ArgumentException>(() => Pigment.Mix([a, b], [1f]));
    }

    [Fact]
    public void Lerp_ends_are_the_colours_themselves_and_t_is_clamped()
    {
        var a = new Color(0.9f, 0.2f, 0.1f);
        var b = new Color(0.1f, 0.3f, 0.8f);
        // A squared distance of 3e-6 is about 0.0017, less than half an 8-bit level. The clamping
        // checks below are exact, because a t beyond an end must act as that end.
        Assert.True(Color.SquaredDistance(a, Pigment.Lerp(a, b, 0f)) < 3e-6f);
        Assert.True(Color.SquaredDistance(b, Pigment.Lerp(a, b, 1f)) < 3e-6f);
        Assert.Equal(Pigment.Lerp(a, b, 0f), Pigment.Lerp(a, b, -2f));
        Assert.Equal(Pigment.Lerp(a, b, 1f), Pigment.Lerp(a, b, 5f));
    }
}
