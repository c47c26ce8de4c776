using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.UI;

namespace Tavo.Game.Tests;

public sealed class BootFlowTests : GameFixture
{
    [Fact]
    public void The_boot_scene_moves_on_to_the_main_menu_with_its_play_button()
    {
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        host.RunFrames(2);
        Assert.NotNull(GameObject.Find("Play")?.GetComponent<Button>());
    }
}
