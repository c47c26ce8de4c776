using Tavo.Engine.Scenes;
using Tavo.Game.Tests.Road;
using Tavo.Scenes;

namespace Tavo.Game.Tests;

/// <summary>The scenes without content yet are never a dead end: their home button leads back to the street (the auction's through its own way home).</summary>
public sealed class PlaceholderSceneTests : GameFixture
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void A_placeholder_scenes_home_button_brings_the_street_back(int scene)
    {
        host.LoadFirstScene(scene);
        host.RunFrames(3);
        new RoadKit(host).Tap(GameSetup.SceneNames[scene] + " Canvas/Home");
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, 600), $"still in scene {SceneManager.ActiveSceneBuildIndex}");
        // The auction's button is the auction's own way home, which reports itself.
        Assert.Equal(scene == 3 ? 1 : 0, Fakes.Analytics.Events.Count(e => e.Id == "HomeButton:Auction"));
    }
}
