/*
 * Starts the game at scene 0, waits for the menu, scene 1, and from there taps Play to reach the
 * level, scene 2. Each wait has a frame limit, so a transition that never happens fails the test
 * instead of hanging it.
 */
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

public sealed class PlayFlowTests : GameFixture
{
    [Fact]
    public void Clicking_play_in_the_menu_opens_the_first_rooms_next_level()
    {
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        // The menu's cover takes every tap until the street has built its rooms and it has lifted.
        Assert.True(host.RunUntil(() => Tavo._3DUI.RoomLoader3DUI.isReady && GameObject.Find("Loading Screen") is null, maxFrames: 600), "the menu's cover never lifted");
        host.RunFrames(2);
        var play = GameObject.Find("Play")!.GetComponent<RectTransform>()!;
        var corners = play.GetWorldCorners();
        // Corners 0 and 2 are diagonally opposite, so their average is the centre of the button.
        var centre = new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        // Without this check, a tap that hits nothing would only show up later as a timeout, with
        // no hint of where it landed.
        Assert.True(Tavo.Engine.UI.EventSystem.Current.Raycast(centre) is not null, $"nothing under {centre}; corners {string.Join(",", corners)}");
        // Press and release fall in separate frames at the same point, which makes a click and not
        // a drag.
        host.Input.SetPointer(centre, true);
        host.Step(1f / 60f);
        host.Input.SetPointer(centre, false);
        host.Step(1f / 60f);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 2, maxFrames: 120), "Play never opened the level");
        Assert.Equal(Tavo.Content.Rooms.Ordinary[0].Levels[0], Tavo.Core.PaintableSelector.levelIndex);
    }
}
