using BenchmarkDotNet.Attributes;
using Tavo.Content;

namespace Tavo.Benchmarks;

/// <summary>Synthesising the game's sounds, which the boot does once a run: every effect and loop, and the music alone.</summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    [Benchmark]
    public int SynthesiseEverySound()
    {
        int n = 0;
        foreach (string name in GameSounds.Names) n += GameSounds.Synthesise(name).Length;
        return n;
    }

    [Benchmark]
    public int SynthesiseMusic() => GameSounds.Synthesise("Music").Length;
}
