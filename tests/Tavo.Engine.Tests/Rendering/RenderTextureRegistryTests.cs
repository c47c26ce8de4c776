/*
 * Checks that RenderTexture.FindAllInMemory lists render textures by their existence, oldest
 * first, whether or not a camera uses them.
 */
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.Rendering;

public sealed class RenderTextureRegistryTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_render_texture_in_memory_is_listed_until_it_is_destroyed()
    {
        var onCamera = new RenderTexture(16, 16) { Name = "camera target" };
        new GameObject("cam").AddComponent<Camera>(c => c.TargetTexture = onCamera);
        var loose = new RenderTexture(8, 8, 0) { Name = "loose" };
        var released = new RenderTexture(8, 8, 0) { Name = "released" };
        // Release gives up what Create made, but the object itself lives on and must stay listed.
        released.Create();
        released.Release();

        var all = RenderTexture.FindAllInMemory();
        Assert.True(all.Contains(onCamera) && all.Contains(loose) && all.Contains(released));
        Assert.True(Array.IndexOf(all, onCamera) < Array.IndexOf(all, loose), "oldest first");

        EngineObject.Destroy(loose);
        // Runs a frame after Destroy before looking at the list again.
        host.RunFrames(1);
        Assert.DoesNotContain(RenderTexture.FindAllInMemory(), t => ReferenceEquals(t, loose));
    }
}
