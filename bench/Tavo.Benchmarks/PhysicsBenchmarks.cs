using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;

namespace Tavo.Benchmarks;

/// <summary>Ray casts against a painted model's collider: a 20,000-triangle sphere under a rotated, scaled pose.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private GameHost host = null!;
    private PhysicsWorld world = null!;
    private Ray[] rays = null!;
    private int next;

    [GlobalSetup]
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
}
