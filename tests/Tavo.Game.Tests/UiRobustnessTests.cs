/*
 * Presses a UI button with a simulated pointer and checks that the press counts for nothing once
 * its target is gone before the release. Both tests get the button and its centre from MakeButton,
 * hold the pointer there, remove the button or its scene, release, and expect the click counter
 * still at zero.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Scenes;

namespace Tavo.Game.Tests;

public sealed class UiRobustnessTests : GameFixture
{
    private static Button Build(Action onClick)
    {
        var canvas = UiKit.Canvas("Canvas");
        var rect = UiKit.Rect("Button", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
        var image = UiKit.Image(rect, Color.White, raycastTarget: true);
        return rect.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            b.OnClick.AddListener(onClick);
        });
    }

    private (Button button, Vector2 centre) MakeButton(Action onClick)
    {
        var button = Build(onClick);
        host.RunFrames(1);
        var c = button.GetComponent<RectTransform>()!.GetWorldCorners();
        // Corners 0 and 2 are averaged, so they must be diagonally opposite for this to be the
        // centre.
        return (button, new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2));
    }

    [Fact]
    public void A_button_destroyed_while_pressed_neither_clicks_nor_throws()
    {
        int clicks = 0;
        var (button, centre) = MakeButton(() => clicks++);
        host.Input.SetPointer(centre, true);
        host.Step(1f / 60f);
        // The pointer is still down here; its release comes a step later.
        EngineObject.Destroy(button.GameObject);
        host.Step(1f / 60f);
        host.Input.SetPointer(centre, false);
        host.Step(1f / 60f);
        host.RunFrames(2);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_press_that_started_in_another_scene_does_not_click_the_new_one()
    {
        int clicks = 0;
        host.Scenes.Catalog.Register(3, "Other", _ => Build(() => clicks++));
        // The old button's handler does nothing, so a click can be counted only by the new scene's
        // button.
        var (_, centre) = MakeButton(() => { });
        host.Input.SetPointer(centre, true);
        host.Step(1f / 60f);
        Tavo.Engine.Scenes.SceneManager.LoadScene(3);
        host.Step(1f / 60f);
        host.Input.SetPointer(centre, false);
        host.RunFrames(2);
        Assert.Equal(0, clicks);
    }
}
