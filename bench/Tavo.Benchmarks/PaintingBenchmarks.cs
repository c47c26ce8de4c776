using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;

namespace Tavo.Benchmarks;

/// <summary>The brush's stamps into the 2D canvas and the spray's sphere hits on a 3D object.</summary>
[MemoryDiagnoser]
public class PaintingBenchmarks
{
    private const int StampsPerCall = 1000;
    private const int HitsPerCall = 1000;
    // About 2,000 texels of a 1024 × 1024 texture on the sphere's middle band.
    private const float SprayRadius = 0.055f;

    private GameHost host = null!;
    private PaintCanvas canvas = null!;
    private Brush brush;
    private Vector2[] stampAt = null!;
    private float[] stampAngle = null!;
    private PaintSphere spray = null!;
    private PaintableTexture layer = null!;
    private ChangeCounter counter = null!;
    private Vector3[] hitAt = null!;
    private Vector3[] strokeAt = null!;

    /// <summary>Texels painted per sphere hit on average, measured at set-up.</summary>
    public static double TexelsPerHit { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        var go = new GameObject("Canvas");
        go.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Plane();
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Sample" };
        canvas = go.AddComponent<PaintCanvas>(c => c.PaintSets.Add(new CanvasPaintSet("Sample")));
        // A soft round 64-texel dab with a dome of paint, as the brush skins use.
        brush = new Brush(BenchMeshes.SoftDab(64), 64f / 512f, new Color(0.8f, 0.2f, 0.1f, 1f), BenchMeshes.SoftDab(64));
        var random = new Random(7);
        stampAt = new Vector2[StampsPerCall];
        stampAngle = new float[StampsPerCall];
        for (int i = 0; i < StampsPerCall; i++)
        {
            stampAt[i] = new Vector2(random.NextSingle(), random.NextSingle());
            stampAngle[i] = random.NextSingle() * 90f;
        }
        // Every angle resampled once, as after the first strokes of a level.
        foreach (var angle in stampAngle) canvas.PaintUV(brush with { RotationAngle = angle }, new Vector2(0.5f, 0.5f));

        var target = new GameObject("Object");
        target.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Sphere(0.5f, 64, 32);
        target.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Body" };
        target.AddComponent<MeshPaintable>();
        layer = target.AddComponent<PaintableTexture>(t =>
        {
            t.Width = 1024;
            t.Height = 1024;
        });
        counter = target.AddComponent<ChangeCounter>();
        spray = new GameObject("Spray").AddComponent<PaintSphere>(s =>
        {
            s.Radius = SprayRadius;
            s.Color = new Color(0.2f, 0.5f, 0.9f, 1f);
            s.Hardness = 2f;
            s.Opacity = 0.8f;
        });
        hitAt = new Vector3[HitsPerCall];
        for (int i = 0; i < HitsPerCall; i++)
        {
            float lat = (random.NextSingle() - 0.5f) * MathF.PI / 2f, lon = random.NextSingle() * 2f * MathF.PI;
            hitAt[i] = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon)) * 0.5f;
        }
        // A spray stroke: hits scattered around a point that sweeps slowly across the object.
        strokeAt = new Vector3[HitsPerCall];
        for (int i = 0; i < HitsPerCall; i++)
        {
            float lon = i * 0.004f, lat = 0.3f * MathF.Sin(i * 0.01f);
            var jitter = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * SprayRadius;
            strokeAt[i] = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon)) * 0.5f + jitter;
        }
        // The first hit builds the position map; the benchmark measures the hits after it.
        long total = 0;
        foreach (var p in hitAt) total += spray.HandleHitPoint(p);
        TexelsPerHit = (double)total / HitsPerCall;
        long strokeTotal = 0;
        foreach (var p in strokeAt) strokeTotal += spray.HandleHitPoint(p);
        Console.WriteLine($"// sphere hits paint {TexelsPerHit:F0} texels on average, {(double)strokeTotal / HitsPerCall:F0} along the stroke");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = StampsPerCall)]
    public void Stamp_64px_brush_with_relief_into_512_canvas()
    {
        var b = brush;
        for (int i = 0; i < StampsPerCall; i++)
        {
            b.RotationAngle = stampAngle[i];
            canvas.PaintUV(b, stampAt[i]);
        }
    }

    [Benchmark(OperationsPerInvoke = StampsPerCall)]
    public void Stamp_64px_brush_colour_only_into_512_canvas()
    {
        var b = brush;
        b.HeightTexture = null;
        for (int i = 0; i < StampsPerCall; i++)
        {
            b.RotationAngle = stampAngle[i];
            canvas.PaintUV(b, stampAt[i]);
        }
    }

    [Benchmark(OperationsPerInvoke = HitsPerCall)]
    public int Sphere_hits_along_a_stroke_on_1024_texture()
    {
        int painted = 0;
        for (int i = 0; i < HitsPerCall; i++) painted += spray.HandleHitPoint(strokeAt[i]);
        return painted;
    }

    /// <summary>Hits anywhere on the object one after another: every hit starts with cold caches.</summary>
    [Benchmark(OperationsPerInvoke = HitsPerCall)]
    public int Sphere_hit_of_2000_texels_on_1024_texture()
    {
        int painted = 0;
        for (int i = 0; i < HitsPerCall; i++) painted += spray.HandleHitPoint(hitAt[i]);
        return painted;
    }

    [Benchmark]
    public float Changed_ratio_read() => counter.Ratio;
}
