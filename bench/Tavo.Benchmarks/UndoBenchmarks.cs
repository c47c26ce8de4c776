using BenchmarkDotNet.Attributes;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Tavo.Painting;

namespace Tavo.Benchmarks;

/// <summary>The canvas's mix after many committed colours, and one undo step of the canvas (mix and 512 × 512 texture snapshots).</summary>
[MemoryDiagnoser]
public class UndoBenchmarks
{
    private GameHost host = null!;
    private CanvasPaintable mix = null!;
    private CanvasHistory textures = null!;
    private CanvasPaintable longMix = null!;
    private readonly Color brushColour = new(0.2f, 0.5f, 0.8f);

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        var paper = new GameObject("Paper");
        paper.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Plane();
        paper.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = CanvasHistory.MaterialName };
        paper.AddComponent<PaintCanvas>(c => c.PaintSets.Add(new CanvasPaintSet(CanvasHistory.MaterialName)));
        mix = paper.AddComponent<CanvasPaintable>();
        textures = paper.AddComponent<CanvasHistory>();
        foreach (IRecordable r in new IRecordable[] { mix, textures })
        {
            r.Limit = 6;
            r.StartHistory();
        }
        longMix = new GameObject("Long").AddComponent<CanvasPaintable>();
        longMix.Limit = 6;
        longMix.StartHistory();
        var random = new Random(3);
        for (int i = 0; i < 50; i++)
        {
            longMix.GetNewColor(new Color(random.NextSingle(), random.NextSingle(), random.NextSingle()));
            longMix.AddHistory();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A mix over 50 committed colours and the brush colour.</summary>
    [Benchmark]
    public Color MixOverFiftyColours() => longMix.GetNewColor(brushColour);

    /// <summary>Commit one step and undo it, then the frame that releases the dropped snapshots.</summary>
    [Benchmark]
    public void CommitAndUndoOneStep()
    {
        mix.GetNewColor(brushColour);
        mix.AddHistory();
        textures.AddHistory();
        mix.RollBack();
        textures.RollBack();
        host.Step(1f / 60f);
    }
}
