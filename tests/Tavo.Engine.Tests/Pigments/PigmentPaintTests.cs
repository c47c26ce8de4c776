using Tavo.Engine.Pigments;

namespace Tavo.Engine.Tests.Pigments;

/// <summary>
/// How the mixes behave like paint: published results of real pigment pairs, and the rules a painter expects of
/// mixes the table does not list (other ratios, tints, shades, complements, the classic secondaries).
/// </summary>
public class PigmentPaintTests
{
    private static readonly Color HansaYellow = Rgb(252, 211, 0), CobaltBlue = Rgb(0, 33, 133), CadmiumYellow = Rgb(254, 236, 0);
    private static readonly Color UltramarineBlue = Rgb(25, 0, 89), CadmiumRed = Rgb(255, 39, 2), QuinacridoneMagenta = Rgb(128, 2, 46);
    private static readonly Color PhthaloBlue = Rgb(13, 27, 68), PhthaloGreen = Rgb(0, 60, 50), CadmiumOrange = Rgb(255, 105, 0);

    /// <summary>Half-and-half mixes of artists' paints as mixed on paper, sRGB levels 0–255.</summary>
    private static readonly (string Name, Color A, Color B, int R, int G, int Bl)[] published =
    [
        ("hansa yellow + cobalt blue", HansaYellow, CobaltBlue, 41, 130, 57),
        ("cadmium yellow + ultramarine", CadmiumYellow, UltramarineBlue, 59, 123, 50),
        ("cadmium red + cobalt blue", CadmiumRed, CobaltBlue, 85, 47, 58),
        ("cadmium red + white", CadmiumRed, Color.White, 255, 130, 117),
        ("hansa yellow + cadmium red", HansaYellow, CadmiumRed, 255, 103, 27),
        ("black + white", Color.Black, Color.White, 125, 122, 127),
        ("cobalt blue + white", CobaltBlue, Color.White, 72, 146, 246),
        ("hansa yellow + white", HansaYellow, Color.White, 255, 233, 82),
        ("quinacridone magenta + white", QuinacridoneMagenta, Color.White, 206, 83, 159),
        ("phthalo blue + hansa yellow", PhthaloBlue, HansaYellow, 32, 121, 51),
        ("phthalo green + white", PhthaloGreen, Color.White, 101, 183, 177),
        ("cadmium orange + cobalt blue", CadmiumOrange, CobaltBlue, 63, 83, 42),
    ];

    [Fact]
    public void Half_mixes_of_real_paints_land_near_the_published_results()
    {
        var report = new List<string>();
        float sum = 0, worst = 0;
        foreach (var (name, a, b, r, g, bl) in published)
        {
            var mix = Pigment.Lerp(a, b, 0.5f);
            float distance = MathF.Sqrt(Sq(mix.R * 255 - r) + Sq(mix.G * 255 - g) + Sq(mix.B * 255 - bl));
            sum += distance;
            worst = MathF.Max(worst, distance);
            report.Add($"{name}: {Levels(mix)} for ({r}, {g}, {bl}), {distance:F1} apart");
        }
        float mean = sum / published.Length;
        Assert.True(mean <= MeanLimit && worst <= WorstLimit, $"mean {mean:F1}, worst {worst:F1}\n{string.Join("\n", report)}");
    }

    // Distances in sRGB levels. The model lands at a mean of 7.6 and a worst of 12.1; these limits keep it there.
    private const float MeanLimit = 7.7f, WorstLimit = 12.2f;

    public static TheoryData<string, int> Pairs()
    {
        var data = new TheoryData<string, int>();
        for (int i = 0; i < published.Length; i++) data.Add(published[i].Name, i);
        return data;
    }

    [Theory, MemberData(nameof(Pairs))]
    public void Every_ratio_of_a_pair_lies_on_a_smooth_path_through_the_half_mix(string name, int pair)
    {
        var (_, a, b, _, _, _) = published[pair];
        // Forty steps of t: no step is much longer than the path's mean step, and the quarter mixes sit between
        // their neighbours on the path, no farther from the half mix than the ends are.
        const int steps = 40;
        var path = Enumerable.Range(0, steps + 1).Select(i => Pigment.Lerp(a, b, i / (float)steps)).ToArray();
        float length = 0, longest = 0;
        for (int i = 1; i <= steps; i++)
        {
            float step = Distance(path[i - 1], path[i]);
            length += step;
            longest = MathF.Max(longest, step);
        }
        Assert.True(longest <= 4f * length / steps + 2f / 255f, $"{name}: a step of {longest * 255:F1} levels on a path of {length * 255:F0}");
        var half = path[steps / 2];
        Assert.True(Distance(path[steps / 4], half) < Distance(path[0], half) + 1e-4f, $"{name}: the quarter mix is off the path");
        Assert.True(Distance(path[3 * steps / 4], half) < Distance(path[steps], half) + 1e-4f, $"{name}: the three-quarter mix is off the path");
    }

    /// <summary>Colours across the wheel and the palette, light and dark, for the rules below.</summary>
    public static readonly Color[] Swatches =
    [
        HansaYellow, CobaltBlue, CadmiumYellow, UltramarineBlue, CadmiumRed, QuinacridoneMagenta, PhthaloBlue, PhthaloGreen,
        CadmiumOrange, Rgb(128, 64, 32), Rgb(200, 40, 120), Rgb(60, 140, 60), Rgb(40, 90, 160), Rgb(230, 120, 40),
        Rgb(120, 60, 140), Rgb(20, 120, 110), Rgb(180, 150, 40), Rgb(255, 0, 0), Rgb(0, 0, 255), Rgb(0, 255, 0),
    ];

    // Real tints turn a little too. Ultramarine, a violet blue beyond the four paints' reach, turns most: towards a
    // plain sky blue, by about 45 degrees with 80 % white. A tint that changed colour family would turn by far more.
    private const float MaxTintHueTurn = 46f;

    [Fact]
    public void Tints_with_white_get_lighter_and_keep_their_hue()
    {
        float worstTurn = 0;
        string worstCase = "";
        foreach (var colour in Swatches)
        {
            float previous = Luminance(colour);
            float hue = Hue(colour);
            foreach (var (i, tint) in Steps(colour, Color.White, 9))
            {
                float luminance = Luminance(tint);
                // A hundredth of luminance allows for the polynomial's ripple; a real darkening is far larger.
                Assert.True(luminance >= previous - 0.01f, $"{colour} with {i * 10} % white darkens: {tint}");
                previous = luminance;
                if (Saturation(tint) > 0.15f && HueGap(Hue(tint), hue) > worstTurn)
                {
                    worstTurn = HueGap(Hue(tint), hue);
                    worstCase = $"{Levels(colour)} with {i * 10} % white turns from hue {hue:F0} to {Hue(tint):F0}";
                }
            }
        }
        Assert.True(worstTurn <= MaxTintHueTurn, worstCase);
    }

    [Fact]
    public void Black_darkens_a_colour_without_hue_jumps()
    {
        foreach (var colour in Swatches)
        {
            float previousLuminance = Luminance(colour);
            float previousHue = Hue(colour);
            foreach (var (i, shade) in Steps(colour, Color.Black, 8))
            {
                float luminance = Luminance(shade);
                Assert.True(luminance <= previousLuminance + 1e-3f, $"{colour} with {i * 10} % black lightens: {shade}");
                previousLuminance = luminance;
                // The hue of a colour near black is ill-defined: a level of one channel turns it.
                if (Saturation(shade) < 0.2f || Value(shade) < 0.3f) continue;
                Assert.True(HueGap(Hue(shade), previousHue) <= 20f, $"{colour} with {i * 10} % black jumps from hue {previousHue:F0} to {Hue(shade):F0}");
                previousHue = Hue(shade);
            }
        }
    }

    [Theory]
    [InlineData(255, 39, 2, 20, 120, 110)]    // red and blue-green
    [InlineData(255, 105, 0, 0, 33, 133)]     // orange and blue
    [InlineData(252, 211, 0, 90, 30, 110)]    // yellow and violet
    [InlineData(128, 2, 46, 20, 140, 60)]     // magenta and green
    public void Complementary_pairs_mix_towards_grey(int r1, int g1, int b1, int r2, int g2, int b2)
    {
        var a = Rgb(r1, g1, b1);
        var b = Rgb(r2, g2, b2);
        var mix = Pigment.Lerp(a, b, 0.5f);
        Assert.True(Saturation(mix) < 0.75f * MathF.Min(Saturation(a), Saturation(b)), $"{a} and {b} give {mix}");
    }

    [Fact]
    public void A_colour_mixed_with_itself_comes_back()
    {
        var random = new Random(5);
        for (int i = 0; i < 2000; i++)
        {
            var colour = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle());
            float t = random.NextSingle();
            Assert.True(Distance(colour, Pigment.Lerp(colour, colour, t)) < 1e-5f, colour.ToString());
            Assert.True(Distance(colour, Pigment.Mix([colour, colour, colour], [t, 1f, 2f])) < 1e-5f, colour.ToString());
        }
    }

    [Theory]
    [InlineData("yellow + blue is green", 252, 211, 0, 0, 33, 133, 60f, 170f)]
    [InlineData("cadmium yellow + ultramarine is green", 254, 236, 0, 25, 0, 89, 60f, 170f)]
    [InlineData("yellow + phthalo blue is green", 252, 211, 0, 13, 27, 68, 60f, 170f)]
    [InlineData("red + yellow is orange", 255, 39, 2, 252, 211, 0, 5f, 55f)]
    [InlineData("red + blue is maroon or purple", 255, 39, 2, 0, 33, 133, 250f, 380f)]
    [InlineData("magenta + blue is purple", 128, 2, 46, 0, 33, 133, 240f, 340f)]
    public void Classic_pairs_give_their_secondary_between_the_ends(string name, int r1, int g1, int b1, int r2, int g2, int b2, float fromHue, float toHue)
    {
        // From 20 to 70 % of the second paint: closer to either end a mix keeps that paint's own hue, as paint does.
        for (int i = 2; i <= 7; i++)
        {
            var mix = Pigment.Lerp(Rgb(r1, g1, b1), Rgb(r2, g2, b2), i / 10f);
            float hue = Hue(mix);
            if (hue < fromHue && hue + 360f <= toHue) hue += 360f;
            Assert.True(hue >= fromHue && hue <= toHue && Saturation(mix) > 0.2f, $"{name}: at {i * 10} % it is {Levels(mix)}, hue {hue:F0}");
        }
    }

    /// <summary>The mixes with 10 %, 20 %, … of <paramref name="partner"/>, up to <paramref name="last"/> tenths.</summary>
    private static IEnumerable<(int Tenths, Color Mix)> Steps(Color colour, Color partner, int last) =>
        Enumerable.Range(1, last).Select(i => (i, Pigment.Lerp(colour, partner, i / 10f)));

    private static Color Rgb(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);
    private static float Sq(float v) => v * v;
    private static float Distance(Color a, Color b) => MathF.Sqrt(Color.SquaredDistance(a, b));
    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    private static string Levels(Color c) => $"({c.R * 255:F0}, {c.G * 255:F0}, {c.B * 255:F0})";
    private static float HueGap(float a, float b) => MathF.Min(MathF.Abs(a - b), 360f - MathF.Abs(a - b));

    private static float Hue(Color c)
    {
        Color.RgbToHsv(c, out float h, out _, out _);
        return h * 360f;
    }

    private static float Saturation(Color c)
    {
        Color.RgbToHsv(c, out _, out float s, out _);
        return s;
    }

    private static float Value(Color c)
    {
        Color.RgbToHsv(c, out _, out _, out float v);
        return v;
    }
}
