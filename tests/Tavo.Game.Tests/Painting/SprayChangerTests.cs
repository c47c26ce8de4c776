/*
 * Builds a small spray stage by hand, raises the 3D state on a channel and steps frames to see how
 * a SprayChanger lays out its option cans and swaps the first into the hand. Both tests get their
 * objects from Stage, which gives the changer the channel held by the test class, so the state has
 * to be raised after that call. Positions are checked against the camera's own viewport
 * conversion, not fixed coordinates. The second test follows the path that ends in a log message
 * because there is no camera.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Painting.Spray;
using Tavo.States;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Game.Tests.Painting;

/// <summary>The row of option cans laid out in front of the camera at the 3D phase, and the swap of the chosen one into the hand.</summary>
public sealed class SprayChangerTests : GameFixture
{
    /// <summary>
    /// An eighth of a second is exact in binary, so four frames add up to 0.5 s with no rounding
    /// that could shift the layout by a frame.
    /// </summary>
    private const float Step = 0.125f;
    private static readonly SprayRvColors[] Options =
    [
        new(Color.Red, Color.Black),
        new(Color.Green, Color.White),
        new(Color.Blue, Color.White),
    ];

    private readonly GameStateChangeEventChannel state = new();

    /// <summary>
    /// With withCamera false the returned Camera is null despite its type, so such a caller must
    /// discard it.
    /// </summary>
    private (SprayChanger Changer, SprayPainter Hand, Camera Camera) Stage(bool withCamera = true)
    {
        Camera? camera = null;
        if (withCamera)
        {
            var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera = eye.AddComponent<Camera>(c => c.FieldOfView = 40f);
        }
        var root = new GameObject("Spray");
        // The root stands away from the origin, so a local position of zero after the swap can
        // only come from sitting on this parent.
        root.Transform.Position = new Vector3(0.3f, -0.4f, 3f);
        root.AddComponent<SprayActionScheduler>();
        var hand = new GameObject("Can");
        hand.Transform.SetParent(root.Transform, false);
        hand.Transform.LocalScale = new Vector3(SprayChanger.ActiveScale);
        var sphere = new GameObject("Colour").AddComponent<PaintSphere>();
        sphere.Transform.SetParent(hand.Transform, false);
        var glitter = new GameObject("Glitter").AddComponent<PaintSphere>();
        glitter.Transform.SetParent(hand.Transform, false);
        // Index 0 takes an option's first colour and index 1 its second: green and white put green
        // on sphere and white on glitter.
        var painter = hand.AddComponent<SprayPainter>(p => p.sprayObjectDatas = [new SprayObjectData { _3DPainters = [sphere, glitter] }]);
        var changer = root.AddComponent<SprayChanger>(c =>
        {
            c._gameStateChangeEventChannel = state;
            c.colors = Options;
        });
        return (changer, painter, camera!);
    }

    [Fact]
    public void Half_a_second_into_the_3D_phase_the_options_line_up_low_on_screen_and_the_first_is_swapped_into_the_hand()
    {
        var (changer, hand, camera) = Stage();
        state.RaiseEvent(GameStateHandler.State._3DPainting);
        // Three frames make 0.375 s, still short of the delay.
        host.RunFrames(3, Step);
        Assert.Empty(changer.Clones);
        // The fourth frame ends the half second.
        host.Step(Step);
        Assert.Equal(3, changer.Clones.Count);

        Vector3 Row(float x) => camera.ViewportToWorldPoint(new Vector3(x, SprayChanger.RowViewportHeight, 1f));
        // The row is rebuilt from its middle: with a step of a third of the viewport, the slots
        // lie at x = 1/6, 1/2 and 5/6.
        var centre = Row(0.5f);
        var step = Row(1f / 3f) - Row(0f);
        // Slot 0 is left out because its can is already moving towards the hand.
        for (int i = 1; i < 3; i++)
        {
            Assert.True(Vector3.Distance(centre - step + step * i, changer.Clones[i].Transform.Position) < 1e-4f);
            Assert.Equal(new Vector3(changer.rvSprayScale), changer.Clones[i].Transform.LocalScale);
            Assert.False(changer.Clones[i].Enabled);
        }

        // The first option's selection swaps it with the can in the hand; the others' arrive during that swap and are ignored.
        Assert.True(changer.isSkinChanging);
        // Kept in a variable because the swap puts the old hand can into this list slot.
        var first = changer.Clones[0];
        host.RunFrames(5, Step);
        Assert.False(changer.isSkinChanging);
        Assert.Same(first, changer.currSpray);
        Assert.True(first.Enabled);
        Assert.Same(changer.Transform, first.Transform.Parent);
        Assert.Equal(new Vector3(SprayChanger.ActiveScale), first.Transform.LocalScale);
        Assert.Same(hand, changer.Clones[0]);
        Assert.False(hand.Enabled);
        Assert.Null(hand.Transform.Parent);
        Assert.True(Vector3.Distance(centre - step, hand.Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(changer.rvSprayScale), hand.Transform.LocalScale);
        // Each can shows its option's colours, the ones waiting in the row too.
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);
        Assert.Equal(Color.Red, first.sprayObjectDatas[0]._3DPainters[0].Color);
        Assert.Equal(Color.Green, changer.Clones[1].sprayObjectDatas[0]._3DPainters[0].Color);
        Assert.Equal(Color.White, changer.Clones[2].sprayObjectDatas[0]._3DPainters[1].Color);
    }

    [Fact]
    public void Without_a_camera_no_options_are_laid_out()
    {
        var messages = new List<string>();
        // The delegate is held in a variable so that the finally block removes the same one;
        // otherwise it would stay registered for later tests.
        Action<LogLevel, string> listen = (_, m) => messages.Add(m);
        Log.AddListener(listen);
        try
        {
            var (changer, _, _) = Stage(withCamera: false);
            state.RaiseEvent(GameStateHandler.State._3DPainting);
            // Eight frames are a full second, twice the layout delay, so an empty list is not just
            // an early look.
            host.RunFrames(8, Step);
            Assert.Empty(changer.Clones);
            Assert.Contains("Cam cannot found", messages);
        }
        finally
        {
            Log.RemoveListener(listen);
        }
    }
}
