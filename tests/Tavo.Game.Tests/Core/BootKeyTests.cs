/*
 * Checks that pressing K in the first scene makes the LevelLoader gather render textures into its
 * rt collection, both one that a camera draws to and one that no camera uses.
 */
using Tavo.Core;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Game.Tests.Core;

public sealed class BootKeyTests : GameFixture
{
    [Fact]
    public void K_collects_every_render_texture_in_memory_not_only_camera_targets()
    {
        host.LoadFirstScene(0);
        host.RunFrames(1);
        var loader = EngineObject.FindObjectOfType<LevelLoader>()!;
        var target = new RenderTexture(32, 32) { Name = "camera target" };
        new GameObject("Render Camera").AddComponent<Camera>(c => c.TargetTexture = target);
        // Not assigned to a camera, so a search through camera targets alone would miss it.
        var loose = new RenderTexture(16, 16, 0) { Name = "preview" };

        host.Input.SetKey(Key.K, true);
        host.RunFrames(1);
        host.Input.SetKey(Key.K, false);

        Assert.Contains(target, loader.rt);
        Assert.Contains(loose, loader.rt);
    }
}
