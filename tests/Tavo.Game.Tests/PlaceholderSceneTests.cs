using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.UI;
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
        var home = EngineObject.FindObjectsOfType<Button>().Single(b => b.Name == "Home");
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)home.Transform).GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);

        host.Input.SetPointer(centre, true);
        host.RunFrames(1);
        host.Input.SetPointer(centre, false);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, 600), $"still in scene {SceneManager.ActiveSceneBuildIndex}");
        // The auction's button is the auction's own way home, which reports itself.
        Assert.Equal(scene == 3 ? 1 : 0, Fakes.Analytics.Events.Count(e => e.Id == "HomeButton:Auction"));
    }
}
