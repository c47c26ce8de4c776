using System.Runtime.Intrinsics;
using Tavo.Engine.Pigments;

namespace Tavo.Engine.Tests.Pigments;

public class PigmentTableTests
{
    [Fact]
    public void Building_the_table_again_gives_the_same_bits()
    {
        var fresh = PigmentTable.Build();
        var shared = PigmentTable.Shared;
        for (int r = 0; r < PigmentTable.Size; r++)
            for (int g = 0; g < PigmentTable.Size; g++)
                for (int b = 0; b < PigmentTable.Size; b++)
                    Assert.Equal(shared.Node(r, g, b), fresh.Node(r, g, b));
    }

    [Fact]
    public void Neighbouring_nodes_never_jump()
    {
        var t = PigmentTable.Shared;
        int n = PigmentTable.Size;
        float worst = 0;
        for (int r = 0; r < n; r++)
            for (int g = 0; g < n; g++)
                for (int b = 0; b < n; b++)
                {
                    var here = t.Node(r, g, b);
                    if (r + 1 < n) worst = MathF.Max(worst, MaxStep(here, t.Node(r + 1, g, b)));
                    if (g + 1 < n) worst = MathF.Max(worst, MaxStep(here, t.Node(r, g + 1, b)));
                    if (b + 1 < n) worst = MathF.Max(worst, MaxStep(here, t.Node(r, g, b + 1)));
                }
        Assert.True(worst <= PigmentTable.MaxNodeStep + 1e-6f, $"largest step {worst}");
    }

    [Fact]
    public void Colours_one_level_apart_get_close_concentrations()
    {
        // One 8-bit level on every channel at once: trilinear reading of a table with bounded steps keeps the
        // change to a few hundredths, where a switch between two fits would move concentrations by up to 1.
        var random = new Random(11);
        const float level = 1f / 255f;
        float worst = 0;
        for (int i = 0; i < 20000; i++)
        {
            var a = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle());
            var b = new Color(a.R + level, a.G - level, a.B + level);
            var la = Pigment.RgbToLatent(a);
            var lb = Pigment.RgbToLatent(b);
            for (int k = 0; k < 4; k++) worst = MathF.Max(worst, MathF.Abs(la[k] - lb[k]));
        }
        Assert.True(worst < 0.04f, $"largest change {worst}");
    }

    private static float MaxStep(Vector128<float> a, Vector128<float> b)
    {
        var d = Vector128.Abs(a - b);
        return MathF.Max(MathF.Max(d.GetElement(0), d.GetElement(1)), MathF.Max(d.GetElement(2), d.GetElement(3)));
    }
}
