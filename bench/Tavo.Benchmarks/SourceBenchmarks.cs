/*
 * Measures one direct call to a paint blob's mesh deformation. Setup configures a host with fake
 * platform services, instantiates the blob, puts a tip object near it and runs two frames; the
 * benchmark then calls the deformer without stepping the host, so the rest of the frame stays out
 * of the figure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Painting;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Benchmarks;

/// <summary>One frame of a source's wobble under the brush: the paint blob's spring step and its new normals.</summary>
[MemoryDiagnoser]
public class SourceBenchmarks
{
    private GameHost host = null!;
    private PlatformServices services = null!;
    private ColorSourceDeformer deformer = null!;
    private Transform tip = null!;

    [GlobalSetup]
    public void SetUp()
    {
        host = new GameHost();
        services = PlatformServices.CreateFakes(host.MainThread);
        GameSetup.Configure(host, services);
        var blob = EngineObject.Instantiate(host.Assets.Load<GameObject>("ColorSources/Blob")!);
        deformer = blob.GetComponent<ColorSourceDeformer>()!;
        tip = new GameObject("Tip").Transform;
        // The offset is in the blob's local space, so the tip keeps its place relative to the blob
        // wherever that stands.
        tip.Position = blob.Transform.TransformPoint(new Vector3(0.05f, 0.55f, 0.02f));
        host.RunFrames(2);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        services.Dispose();
        host.Dispose();
    }

    [Benchmark]
    public void Wobble_step_of_a_paint_blob() => deformer.UpdateMesh(tip);
}
