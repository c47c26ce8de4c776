using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;

namespace Tavo.Benchmarks;

/// <summary>
/// Ray casts against a painted model's collider (a 20,000-triangle sphere under a rotated, scaled pose), and one
/// engine frame of a street of 3,000 colliders: 2,980 that never move and 20 triggers, ten of them sweeping
/// through the others every frame, each trigger's object hearing its contacts.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private GameHost host = null!;
    private PhysicsWorld world = null!;
    private Ray[] rays = null!;
    private int next;

    [GlobalSetup(Target = nameof(Raycast_against_a_20000_triangle_mesh))]
    public void Setup()
    {
        host = new GameHost();
        world = PhysicsWorld.Of(host);
        // 100 columns × 101 rows: 2 × 100 × 101 − 2 × 100 (the pole rows have one triangle per column) = 20,000.
        var mesh = MeshBuilder.Sphere(1f, 100, 101);
        if (mesh.Triangles.Length / 3 != 20_000) throw new InvalidOperationException("the benchmark mesh must have 20,000 triangles");
        var go = new GameObject("model");
        go.Transform.Position = new Vector3(0.5f, 1f, 2f);
        go.Transform.Rotation = Rotation.Euler(20, 35, 5);
        go.Transform.LocalScale = new Vector3(1.5f, 1f, 1.2f);
        go.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        go.AddComponent<MeshCollider>();
        // Rays from a ring of points around the model towards jittered points near its centre.
        var random = new Random(7);
        rays = new Ray[256];
        for (int i = 0; i < rays.Length; i++)
        {
            float a = i * 0.7f;
            var from = go.Transform.Position + new Vector3(MathF.Cos(a) * 6f, (float)random.NextDouble() * 4f - 2f, MathF.Sin(a) * 6f);
            var to = go.Transform.Position + new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
            rays[i] = new Ray(from, to - from);
        }
        world.Raycast(rays[0], out _);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public float Raycast_against_a_20000_triangle_mesh()
    {
        var ray = rays[next++ & (rays.Length - 1)];
        return world.Raycast(ray, out var hit) ? hit.TextureCoord.X : -1f;
    }

    private sealed class Sweeper : Behaviour
    {
        public Vector3 Home;
        public float Phase;

        protected internal override void Update()
        {
            Phase += Time.DeltaTime;
            Transform.Position = Home + new Vector3(MathF.Sin(Phase) * 6f, 0, MathF.Cos(Phase * 0.7f) * 3f);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Heard;

        protected internal override void OnTriggerEnter(Collider other) => Heard++;

        protected internal override void OnTriggerStay(Collider other) => Heard++;

        protected internal override void OnTriggerExit(Collider other) => Heard++;
    }

    [GlobalSetup(Target = nameof(Frame_with_3000_colliders_and_20_triggers))]
    public void SetUpTriggers()
    {
        Log.WriteToStandardError = false;
        host = new GameHost();
        PhysicsWorld.Of(host);
        var random = new Random(3);
        // A 149 × 20 grid of boxes and spheres one unit apart, many touching their neighbours.
        for (int i = 0; i < 2_980; i++)
        {
            var go = new GameObject("static");
            go.Transform.Position = new Vector3(i % 149, (float)random.NextDouble() * 0.5f, i / 149);
            if (i % 3 == 0) go.AddComponent<SphereCollider>(c => c.Radius = 0.4f + (float)random.NextDouble() * 0.3f);
            else go.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f + (float)random.NextDouble() * 0.4f));
        }
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("trigger");
            go.Transform.Position = new Vector3(7 + i * 7, 0.5f, 2 + (i % 4) * 5);
            go.AddComponent<SphereCollider>(c =>
            {
                c.Radius = 1.2f;
                c.IsTrigger = true;
            });
            go.AddComponent<Counter>();
            if (i % 2 == 0) go.AddComponent<Sweeper>(s => s.Home = go.Transform.Position);
        }
        // Reach the steady state: every start has run and the lists have their final size.
        host.RunFrames(600);
    }

    [Benchmark(Description = "frame with 3,000 colliders and 20 triggers")]
    public void Frame_with_3000_colliders_and_20_triggers() => host.Step(1f / 60f);
}
