/*
 * Checks that PointerOverUIChecker looks at everything under the pointer and not just the topmost
 * element. Two overlapping images get different layers, the pointer is placed over both and then
 * off the screen, and a frame is run after each move before asking.
 */
using System.Numerics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Scenes;

namespace Tavo.Game.Tests.Core;

public sealed class PointerOverUITests : GameFixture
{
    [Theory]
    [InlineData(LayerMask.UI, LayerMask.UI, true)]
    [InlineData(0, LayerMask.UI, true)]
    [InlineData(LayerMask.UI, 0, true)]
    [InlineData(0, 0, false)]
    public void Any_hit_on_the_ui_layer_counts_not_only_the_topmost(int backLayer, int frontLayer, bool over)
    {
        var canvas = UiKit.Canvas("Canvas");
        // Back fills the canvas and Front is a 400 by 400 square in its middle, created later and
        // so on top. Both accept raycasts, so a pointer at the screen's centre hits the two of
        // them.
        var back = UiKit.Image(UiKit.Stretch("Back", canvas.Transform), Color.White, raycastTarget: true);
        var front = UiKit.Image(UiKit.Rect("Front", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400)),
            Color.White, raycastTarget: true);
        back.GameObject.Layer = backLayer;
        front.GameObject.Layer = frontLayer;
        host.RunFrames(1);

        host.Input.SetPointer(new Vector2(Screen.Width / 2f, Screen.Height / 2f), false);
        host.RunFrames(1);
        Assert.Equal(over, PointerOverUIChecker.IsPointerOverUIElement());

        // 50 pixels past the right edge nothing is hit, so the answer is false even in the cases
        // with images on the UI layer.
        host.Input.SetPointer(new Vector2(Screen.Width + 50, 5), false);
        host.RunFrames(1);
        Assert.False(PointerOverUIChecker.IsPointerOverUIElement());
    }
}
