/*
 * Plays pointer drags on a ScrollControl and checks which card its CardSlider brings forward. A
 * test builds the cards with Stack, lays out the drag area with Strip and then feeds a gesture
 * frame by frame through Drag. Strip has to come first, because it sets the screen size and
 * returns the centre that the gestures start from. Screen's width and height are static, so
 * Dispose puts them back for the tests that follow.
 */
using System.Numerics;
using Pellar.UI;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Scenes;

namespace Tavo.Game.Tests.Core.Carousel;

public sealed class ScrollControlTests : GameFixture
{
    private const float Frame = 1f / 60f;

    private static CardSlider Stack(int cards)
    {
        // Names run opposite to child order: with three cards, child 0 is "Card 2" and the last
        // child is "Card 0". The front card is the last child, so the number in its name equals
        // the card index that shows it.
        var content = new GameObject("Content").Transform;
        for (int child = 0; child < cards; child++) new GameObject("Card " + (cards - 1 - child)).Transform.SetParent(content, false);
        return new GameObject("Carousel").AddComponent<CardSlider>(s => s.content = content);
    }

    /// <summary>
    /// Field initializers run before the base constructor, so these are the sizes from before the
    /// fixture or a test touched the screen.
    /// </summary>
    private readonly int oldWidth = Screen.Width, oldHeight = Screen.Height;

    public override void Dispose()
    {
        Screen.Width = oldWidth;
        Screen.Height = oldHeight;
        base.Dispose();
    }

    /// <summary>A drag strip over the lower half of a window of this width (and 1920 high).</summary>
    private (ScrollControl control, Vector2 centre) Strip(CardSlider slider, int screenWidth = 1080)
    {
        Screen.Width = screenWidth;
        Screen.Height = 1920;
        var canvas = UiKit.Canvas("Carousel Canvas");
        var rect = UiKit.Rect("Drag Strip", canvas.Transform, new Vector2(0f, 0f), new Vector2(1f, 0.5f));
        var control = rect.GameObject.AddComponent<ScrollControl>(c => c.cardSlider = slider);
        // The new canvas and control get one frame before the corners are read. Corners 0 and 2
        // are opposite each other, so their average is the centre.
        host.Step(Frame);
        var corners = rect.GetWorldCorners();
        return (control, new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2));
    }

    private void Drag(Vector2 from, float dx, int frames = 10)
    {
        // The press gets a frame of its own at the start point, so the movement is measured from
        // there. With dx = -200 and ten frames the pointer then moves 20 pixels a frame. The
        // product is a float, so dividing by the int loses nothing. The release is at the end
        // point and adds no distance.
        host.Input.SetPointer(from, true);
        host.Step(Frame);
        for (int i = 1; i <= frames; i++)
        {
            host.Input.SetPointer(from + new Vector2(dx * i / frames, 0f), true);
            host.Step(Frame);
        }
        host.Input.SetPointer(from + new Vector2(dx, 0f), false);
        host.Step(Frame);
    }

    /// <summary>
    /// Part of a card does not count: -190 stays at 0 where -200 reaches 1. On the 540-pixel screen
    /// the same -200 is too short and -400 is needed. The start at width - 20 leaves 1060 pixels to
    /// the left on the wide screen, enough for the -1000 case.
    /// </summary>
    [Theory]
    [InlineData(1080, -200f, 1)] // a fifth of a 1080-pixel screen is one card
    [InlineData(1080, -190f, 0)]
    [InlineData(1080, -620f, 3)]
    [InlineData(1080, -1000f, 4)] // held at the last card
    [InlineData(1080, 300f, 0)] // right from the first card goes nowhere
    [InlineData(540, -200f, 0)] // the unit follows the screen's width: half the width, half a card
    [InlineData(540, -400f, 1)]
    public void A_left_drag_brings_later_cards_forward_in_proportion_to_the_screen_width(int width, float dx, int expected)
    {
        var slider = Stack(5);
        var (_, centre) = Strip(slider, width);
        // From near the right edge, so a long drag stays on the screen.
        Drag(new Vector2(width - 20, centre.Y), dx);
        Assert.Equal(expected, slider.CardIndex);
    }

    [Fact]
    public void Drags_add_up_and_a_right_drag_goes_back()
    {
        var slider = Stack(5);
        var (control, centre) = Strip(slider);
        // Neither drag of 100 pixels moves a card by itself. The index reaches 1 only because the
        // first distance is kept after release and the second is added to it.
        Drag(centre, -100f);
        Assert.Equal(0, slider.CardIndex);
        Drag(centre, -100f);
        Assert.Equal(1, slider.CardIndex);
        Drag(centre, 200f);
        Assert.Equal(0, slider.CardIndex);
        Assert.False(control.isControl);
    }

    [Fact]
    public void A_drag_that_begins_outside_the_strip_does_nothing()
    {
        var slider = Stack(5);
        var (control, centre) = Strip(slider);
        // The strip covers y from 0 to 960 with its centre at 480, so this press lands at 1180,
        // above it. Sliding 600 pixels from there must leave both the slider and the control's
        // value untouched.
        Drag(centre + new Vector2(0f, 700f), -600f);
        Assert.Equal(0, slider.CardIndex);
        Assert.Equal(0f, control.value);
    }

    [Fact]
    public void A_drag_after_the_buttons_moved_the_stack_goes_on_from_the_front_card()
    {
        var slider = Stack(5);
        var (_, centre) = Strip(slider);
        // The slider is moved without the control, and 61 frames let the glide finish. If the
        // control went on from its own earlier total, the 10-pixel touch would pull the stack back
        // from card 3.
        slider.SetCardIndex(3, true);
        host.RunFrames(61);
        // A touch that barely moves leaves the stack where the buttons put it.
        Drag(centre, -10f, frames: 2);
        Assert.Equal(3, slider.CardIndex);
        Drag(centre, -200f);
        Assert.Equal(4, slider.CardIndex);
    }

    [Fact]
    public void A_drag_glides_the_cards_and_they_settle_after_release()
    {
        var slider = Stack(3);
        var (_, centre) = Strip(slider);
        // Drag returns one frame after the release, while the cards are still gliding. After 61
        // more frames the last child must lie exactly at the origin and be "Card 1", the card at
        // index 1.
        Drag(centre, -200f);
        Assert.True(slider.isAnim);
        host.RunFrames(61);
        Assert.False(slider.isAnim);
        Assert.Equal(Vector3.Zero, slider.content!.GetChild(2).LocalPosition);
        Assert.Equal("Card 1", slider.content.GetChild(2).GameObject.Name);
    }
}
