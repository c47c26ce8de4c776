/*
 * Drives a scroll view, an input field, a toggle group and a slider with simulated pointer, key
 * and text input and checks the state they end in. MakeScrollView and MakeInputField each build a
 * canvas with one widget and hand back the parts a test looks at. Pointer and Tap perform the
 * gestures, while keys and text are placed on Host.Input and need a Host.RunFrames call before
 * their effect can be asserted.
 */
using System.Numerics;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Engine.Tests.UI;

public sealed class WidgetTests : UiFixture
{
    /// <summary>A 400 × 400 vertical scroll view at the canvas origin with 400 × 1200 content pinned to its top.</summary>
    private ScrollRect MakeScrollView(out RectTransform content)
    {
        var canvas = MakeCanvas();
        var view = MakeImage("View", canvas.Transform, 0, 0, 400, 400);
        view.GameObject.AddComponent<RectMask>();
        content = MakeRect("Content", view.Transform, 0, 0, 400, 1200);
        // With anchors and pivot at the top left, position zero shows the top of the content.
        // Scrolling towards the bottom raises AnchoredPosition.Y, up to 1200 - 400 = 800.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        // A lambda cannot capture an out parameter, so the setup callback uses this local copy of
        // the reference.
        var c = content;
        var scroll = view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = c;
            s.Horizontal = false;
        });
        Host.RunFrames(1);
        return scroll;
    }

    [Fact]
    public void FlungContentSlowsDownAndComesToRestInsideTheBounds()
    {
        var scroll = MakeScrollView(out var content);
        // Content y runs 0 (top shown) to 800 (bottom shown); fling upwards fast.
        Pointer(200, 100, true);
        // Six moves of 40 take the pointer from y 100 to 340. The release comes at that last
        // point, so the speed read afterwards stems from the moves alone.
        for (int i = 1; i <= 6; i++) Pointer(200, 100 + 40 * i, true);
        Pointer(200, 340, false);
        float speed = scroll.Velocity.Y;
        Assert.True(speed > 1000, $"released at {speed}");

        var speeds = new List<float>();
        // The cap of 600 frames keeps a view that never stops from hanging the test; the zero
        // check after the loop then fails instead.
        for (int i = 0; i < 600 && scroll.Velocity != Vector2.Zero; i++)
        {
            Host.RunFrames(1);
            speeds.Add(MathF.Abs(scroll.Velocity.Y));
        }

        Assert.Equal(Vector2.Zero, scroll.Velocity);
        for (int i = 1; i < speeds.Count; i++)
            if (content.AnchoredPosition.Y < 800) Assert.True(speeds[i] <= speeds[i - 1] + 1e-3f);
        // Runs on after the velocity has reached zero, so that any late movement would still show
        // in the range checks.
        Host.RunFrames(120);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 800f);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0f, 1f);
    }

    [Fact]
    public void ContentPulledPastTheTopResistsAndSpringsBack()
    {
        var scroll = MakeScrollView(out var content);
        Pointer(200, 300, true);
        Pointer(200, 250, true);
        Pointer(200, 150, true);
        Pointer(200, 100, true);
        // Dragged 200 down past the top: rubber band keeps it well short of that.
        float pulled = content.AnchoredPosition.Y;
        // A negative y means the content hangs below its top position. Without resistance the 200
        // of pointer travel would give about -200, which the lower bound excludes; the upper bound
        // demands that it moved at all.
        Assert.InRange(pulled, -199f, -1f);
        Pointer(200, 100, false);

        Host.RunFrames(60);

        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // The normalized position runs from 1 at the top to 0 at the bottom, so 0 puts the content
        // at y 800.
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(800f, content.AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// The end-edit listener is attached before the field is returned, so the list holds the text
    /// of each edit ended during the test. A limit of 0 lets the six characters of the password
    /// test through.
    /// </summary>
    private InputField MakeInputField(int limit, out List<string> ended, out Label label)
    {
        var canvas = MakeCanvas();
        var box = MakeImage("Field", canvas.Transform, 0, 0, 400, 80);
        var textRt = MakeRect("Text", box.Transform, 0, 0, 400, 80);
        var l = textRt.GameObject.AddComponent<Label>();
        var field = box.GameObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = l;
            f.CharacterLimit = limit;
        });
        var list = new List<string>();
        field.OnEndEdit.AddListener(list.Add);
        ended = list;
        label = l;
        return field;
    }

    [Fact]
    public void TypingStopsAtTheCharacterLimitAndEnterEndsTheEdit()
    {
        var field = MakeInputField(5, out var ended, out var label);
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);

        Tap(100, 40);
        Assert.True(field.IsFocused);
        // Seven characters meet a limit of five: "ab<b>" is kept and "cd" is dropped. The piece
        // that looks like a markup tag must stay literal, which the label's count of 5 confirms.
        Host.Input.AddText("ab<b>cd");
        Host.RunFrames(1);
        Assert.Equal("ab<b>", field.Text);
        Assert.Equal("ab<b>", label.Text);
        Assert.Equal(5, label.CharacterCount);

        // The key is down for one frame and released before the next, so it deletes just the ">".
        // That leaves room for one character, and "x" gives "ab<bx".
        Host.Input.SetKey(Key.Backspace, true);
        Host.RunFrames(1);
        Host.Input.SetKey(Key.Backspace, false);
        Host.Input.AddText("x");
        Host.RunFrames(1);
        Assert.Equal("ab<bx", field.Text);
        // One AddText call still raises a change for each accepted character; the two dropped ones
        // raise none.
        Assert.Equal(["a", "ab", "ab<", "ab<b", "ab<b>", "ab<b", "ab<bx"], changes);

        Host.Input.SetKey(Key.Enter, true);
        Host.RunFrames(1);
        Host.Input.SetKey(Key.Enter, false);
        // This text arrives after Enter has ended the edit, so it must not reach the field.
        Host.Input.AddText("zz");
        Host.RunFrames(1);

        Assert.False(field.IsFocused);
        Assert.Equal(["ab<bx"], ended);
        Assert.Equal("ab<bx", field.Text);
    }

    [Fact]
    public void PasswordShowsAsterisksAndPressingElsewhereEndsTheEditOnce()
    {
        var field = MakeInputField(0, out var ended, out var label);
        field.ContentType = InputContentType.Password;
        Tap(100, 40);
        // The escape is a single character, so the text has six characters and the label six
        // asterisks.
        Host.Input.AddText("s3cr\u00E9t");
        Host.RunFrames(1);
        Assert.Equal("******", label.Text);

        // The first tap lands outside the 400 × 80 field and ends the edit. The second finds
        // nothing being edited and must not add another entry to the list.
        Tap(900, 1500);
        Tap(900, 1500);

        Assert.False(field.IsFocused);
        Assert.Equal(["s3cr\u00E9t"], ended);
    }

    [Fact]
    public void ToggleGroupKeepsOneOnAndSliderFollowsTheDrag()
    {
        var canvas = MakeCanvas();
        var group = MakeRect("Group", canvas.Transform, 0, 0, 10, 10).GameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            // The toggles start at x 0, 100 and 200 and are 80 wide, so the taps at x 140 and 240
            // hit the centres of the second and third.
            var img = MakeImage("T" + i, canvas.Transform, 100 * i, 500, 80, 80);
            toggles[i] = img.GameObject.AddComponent<Toggle>(t => t.Group = group);
        }
        Host.RunFrames(1);
        Tap(140, 540);
        Tap(240, 540);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // A second tap on the toggle that is already on must not switch it off, as the group would
        // then have none on.
        Tap(240, 540);
        Assert.True(toggles[2].IsOn);

        var track = MakeImage("Slider", canvas.Transform, 0, 0, 400, 40);
        var fill = MakeRect("Fill", track.Transform, 0, 0, 0, 40);
        var values = new List<float>();
        var slider = track.GameObject.AddComponent<Slider>(s =>
        {
            s.MinValue = 0;
            s.MaxValue = 10;
            s.WholeNumbers = true;
            s.FillRect = fill;
        });
        slider.OnValueChanged.AddListener(values.Add);
        Host.RunFrames(1);
        // The track is 400 wide for values 0 to 10, so the value is x / 40 before rounding: 100
        // gives 2.5, 105 gives 2.625, 300 gives 7.5, and 900 lies past the end and is held at 10.
        // The release position counts as well.
        Pointer(100, 20, true);
        Pointer(105, 20, true);
        Pointer(300, 20, true);
        Pointer(900, 20, false);

        // 2.5 rounds to even.
        Assert.Equal([2f, 3f, 8f, 10f], values);
        // The fill shows the value as a fraction of the range through its right anchor, so 10 of
        // 10 gives 1.
        Assert.Equal(1f, fill.AnchorMax.X);
    }
}
