using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;

namespace Tavo.Benchmarks;

/// <summary>The brush's stamps into the 2D canvas and the spray's sphere hits on a 3D object.</summary>
[MemoryDiagnoser]
public class PaintingBenchmarks
{
    private const int StampsPerCall = 1000;

    private GameHost host = null!;
    private PaintCanvas canvas = null!;
    private Brush brush;
    private Vector2[] stampAt = null!;
    private float[] stampAngle = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        var go = new GameObject("Canvas");
        go.AddComponent<MeshFilter>().SharedMesh = BenchMeshes.Plane();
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
}
