/*
 * Measures a steady engine frame and the switch away from a large scene. The frame benchmark
 * builds one host and keeps stepping it, so state carries over between calls. A switch uses up its
 * scene, so the unload benchmarks get a new host before each iteration, with the switch already
 * requested and left for the timed method to carry out. All of them share the host field.
 */
using BenchmarkDotNet.Attributes;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;

namespace Tavo.Benchmarks;

/// <summary>
/// One engine frame of a busy scene (10,000 updating behaviours and 1,000 waiting routines), and the
/// switch away from a scene of 20,000 behaviours.
/// </summary>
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

        /// <summary>
        /// Ticks is even at the top of each pass, so the condition already holds when it is first
        /// checked: 0 becomes 1, Until sees an odd number, then 1 becomes 2 before the 0.05 second
        /// wait, about three frames at 1/60.
        /// </summary>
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

    [GlobalSetup(Target = nameof(Frame_with_10000_behaviours_and_1000_routines))]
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

    /// <summary>
    /// Targeted, because the unload benchmarks dispose their host after each iteration instead.
    /// </summary>
    [GlobalCleanup(Target = nameof(Frame_with_10000_behaviours_and_1000_routines))]
    public void CleanUp() => host.Dispose();

    [Benchmark(Description = "frame with 10,000 behaviours and 1,000 routines")]
    public void Frame_with_10000_behaviours_and_1000_routines() => host.Step(1f / 60f);

    private sealed class Follower : Behaviour
    {
        public float Offset;

        protected internal override void LateUpdate() => Offset += Time.DeltaTime;
    }

    private sealed class Marker : Behaviour
    {
    }

    [IterationSetup(Target = nameof(Scene_unload_10000))]
    public void BuildScene10000() => BuildSceneToUnload(10_000);

    [IterationSetup(Target = nameof(Scene_unload_20000))]
    public void BuildScene20000() => BuildSceneToUnload(20_000);

    private void BuildSceneToUnload(int behaviours)
    {
        Log.WriteToStandardError = false;
        host = new GameHost();
        host.Scenes.Catalog.Register(0, "street", _ =>
        {
            // Rooms of 20 objects, each with an updating, a late-updating and a passive behaviour.
            int made = 0;
            // The count is checked before each item but grows by three, so the total can pass the
            // target by up to two. A full room holds 1 + 20 × 3 = 61 behaviours; for 10,000, 163
            // full rooms give 9,943 and the last room ends at 10,001.
            while (made < behaviours)
            {
                var room = new GameObject("room");
                room.AddComponent<Spinner>();
                made++;
                for (int i = 0; i < 20 && made < behaviours; i++)
                {
                    var item = new GameObject("item");
                    item.Transform.SetParent(room.Transform, false);
                    item.AddComponent<Spinner>();
                    item.AddComponent<Follower>();
                    item.AddComponent<Marker>();
                    made += 3;
                }
            }
        });
        host.Scenes.Catalog.Register(1, "empty", _ => { });
        host.LoadFirstScene(0);
        host.RunFrames(2);
        // Requested after the last frame, so the switch is still pending when the timed
        // ProcessPending call runs.
        host.Scenes.Load(1);
    }

    [IterationCleanup(Targets = [nameof(Scene_unload_10000), nameof(Scene_unload_20000)])]
    public void DisposeUnloadedHost() => host.Dispose();

    [Benchmark(Description = "switch away from a scene of 10,000 behaviours")]
    public void Scene_unload_10000() => host.Scenes.ProcessPending();

    [Benchmark(Description = "switch away from a scene of 20,000 behaviours")]
    public void Scene_unload_20000() => host.Scenes.ProcessPending();
}
