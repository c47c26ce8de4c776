/*
 * Times one host step with 5,000 tweens alive, once for tweens on plain floats and once for
 * transform moves. Each benchmark has its own targeted setup, which starts the tweens and runs
 * three frames so that start-up work is over before measuring.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Benchmarks;

/// <summary>One frame of 5,000 running tweens, after they have all started (steady state).</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 5000;
    private GameHost host = null!;
    private float[] values = null!;

    [GlobalSetup(Target = nameof(Frame_with_5000_value_tweens))]
    public void SetUpValues()
    {
        host = new GameHost();
        values = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            // Both lambdas need a copy per pass: the loop variable is shared, and would read 5000,
            // past the array's end, by the time they run.
            int k = i;
            Tweens.To(() => values[k], v => values[k] = v, 1f, 1f + i % 7).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        host.RunFrames(3);
    }

    [GlobalSetup(Target = nameof(Frame_with_5000_transform_moves))]
    public void SetUpMoves()
    {
        host = new GameHost();
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("t" + i);
            go.Transform.DoMove(new Vector3(i, 1, 2), 1f + i % 7).SetLoops(-1, LoopType.Yoyo).SetLink(go);
        }
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark]
    public void Frame_with_5000_value_tweens() => host.Step(1f / 60f);

    [Benchmark]
    public void Frame_with_5000_transform_moves() => host.Step(1f / 60f);
}
