/*
 * Checks how data assets are loaded from JSON, kept and released, and how game objects are built
 * from templates or copied from live ones. The constructor fills a temporary resource folder and
 * gives it to a host, which the static Resources and EngineObject calls then work on. A static
 * load counter tells a fresh asset from a reused one, while Marker counts Awake calls and holds a
 * child reference that shows whose hierarchy it points into.
 */
using System.Text.Json.Serialization;
using Tavo.Engine.Assets;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Tests.Assets;

public sealed class SampleAsset : DataAsset
{
    /// <summary>
    /// Static, so the count outlives the instances; the test class constructor sets it back to zero
    /// before each test case.
    /// </summary>
    public static int LoadCount;
    public int Value { get; set; }
    protected internal override void OnLoaded() => LoadCount++;
}

[JsonSerializable(typeof(SampleAsset))]
internal sealed partial class TestAssetContext : JsonSerializerContext;

public sealed class AssetRegistryTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tavo-assets").FullName;
    private readonly GameHost host;

    public AssetRegistryTests()
    {
        host = new GameHost(resourcesRoot: root);
        host.Assets.AddJsonContext(TestAssetContext.Default);
        SampleAsset.LoadCount = 0;
        Directory.CreateDirectory(Path.Combine(root, "Levels"));
        File.WriteAllText(Path.Combine(root, "Levels", "3.json"), """{"Value": 42}""");
        // The text stops where the number should begin, so parsing it fails.
        File.WriteAllText(Path.Combine(root, "Levels", "bad.json"), """{"Value": """);
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(root, true);
    }

    [Fact]
    public void A_loaded_asset_keeps_its_identity_while_referenced_and_is_made_anew_after_release()
    {
        var weak = LoadTwiceAcrossAnUnload();
        Assert.Equal(1, SampleAsset.LoadCount);

        // The helper's strong references are gone by now, so after the unload the collection can
        // take the asset, and the next load has to read the file again, raising the count to 2.
        Resources.UnloadUnusedAssets();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(weak.IsAlive);
        Assert.NotNull(Resources.Load<SampleAsset>("Levels/3"));
        Assert.Equal(2, SampleAsset.LoadCount);
    }

    /// <summary>
    /// Kept out of line so that the local reference ends with this method's frame. Inlined into the
    /// test, it could keep the asset alive through the collection there.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference LoadTwiceAcrossAnUnload()
    {
        var a = Resources.Load<SampleAsset>("Levels/3");
        Assert.NotNull(a);
        Assert.Equal(42, a.Value);
        Assert.Same(a, Resources.Load<SampleAsset>("Levels/3"));
        Resources.UnloadUnusedAssets();
        // The local still holds the asset across the unload, so the same object must come back
        // without a second OnLoaded.
        Assert.Same(a, Resources.Load<SampleAsset>("Levels/3"));
        return new WeakReference(a);
    }

    [Theory]
    [InlineData("Levels/404")]
    [InlineData("Levels/bad")]
    public void Missing_or_damaged_assets_load_as_null(string path) => Assert.Null(Resources.Load<SampleAsset>(path));

    private sealed class Marker : Behaviour
    {
        public int Awakes;
        public Transform? Child;
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void A_template_never_runs_a_lifecycle_and_each_instance_is_built_with_its_own_wiring()
    {
        host.Assets.RegisterTemplate("Props/Cup", () =>
        {
            var root = new GameObject("Cup");
            var child = new GameObject("Handle");
            child.Transform.SetParent(root.Transform, false);
            root.AddComponent<Marker>(m => m.Child = child.Transform);
            return root;
        });
        var template = Resources.Load<GameObject>("Props/Cup")!;
        Assert.True(template.IsTemplate);
        Assert.Equal(0, template.GetComponent<Marker>()!.Awakes);
        // A template stays out of searches even when inactive objects are included.
        Assert.Null(EngineObject.FindObjectOfType<Marker>(includeInactive: true));

        var parent = new GameObject("Shelf");
        var a = EngineObject.Instantiate(template, parent.Transform);
        // Instantiating a component copies its whole object and returns the matching component of
        // the copy.
        var b = EngineObject.Instantiate(template.GetComponent<Marker>()!);
        Assert.Equal(1, a.GetComponent<Marker>()!.Awakes);
        Assert.Same(a.Transform.GetChild(0), a.GetComponent<Marker>()!.Child);
        Assert.NotSame(a.GetComponent<Marker>()!.Child, b.Child);
        Assert.Same(parent.Transform, a.Transform.Parent);
        // Two instances are found; the template's own Marker is not counted.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Marker>().Count);
    }

    [Fact]
    public void A_live_object_copy_points_its_references_at_the_copy()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);
        var m = root.AddComponent<Marker>(x => x.Child = child.Transform);
        var copy = EngineObject.Instantiate(m, new System.Numerics.Vector3(10, 0, 0), System.Numerics.Quaternion.Identity);
        Assert.NotSame(m, copy);
        Assert.Same(copy.Transform.GetChild(0), copy.Child);
        // The copied child keeps its local (1, 2, 3) under a root at (10, 0, 0), hence (11, 2, 3).
        // A reference still pointing at the source's child would give (1, 2, 3).
        Assert.Equal(new System.Numerics.Vector3(11, 2, 3), copy.Child!.Position);
        Assert.Equal("Root(Clone)", copy.GameObject.Name);
    }
}
