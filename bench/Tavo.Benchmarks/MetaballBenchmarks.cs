/*
 * Times one engine step with a particle system and the metaball manager on the same object, after
 * three frames of warm-up.
 */
using BenchmarkDotNet.Attributes;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Painting.Effects;

namespace Tavo.Benchmarks;

/// <summary>One frame of a metaball particle system of 300 live particles fed to its material (should allocate nothing).</summary>
[MemoryDiagnoser]
public class MetaballBenchmarks
{
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        var go = new GameObject("metaballs");
        var system = go.AddComponent<ParticleSystem>(p =>
        {
            p.RateOverTime = 0;
            // With no emission over time and a lifetime of a million seconds, the 300 particles
            // emitted below neither grow in number nor expire while the benchmark runs.
            p.StartLifetime = 1e6f;
            p.StartSpeed = 0.1f;
            p.MaxParticles = 1000;
        });
        go.AddComponent<MetaballParticleManager>();
        system.Play();
        system.Emit(300);
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FeedFrame() => host.Step(1f / 60f);
}
