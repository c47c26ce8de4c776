/*
 * Times a full colour-name lookup and a single colour-difference call, so the cost of the search
 * can be set against one comparison. Setup configures a game host with fake services, and both
 * benchmarks start from the same fixed mixed colour.
 */
using BenchmarkDotNet.Attributes;
using Tavo.Engine;
using Tavo.Platform;
using Tavo.Scenes;
using Tavo.Scoring;

namespace Tavo.Benchmarks;

/// <summary>Naming a mixed colour against the shipped English list: the full nearest-name search, and the CIE76 difference alone.</summary>
[MemoryDiagnoser]
public class ColorNamingBenchmarks
{
    private GameHost host = null!;
    private PlatformServices services = null!;
    private readonly Color mixed = new(0.41f, 0.33f, 0.27f);
    private readonly Color other = new(0.2f, 0.5f, 0.8f);

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        services = PlatformServices.CreateFakes(host.MainThread);
        GameSetup.Configure(host, services);
        // Runs here, outside the timed methods, so its cost stays out of both results.
        ColorNamer.Init();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        services.Dispose();
    }

    [Benchmark]
    public string NameAMixedColour() => ColorNamer.ColorName(mixed);

    [Benchmark]
    public float DifferenceOfTwoColours() => ColorComparer.CalculateDiff(mixed, other);
}
