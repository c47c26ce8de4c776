using BenchmarkDotNet.Attributes;
using Tavo.Engine;
using Tavo.Engine.Pigments;

namespace Tavo.Benchmarks;

/// <summary>Latent conversion, the hot path of every canvas mix; loading the stored inverse table, as start-up does;
/// and building it afresh, as start-up does only when the stored one cannot be used.</summary>
[MemoryDiagnoser]
public class PigmentBenchmarks
{
    private const int Colours = 1024;
    private readonly Color[] colours = new Color[Colours];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(1);
        for (int i = 0; i < Colours; i++) colours[i] = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle());
        _ = Pigment.RgbToLatent(Color.Gray); // the shared table is loaded outside the measurement
    }

    [Benchmark(OperationsPerInvoke = Colours)]
    public float RgbToLatentThenLatentToRgb()
    {
        float sum = 0;
        var c = colours;
        for (int i = 0; i < c.Length; i++) sum += Pigment.LatentToRgb(Pigment.RgbToLatent(c[i])).G;
        return sum;
    }

    [Benchmark]
    public Color LerpListOfEightColours() => Pigment.LerpList(new ArraySegment<Color>(colours, 0, 8));

    [Benchmark]
    public object LoadStoredTable()
    {
        using var stream = typeof(PigmentTable).Assembly.GetManifestResourceStream(PigmentTable.ResourceName);
        return PigmentTable.Load(stream);
    }

    [Benchmark]
    public object BuildLookupTable() => PigmentTable.Build();
}
