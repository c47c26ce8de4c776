/*
 * Tests the CardSlider, which fans a stack of cards out around a front card. Build makes a stack
 * with known card numbers, and AssertLaidOut works out position, scale and child order of each
 * card on its own, to compare with what the slider did. The tests reach a front card by direct
 * jumps, animated glides, buttons and a slider bar, and expect the same layout each time. A glide
 * needs host frames to finish, so the layout is checked only after enough of them have run.
 */
using System.Numerics;
using Pellar.UI;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Scenes;

namespace Tavo.Game.Tests.Core.Carousel;

public sealed class CardSliderTests : GameFixture
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Cards is indexed by card number, while the children of Content are in drawing order; the two
    /// indices differ.
    /// </summary>
    private sealed record Stack(CardSlider Slider, Transform Content, Transform[] Cards);

    /// <summary>Cards named by number, placed as the scene gives them: card 0 is the last child.</summary>
    private static Stack Build(int cards, Action<CardSlider>? setup = null)
    {
        var content = new GameObject("Content").Transform;
        var byNumber = new Transform[cards];
        for (int child = 0; child < cards; child++)
        {
            // With five cards, child 0 is card 4 and child 4 is card 0.
            int number = cards - 1 - child;
            var card = new GameObject("Card " + number).Transform;
            card.SetParent(content, false);
            // Anywhere but where the layout puts it, so a card the layout skips shows.
            card.LocalPosition = new Vector3(-999f, 5f, 0f);
            byNumber[number] = card;
        }
        var host = new GameObject("Carousel");
        // Kept inactive until the component has its content and settings, so that start-up code
        // tied to activation finds them in place.
        host.SetActive(false);
        var slider = host.AddComponent<CardSlider>(s =>
        {
            s.content = content;
            setup?.Invoke(s);
        });
        host.SetActive(true);
        return new Stack(slider, content, byNumber);
    }

    /// <summary>What the stack should show with this front card, worked out card by card.</summary>
    private static void AssertLaidOut(Stack stack, int front, float space = 200f, float size = 0.8f)
    {
        int n = stack.Cards.Length;
        Assert.Equal(front, stack.Slider.CardIndex);
        Assert.Same(stack.Cards[front], stack.Content.GetChild(n - 1));
        for (int card = 0; card < n; card++)
        {
            int steps = Math.Abs(card - front);
            float scale = 1f, offset = 0f;
            // Each step away shrinks the card by size and moves it on by its own new scale. Two
            // steps give a scale of 0.64 and an offset of 0.8 + 0.64 = 1.44, which is 288 at a
            // space of 200.
            for (int k = 0; k < steps; k++)
            {
                scale *= size;
                offset += scale;
            }
            float x = Math.Sign(card - front) * space * offset;
            var t = stack.Cards[card];
            Assert.True(MathF.Abs(t.LocalPosition.X - x) < 1e-3f && t.LocalPosition.Y == 0f && t.LocalPosition.Z == 0f,
                $"card {card} of {n} with {front} in front stands at {t.LocalPosition}, not at x {x}");
            Assert.True(Vector3.Distance(t.LocalScale, new Vector3(scale)) < 1e-5f, $"card {card} of {n}: scale {t.LocalScale}, not {scale}");
            // Each side is ordered farthest first, so nearer cards draw over farther ones.
            int position = card > front ? n - 1 - card : card < front ? n - 1 - front + card : n - 1;
            // With five cards and card 2 in front, the children are cards 4, 3, 0, 1, 2: the right
            // side first, then the left side, then the front card.
            Assert.True(stack.Content.GetChild(position) == t, $"card {card} of {n} with {front} in front is child {t.GetSiblingIndex()}, not {position}");
        }
    }

    public static TheoryData<int, int> EveryStack()
    {
        var data = new TheoryData<int, int>();
        for (int n = 1; n <= 6; n++)
            for (int c = 0; c < n; c++) data.Add(n, c);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryStack))]
    public void Every_front_card_fans_the_others_out_by_distance_and_keeps_the_child_order(int cards, int front)
    {
        var stack = Build(cards);
        AssertLaidOut(stack, 0);
        // This may jump over several cards at once, unlike the single steps below, and has to end
        // in the same order.
        stack.Slider.CardIndex = front;
        AssertLaidOut(stack, front);
        // Back to the first card one step at a time, then forward again: each step keeps the stack whole.
        for (int c = front - 1; c >= 0; c--)
        {
            stack.Slider.SetCardIndex(c, false);
            AssertLaidOut(stack, c);
        }
        for (int c = 1; c < cards; c++)
        {
            stack.Slider.SetCardIndex(c, false);
            AssertLaidOut(stack, c);
        }
    }

    [Fact]
    public void Five_cards_fan_to_the_right_at_the_default_spacing()
    {
        var stack = Build(5);
        // The gaps shrink with the scale: 200 × 0.8 = 160, then 128 more, then 102.4, then 81.92.
        float[] xs = [0f, 160f, 288f, 390.4f, 472.32f];
        float[] scales = [1f, 0.8f, 0.64f, 0.512f, 0.4096f];
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(xs[i], stack.Cards[i].LocalPosition.X, 3);
            Assert.Equal(scales[i], stack.Cards[i].LocalScale.X, 5);
        }
        stack.Slider.CardIndex = 4;
        // With the last card in front the fan is mirrored to the left, so card 3 is one step away
        // and card 0 four.
        Assert.Equal(-160f, stack.Cards[3].LocalPosition.X, 3);
        Assert.Equal(-472.32f, stack.Cards[0].LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(99)]
    public void A_card_number_outside_the_stack_changes_nothing(int value)
    {
        var stack = Build(4);
        stack.Slider.CardIndex = 2;
        // Asks for an animated move, so that a rejected number must also leave no glide running.
        // The values lie just below the range, just above the last index 3, and far outside.
        stack.Slider.SetCardIndex(value, true);
        Assert.False(stack.Slider.isAnim);
        AssertLaidOut(stack, 2);
    }

    [Fact]
    public void An_empty_stack_takes_any_index_quietly()
    {
        // Without cards there is no valid index, not even 0, yet neither the setter nor the reset
        // may throw.
        var stack = Build(0);
        stack.Slider.CardIndex = 0;
        stack.Slider.ResetCardIndex();
        Assert.Equal(0, stack.Slider.length);
        Assert.Equal(0, stack.Slider.CardIndex);
    }

    [Fact]
    public void Reset_brings_the_first_card_back_so_later_steps_move_the_right_cards()
    {
        var stack = Build(5);
        stack.Slider.CardIndex = 3;
        stack.Slider.ResetCardIndex();
        AssertLaidOut(stack, 0);
        // Only a step taken after the reset shows whether the slider's idea of the front card
        // still matches the child order.
        stack.Slider.SetCardIndex(1, false);
        AssertLaidOut(stack, 1);
        stack.Slider.SetCardIndex(4, false);
        AssertLaidOut(stack, 4);
    }

    [Fact]
    public void A_glide_starts_in_the_frame_it_was_asked_for_and_lands_exactly_after_one_over_speed_seconds()
    {
        // Steps of 1/64 s add up exactly, so the landing frame is exact too.
        const float step = 1f / 64f;
        var stack = Build(4, s => s.speed = 2f);
        host.Step(step);
        stack.Slider.SetCardIndex(2, true);
        var card2 = stack.Cards[2];
        // The request alone does not move the card; it is still two steps out until the next
        // frame.
        Assert.Equal(288f, card2.LocalPosition.X, 3);
        var log = new List<string>();
        int landed = -1;
        // The limit of 40 frames ends the loop if the glide never lands; landed then stays −1 and
        // the assertion below prints the log.
        for (int frame = 1; frame <= 40 && landed < 0; frame++)
        {
            host.Step(step);
            log.Add($"{frame}: x {card2.LocalPosition.X:0.###} anim {stack.Slider.isAnim}");
            if (!stack.Slider.isAnim) landed = frame;
        }
        // Each frame moves the card 2/64 of what is left, in the late update of the frame itself.
        Assert.Equal(288f * (1f - 2f / 64f), float.Parse(log[0].Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture), 2);
        // A speed of 2 takes half a second, which is 32 steps of 1/64 s.
        Assert.True(landed == 32, string.Join("\n", log));
        // Compared without tolerance, since the glide must finish on the target itself and not
        // merely close to it.
        Assert.Equal(Vector3.Zero, card2.LocalPosition);
        AssertLaidOut(stack, 2);
    }

    [Fact]
    public void The_glide_covers_most_of_the_way_early_and_never_overshoots()
    {
        var stack = Build(3);
        host.Step(Frame);
        stack.Slider.SetCardIndex(2, true);
        var card0 = stack.Cards[0];
        float last = card0.LocalPosition.X;
        for (int frame = 1; frame <= 60; frame++)
        {
            host.Step(Frame);
            float x = card0.LocalPosition.X;
            // Card 0 travels from 0 to −288, so x may only fall and never pass the end; the small
            // margins allow for rounding.
            Assert.True(x <= last + 1e-4f && x >= -288f - 1e-3f, $"frame {frame}: {x} after {last}");
            // At frame 30 the card must be beyond −259.2, where a motion at even speed would have
            // reached only −144.
            if (frame == 30) Assert.True(x < -288f * 0.9f, $"half way the card is only at {x}");
            last = x;
        }
        Assert.Equal(-288f, card0.LocalPosition.X, 3);
    }

    [Fact]
    public void An_immediate_jump_during_a_glide_ends_the_glide_where_it_put_the_cards()
    {
        var stack = Build(4);
        host.Step(Frame);
        stack.Slider.SetCardIndex(3, true);
        host.RunFrames(5);
        stack.Slider.CardIndex = 1;
        // Enough frames for the rest of the glide to carry the cards on towards card 3 if the jump
        // had not ended it.
        host.RunFrames(60);
        AssertLaidOut(stack, 1);
    }

    /// <summary>
    /// Makes the controls on a canvas of their own; they do nothing to a stack until the setup
    /// callback of Build hands them to its slider.
    /// </summary>
    private (Button previous, Button next, Slider slider) Controls()
    {
        var canvas = UiKit.Canvas("Carousel Controls");
        Button MakeButton(string name) => UiKit.Rect(name, canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100))
            .GameObject.AddComponent<Button>();
        var slider = UiKit.Rect("Slider", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 40))
            .GameObject.AddComponent<Slider>();
        return (MakeButton("Previous"), MakeButton("Next"), slider);
    }

    [Fact]
    public void The_buttons_step_one_card_and_stop_at_either_end_and_the_slider_follows()
    {
        var (previous, next, bar) = Controls();
        var stack = Build(4, s =>
        {
            s.buttonPrevious = previous;
            s.buttonNext = next;
            s.slider = bar;
        });
        Assert.True(bar.WholeNumbers);
        // The bar runs over card indices, so four cards give a maximum of 3.
        Assert.Equal(3f, bar.MaxValue);
        previous.OnClick.Invoke();
        // At the first card a press is ignored entirely, without starting a glide that would lead
        // nowhere.
        Assert.False(stack.Slider.isAnim);
        AssertLaidOut(stack, 0);
        for (int c = 1; c <= 3; c++)
        {
            next.OnClick.Invoke();
            Assert.True(stack.Slider.isAnim);
            // Lets the glide land before the layout is compared; the next press then starts from a
            // stack at rest.
            host.RunFrames(61);
            AssertLaidOut(stack, c);
            Assert.Equal(c, bar.Value);
        }
        next.OnClick.Invoke();
        Assert.False(stack.Slider.isAnim);
        AssertLaidOut(stack, 3);
        previous.OnClick.Invoke();
        host.RunFrames(61);
        AssertLaidOut(stack, 2);
    }

    [Fact]
    public void Sliding_from_the_last_card_to_the_first_equals_four_presses_of_previous()
    {
        var (previous, next, bar) = Controls();
        var pressed = Build(5, s => s.buttonPrevious = previous);
        // Each stack gets just one control, so the presses cannot move the slid stack, nor the bar
        // the pressed one.
        var slid = Build(5, s => s.slider = bar);
        pressed.Slider.CardIndex = 4;
        bar.Value = 4f;
        host.RunFrames(61);
        AssertLaidOut(slid, 4);
        // The four presses come with no frame between them, so each must count from the index set
        // by the one before, not from where the cards stand.
        for (int i = 0; i < 4; i++) previous.OnClick.Invoke();
        bar.Value = 0f;
        host.RunFrames(61);
        AssertLaidOut(pressed, 0);
        AssertLaidOut(slid, 0);
        // The stacks hold different objects, so the child order is compared by card name.
        for (int child = 0; child < 5; child++)
            Assert.Equal(pressed.Content.GetChild(child).GameObject.Name, slid.Content.GetChild(child).GameObject.Name);
        _ = next;
    }
}
