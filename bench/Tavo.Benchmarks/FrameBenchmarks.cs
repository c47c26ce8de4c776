using BenchmarkDotNet.Attributes;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;

namespace Tavo.Benchmarks;

/// <summary>One engine frame of a busy scene: 10,000 updating behaviours and 1,000 waiting routines.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameHost host = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle;

        protected internal override void Update() => Angle += Time.DeltaTime;
    }

    private sealed class Waiter : Behaviour
    {
        public int Ticks;

        public IEnumerator<Wait> Loop()
        {
            // The condition is made once: a lambda written inside the loop would be a new object each pass.
            Func<bool> odd = () => Ticks % 2 == 1;
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
                yield return Wait.Until(odd);
                Ticks++;
                yield return Wait.Seconds(0.05f);
            }
        }
    }

    [GlobalSetup]
    public void SetUp()
    {
        Log.WriteToStandardError = false;
        host = new GameHost();
        for (int i = 0; i < 10_000; i++) new GameObject("spinner").AddComponent<Spinner>();
        for (int i = 0; i < 1_000; i++)
        {
            var w = new GameObject("waiter").AddComponent<Waiter>();
            w.StartRoutine(w.Loop());
        }
        // Reach the steady state: every start has run and the lists have their final size.
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void CleanUp() => host.Dispose();

    [Benchmark(Description = "frame with 10,000 behaviours and 1,000 routines")]
    public void Frame_with_10000_behaviours_and_1000_routines() => host.Step(1f / 60f);
}
