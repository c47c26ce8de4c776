/*
 * Checks PointerPresses, which queues button changes and hands out at most one per call to Next,
 * first alone and then through the engine. The first two tests add changes by hand and compare
 * what Next returns, frame by frame. The last builds a canvas with a button in a GameHost, passes
 * each result to the host's pointer input and steps the host, while a TouchLog behaviour records
 * the touch phases the game sees. In each frame, Add must come before Next, and Next before the
 * host's step.
 */
using System.Numerics;
using Tavo.Desktop.Input;
using Tavo.Engine;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Desktop.Tests;

/// <summary>Presses and releases that arrive between two frames reach the game one change a frame.</summary>
public sealed class PointerPressesTests
{
    /// <summary>
    /// Per frame, separated by '|': the button events the window delivered before it ('d' press, 'u' release);
    /// the button as the window reports it at that frame ('1' down); what the game is shown.
    /// </summary>
    [Theory]
    [InlineData("du||", "000", "100")]
    [InlineData("dudu||||", "00000", "10100")]
    [InlineData("d||u|", "1100", "1100")]
    [InlineData("d|ud||", "1111", "1011")]
    [InlineData("|||", "0110", "0110")]
    [InlineData("d|u|d|u", "1010", "1010")]
    public void Each_change_is_shown_for_at_least_one_frame_in_order(string events, string levels, string expected)
    {
        var presses = new PointerPresses();
        // Traced for "dudu||||": the split gives five frames, the first holding four changes. Next
        // then shows 1, 0, 1, 0 from the queue, and the fifth frame falls back to the reported
        // level 0, giving "10100".
        var frames = events.Split('|');
        var shown = "";
        for (int f = 0; f < levels.Length; f++)
        {
            // The frame index serves as the x position. The length check lets levels run on past
            // the last listed frame, with no events there.
            foreach (var e in f < frames.Length ? frames[f] : "") presses.Add(e == 'd', new Vector2(f, 0));
            shown += presses.Next(levels[f] == '1').down ? '1' : '0';
        }
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_press_is_shown_where_it_happened_and_the_button_as_it_is_after()
    {
        var presses = new PointerPresses();
        presses.Add(true, new Vector2(10, 20));
        presses.Add(false, new Vector2(30, 40));
        Assert.Equal((true, new Vector2(10, 20)), presses.Next(false));
        Assert.Equal((false, new Vector2(30, 40)), presses.Next(false));
        // With the queue empty, Next returns the level passed in and a null position, so the
        // caller must supply its own.
        Assert.Equal((false, (Vector2?)null), presses.Next(false));
    }

    private sealed class TouchLog : Behaviour
    {
        public readonly List<(int frame, TouchPhase phase)> Phases = new();

        /// <summary>
        /// Logs only frames that have a touch, so comparing the whole list also proves that no
        /// extra touch frame occurred.
        /// </summary>
        protected override void Update()
        {
            if (Engine.Input.TouchCount > 0) Phases.Add((Time.FrameCount, Engine.Input.GetTouch(0).Phase));
        }
    }

    [Fact]
    public void A_click_within_one_frame_begins_on_that_frame_ends_on_the_next_and_clicks_the_button()
    {
        // The screen size is static state shared with other tests, so it is saved here and put
        // back in the finally block even when an assertion fails.
        int oldWidth = Screen.Width, oldHeight = Screen.Height;
        Screen.Width = 540;
        Screen.Height = 960;
        try
        {
            using var host = new GameHost();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var buttonObject = new GameObject("Button");
            var rect = buttonObject.AddComponent<RectTransform>();
            rect.SetParent(canvas.Transform, false);
            // Anchors from zero to one tie the button to the whole canvas, so the pointer at (270,
            // 480), the middle of 540 by 960, lands on it.
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            buttonObject.AddComponent<Image>();
            var clicks = new List<int>();
            buttonObject.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(Time.FrameCount));
            var log = new GameObject("Log").AddComponent<TouchLog>();

            var presses = new PointerPresses();
            var at = new Vector2(270, 480);
            for (int frame = 1; frame <= 5; frame++)
            {
                // Both changes are queued before one step, while the level given to Next stays
                // false throughout; only the queue can make the press visible.
                if (frame == 3)
                {
                    presses.Add(true, at);
                    presses.Add(false, at);
                }
                var (down, where) = presses.Next(false);
                host.Input.SetPointer(where ?? at, down);
                host.Step(1f / 60f);
            }

            // The starting frame is read from the log, so the check does not depend on where
            // Time.FrameCount begins.
            var began = log.Phases.Single(p => p.phase == TouchPhase.Began).frame;
            Assert.Equal([(began, TouchPhase.Began), (began + 1, TouchPhase.Ended)], log.Phases);
            Assert.Equal([began + 1], clicks);
        }
        finally
        {
            Screen.Width = oldWidth;
            Screen.Height = oldHeight;
        }
    }
}
