using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Painting;
using Tavo.Painting.Painters;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Benchmarks;

/// <summary>The liquid painter's stroke for one particle hit: the canvas query under the fixed point and the stamp.</summary>
[MemoryDiagnoser]
public class SwappableBenchmarks
{
    private GameHost host = null!;
    private PlatformServices services = null!;
    private SwapablePainter painter = null!;
    private Vector3 point;
    private int n;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Start(out services);
        var canvas = EngineObject.Instantiate(Resources.Load<GameObject>("Canvases/" + Canvases.Default)!);
        canvas.Transform.Position = CanvasSpawner.TapPaintPosition;
        var handle = services.Content.InstantiateAsync(PainterTemplates.SwappableKey);
        host.RunUntil(() => handle.IsDone);
        painter = ((GameObject)handle.ResultObject!).GetComponent<SwapablePainter>()!;
        host.RunFrames(2);
        painter.OnColorPick(new Color(0.8f, 0.2f, 0.1f));
        point = CanvasSpawner.TapPaintPosition;
        // The first hit mixes; the measured ones only stamp, as every later drop of a pour does.
        painter.Paint(point);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        services.Dispose();
        host.Dispose();
    }

    /// <summary>One drop landing on the canvas, each a little further along so the stamps do not pile on one texel block.</summary>
    [Benchmark]
    public void Stroke_of_one_particle_hit()
    {
        n = (n + 1) & 63;
        painter.Paint(point + new Vector3((n - 32) * 0.004f, 0f, 0f));
    }
}
