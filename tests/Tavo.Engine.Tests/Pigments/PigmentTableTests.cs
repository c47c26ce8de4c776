/*
 * Compares the pigment table built from the model with the one embedded in the engine assembly,
 * with the shared one and with what loading gives when the stored data is missing or damaged.
 * Reading is also tried on altered copies of a good table's bytes, which must give null and a
 * reason. The remaining tests measure smoothness, between neighbouring nodes of the table and in
 * the concentrations and mixes that Pigment returns for colours close together. Tests that need a
 * built table share one lazily built instance.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Tavo.Engine.Pigments;

namespace Tavo.Engine.Tests.Pigments;

public class PigmentTableTests
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test; Lazy then runs Build
    /// once, on first use.
    /// </summary>
    private static readonly Lazy<PigmentTable> fresh = new(PigmentTable.Build);

    [Fact]
    public void The_stored_table_is_what_the_model_builds()
    {
        // Run with TAVO_UPDATE_SNAPSHOTS=1 after changing the paints to store the new table.
        if (Environment.GetEnvironmentVariable("TAVO_UPDATE_SNAPSHOTS") == "1")
        {
            // This writes into the source tree, while the stream below comes from the resource
            // compiled into the assembly. A rewritten file therefore takes effect in the next
            // build, not in this run.
            using var file = File.Create(StoredTablePath());
            fresh.Value.Write(file);
        }
        using var stream = typeof(PigmentTable).Assembly.GetManifestResourceStream(PigmentTable.ResourceName);
        Assert.NotNull(stream);
        var stored = PigmentTable.Read(stream, out string? problem);
        Assert.True(stored != null, $"stored pigment table: {problem}; rebuild it with TAVO_UPDATE_SNAPSHOTS=1");
        AssertSameNodes(fresh.Value, stored);
        AssertSameNodes(fresh.Value, PigmentTable.Shared);
    }

    [Fact]
    public void A_damaged_or_foreign_table_is_refused_with_its_reason()
    {
        var good = new MemoryStream();
        fresh.Value.Write(good);
        byte[] bytes = good.ToArray();

        // The untouched bytes must be accepted first, so that a refusal below can only come from
        // the alteration.
        Assert.NotNull(PigmentTable.Read(new MemoryStream(bytes), out _));
        // Each reason is a fragment expected in the reported problem. XOR with a non-zero mask
        // changes the byte whatever it holds, while the fixed 17 at offset 8 alters the data only
        // as long as the stored byte is something else.
        var cases = new (string Name, byte[] Data, string Reason)[]
        {
            ("empty", [], "damaged"),
            ("cut short", bytes[..(bytes.Length / 2)], "damaged"),
            ("not ours", "PNG\r\n\u001a\n0000000000000000000000000000"u8.ToArray(), "version"),
            ("other paints", With(bytes, 12, (byte)(bytes[12] ^ 0xFF)), "other paints"),
            ("other size", With(bytes, 8, 17), "other paints"),
            ("garbled data", With(bytes, 40, (byte)(bytes[40] ^ 0x5A)), "damaged"),
        };
        foreach (var (name, data, reason) in cases)
        {
            var table = PigmentTable.Read(new MemoryStream(data), out string? problem);
            Assert.True(table == null, name);
            Assert.Contains(reason, problem);
        }
    }

    [Fact]
    public void Without_a_usable_stored_table_it_is_built_with_one_warning()
    {
        var lines = new List<string>();
        // Log is shared by the whole process, so lines from tests running in parallel may arrive
        // here too. The text filter drops those and the lock guards the list.
        void Listen(LogLevel level, string line)
        {
            if (level == LogLevel.Warning && line.Contains("pigment table")) lock (lines) lines.Add(line);
        }
        Log.AddListener(Listen);
        try
        {
            // A missing resource, then a damaged one.
            foreach (var stream in new[] { null, new MemoryStream([1, 2, 3]) })
            {
                // Clearing for each stream makes the check below mean one warning per load, not
                // one in total.
                lines.Clear();
                AssertSameNodes(fresh.Value, PigmentTable.Load(stream));
                Assert.Single(lines);
            }
        }
        finally
        {
            Log.RemoveListener(Listen);
        }
    }

    [Fact]
    public void Neighbouring_nodes_never_jump()
    {
        var t = PigmentTable.Shared;
        int n = PigmentTable.Size;
        float worst = 0;
        // Each pair of neighbours along an axis is measured once, from its lower node. The bounds
        // checks skip the upper faces, where there is no next node.
        for (int r = 0; r < n; r++)
            for (int g = 0; g < n; g++)
                for (int b = 0; b < n; b++)
                {
                    var here = t.Node(r, g, b);
                    if (r + 1 < n) worst = MathF.Max(worst, MaxStep(here, t.Node(r + 1, g, b)));
                    if (g + 1 < n) worst = MathF.Max(worst, MaxStep(here, t.Node(r, g + 1, b)));
                    if (b + 1 < n) worst = MathF.Max(worst, MaxStep(here, t.Node(r, g, b + 1)));
                }
        // The small allowance absorbs float rounding in the subtraction.
        Assert.True(worst <= PigmentTable.MaxNodeStep + 1e-4f, $"largest step {worst}");
    }

    [Fact]
    public void Colours_one_level_apart_get_close_concentrations_and_close_mixes()
    {
        // One 8-bit level on every channel at once: trilinear reading of a table with bounded steps keeps the
        // change to a few hundredths, where a switch between two fits would move concentrations by up to 1.
        var random = new Random(11);
        const float level = 1f / 255f;
        var partners = new[] { Color.White, Color.Black, new Color(0.99f, 0.83f, 0f), new Color(0f, 0.13f, 0.52f) };
        float worstLatent = 0, worstMix = 0;
        for (int i = 0; i < 20000; i++)
        {
            var a = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle());
            // Green moves against red and blue, so the tint changes and not just the brightness.
            // Nothing is clamped here: a red of 0.999 becomes about 1.003, so values slightly
            // outside 0 to 1 are passed on as well.
            var b = new Color(a.R + level, a.G - level, a.B + level);
            var la = Pigment.RgbToLatent(a);
            var lb = Pigment.RgbToLatent(b);
            for (int k = 0; k < 4; k++) worstLatent = MathF.Max(worstLatent, MathF.Abs(la[k] - lb[k]));
            // The four partners take turns, which gives each 5000 of the 20000 pairs.
            var partner = partners[i % partners.Length];
            // Both colours are mixed half and half with the same partner, so the distance stems
            // only from their own difference, which before mixing is the square root of 3, about
            // 1.73 levels.
            float step = MathF.Sqrt(Color.SquaredDistance(Pigment.Lerp(a, partner, 0.5f), Pigment.Lerp(b, partner, 0.5f)));
            worstMix = MathF.Max(worstMix, step);
        }
        Assert.True(worstLatent < 0.04f, $"largest change of a concentration {worstLatent}");
        // Three levels a channel moved, so a mix with another colour moves by about half that.
        Assert.True(worstMix * 255f < 6f, $"largest change of a mix {worstMix * 255f:F2} levels");
    }

    private static byte[] With(byte[] bytes, int index, byte value)
    {
        // The cases share one source array, so each change must go into a copy.
        var copy = (byte[])bytes.Clone();
        copy[index] = value;
        return copy;
    }

    private static void AssertSameNodes(PigmentTable expected, PigmentTable actual)
    {
        // The comparison is exact, without a tolerance: one differing component in a node is
        // enough to fail, and the message names the first such node.
        int n = PigmentTable.Size;
        for (int r = 0; r < n; r++)
            for (int g = 0; g < n; g++)
                for (int b = 0; b < n; b++)
                    if (expected.Node(r, g, b) != actual.Node(r, g, b))
                        Assert.Fail($"node ({r}, {g}, {b}): {expected.Node(r, g, b)} vs {actual.Node(r, g, b)}");
    }

    /// <summary>
    /// The compiler fills in the path of this source file. Three steps up from its folder lead to
    /// the repository root, so the path is right only while the sources stay where they were
    /// compiled.
    /// </summary>
    private static string StoredTablePath([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../src/Tavo.Engine/Pigments/PigmentTable.bin"));

    /// <summary>
    /// Returns the largest change among the four components: (0.1, 0, 0, 0) against (0, 0.3, 0, 0)
    /// gives 0.3.
    /// </summary>
    private static float MaxStep(Vector128<float> a, Vector128<float> b)
    {
        var d = Vector128.Abs(a - b);
        return MathF.Max(MathF.Max(d.GetElement(0), d.GetElement(1)), MathF.Max(d.GetElement(2), d.GetElement(3)));
    }
}
