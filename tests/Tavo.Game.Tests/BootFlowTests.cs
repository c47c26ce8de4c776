using Tavo.Engine;
using Tavo.Engine.Scenes;
using Tavo.Scenes;

namespace Tavo.Game.Tests;

public sealed class BootFlowTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_boot_scene_moves_on_to_the_main_menu()
    {
        GameSetup.Configure(host, Tavo.Platform.PlatformServices.CreateFakes(host.MainThread));
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        host.RunFrames(2);
        Assert.NotNull(Tavo.Engine.Objects.EngineObject.FindObjectOfType<PlaceholderScene>());
    }
}
