/*
 * Checks the conversion between a colour and its PigmentLatent, which holds four paint
 * concentrations and an RGB residual. A colour sent through RgbToLatent and back through
 * LatentToRgb must return within 1e-6, on the 8-bit grid and between its levels. The remaining
 * tests pin the edges: out-of-range channels, scaled latents, negative or zero concentrations, and
 * the indexer's order.
 */
using Tavo.Engine.Pigments;

namespace Tavo.Engine.Tests.Pigments;

public class PigmentLatentTests
{
    /// <summary>
    /// Each number becomes its own test case, so a failure names its range of reds: slice 3 covers
    /// levels 48 to 63.
    /// </summary>
    public static IEnumerable<object[]> GridSlices() => Enumerable.Range(0, 16).Select(r => new object[] { r });

    [Theory, MemberData(nameof(GridSlices))]
    public void Every_8_bit_colour_survives_the_round_trip(int slice)
    {
        // 16 slices of 16 red levels make all 16.7 million 8-bit colours, and the residual makes each exact.
        float worst = 0;
        for (int r = slice * 16; r < slice * 16 + 16; r++)
        {
            for (int g = 0; g < 256; g++)
            {
                for (int b = 0; b < 256; b++)
                {
                    var colour = new Color(r / 255f, g / 255f, b / 255f);
                    var latent = Pigment.RgbToLatent(colour);
                    var back = Pigment.LatentToRgb(latent);
                    float error = MathF.Max(MathF.Abs(back.R - colour.R), MathF.Max(MathF.Abs(back.G - colour.G), MathF.Abs(back.B - colour.B)));
                    if (error > worst) worst = error;
                    // The concentration checks are negated as a whole so that a NaN, which fails
                    // every comparison, is reported too. The message is built inside the if
                    // because each slice visits 1,048,576 colours, and formatting a string for
                    // each would be slow.
                    if (error > 1e-6f || !(latent.White >= 0 && latent.Blue >= 0 && latent.Yellow >= 0 && latent.Red >= 0)
                        || !(latent.ConcentrationSum is > 0.9999f and < 1.0001f))
                        Assert.Fail($"{colour} came back as {back} via {latent}");
                }
            }
        }
        Assert.True(worst <= 1e-6f, $"largest error {worst}");
    }

    [Fact]
    public void Colours_between_the_8_bit_levels_survive_the_round_trip()
    {
        // The fixed seed repeats the same colours on every run, so a failure can be reproduced.
        var random = new Random(17);
        for (int i = 0; i < 200_000; i++)
        {
            var colour = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle());
            var back = Pigment.LatentToRgb(Pigment.RgbToLatent(colour));
            Assert.True(MathF.Abs(back.R - colour.R) <= 1e-6f && MathF.Abs(back.G - colour.G) <= 1e-6f && MathF.Abs(back.B - colour.B) <= 1e-6f,
                $"{colour} came back as {back}");
            Assert.Equal(1f, back.A);
        }
    }

    [Theory]
    [InlineData(1.5f, -0.2f, 0.5f, 1f, 0f, 0.5f)]
    [InlineData(float.NaN, 2f, -1f, 0f, 1f, 0f)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 0.25f, 1f, 0f, 0.25f)]
    public void Channels_outside_0_to_1_are_clamped_before_conversion(float r, float g, float b, float cr, float cg, float cb)
    {
        // The rows expect NaN and negative infinity to become 0 and positive infinity to become 1.
        // The alpha of 0.3 on one side only shows that alpha leaves no trace in the latent.
        Assert.Equal(Pigment.RgbToLatent(new Color(cr, cg, cb)), Pigment.RgbToLatent(new Color(r, g, b, 0.3f)));
        var back = Pigment.LatentToRgb(Pigment.RgbToLatent(new Color(r, g, b)));
        Assert.True(back.R >= 0 && back.R <= 1 && back.G >= 0 && back.G <= 1 && back.B >= 0 && back.B <= 1, back.ToString());
    }

    [Fact]
    public void Scaling_a_latent_does_not_change_its_colour()
    {
        var latent = Pigment.RgbToLatent(new Color(0.8f, 0.3f, 0.1f));
        var once = Pigment.LatentToRgb(latent);
        // Only the proportions within a latent may matter, so the factors run from far below one
        // to far above it.
        foreach (float scale in new[] { 0.01f, 0.5f, 3f, 250f })
        {
            var scaled = Pigment.LatentToRgb(latent * scale);
            Assert.True(Color.SquaredDistance(once, scaled) < 1e-9f, $"×{scale}: {once} vs {scaled}");
        }
    }

    [Fact]
    public void Negative_and_zero_concentrations_still_give_a_clamped_colour()
    {
        // The first and third concentrations must count as zero before the sum is taken: clamped,
        // the four add up to 1, but unclamped they would add up to -3 and turn the proportions
        // round.
        var negative = new PigmentLatent(-1f, 0.5f, -3f, 0.5f, 0.1f, 0.2f, 0.3f);
        var asIfZero = new PigmentLatent(0f, 0.5f, 0f, 0.5f, 0.1f, 0.2f, 0.3f);
        Assert.Equal(Pigment.LatentToRgb(asIfZero), Pigment.LatentToRgb(negative));
        // A default latent has a concentration sum of zero, so there are no proportions to work
        // out; black is the agreed answer.
        Assert.Equal(Color.Black, Pigment.LatentToRgb(default));
        // Residuals of 5 and -5 push red and green far out of range whatever the paint gives, so
        // the result itself must be clamped.
        var overBright = Pigment.LatentToRgb(new PigmentLatent(1, 0, 0, 0, 5f, -5f, 0f));
        Assert.Equal(1f, overBright.R);
        Assert.Equal(0f, overBright.G);
    }

    [Fact]
    public void Indexer_follows_the_latent_order()
    {
        var latent = new PigmentLatent(1, 2, 3, 4, 5, 6, 7);
        for (int i = 0; i < PigmentLatent.Length; i++) Assert.Equal(i + 1f, latent[i]);
        // Index 6 is the last slot, the blue residual; writing through the indexer must show up in
        // the property, and 7 is already out of range.
        latent[6] = -1;
        Assert.Equal(-1f, latent.ResidualB);
        Assert.Throws<ArgumentOutOfRangeException>(() => latent[7]);
    }
}
