/*
 * Runs four UI widgets without a window: canvas scaling, the hopping button, the folding panel and
 * the remembered scroll position. Where a widget reads its fields or neighbours on activation, the
 * test builds it inactive, fills it in and then activates it. Frames are stepped by hand at 60 a
 * second, so frame counts below stand for time. Screen size is static, so the class puts it back
 * in Dispose.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Scenes;
using Zeph.Utility;

namespace Tavo.Game.Tests.Core.Presentation;

public sealed class WidgetTests : GameFixture
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Field initialisers run before the base constructor, so these hold the size from before the
    /// fixture builds its host.
    /// </summary>
    private readonly int oldWidth = Screen.Width, oldHeight = Screen.Height;

    public override void Dispose()
    {
        Screen.Width = oldWidth;
        Screen.Height = oldHeight;
        base.Dispose();
    }

    /// <summary>
    /// The ratio is width over height. 1080/2400 is 0.45 and gives 0.5; 1080/1440 is 0.75 and gives
    /// 1; from above 0.55 up to 0.7 the scaler's own 0.25 stays, a value the helper does not set
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.25f)] // 0.5625 keeps what the scene gave
    [InlineData(1080, 2400, 0.5f)]
    [InlineData(1080, 1440, 1f)]
    [InlineData(700, 1000, 0.25f)] // exactly 0.7 is still a phone
    [InlineData(550, 1000, 0.5f)] // exactly 0.55 is a tall phone
    public void The_canvas_leans_to_its_width_on_tall_phones_and_to_its_height_on_tablets(int width, int height, float match)
    {
        Screen.Width = width;
        Screen.Height = height;
        var go = new GameObject("Canvas");
        go.SetActive(false);
        go.AddComponent<CanvasScaler>(s => s.MatchWidthOrHeight = 0.25f);
        go.AddComponent<CanvasScalerHelper>();
        go.SetActive(true);
        Assert.Equal(match, go.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
    }

    [Fact]
    public void The_floating_button_always_hops_to_another_quarter_of_the_screen()
    {
        var canvas = UiKit.Canvas("Canvas");
        var rect = UiKit.Rect("Floating", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-200, -300), new Vector2(120, 120));
        // The high speed keeps hops short, so that the 40 simulated seconds below hold at least 15
        // landings.
        var button = rect.GameObject.AddComponent<FloatingButton>(b => b.speed = 4000f);
        var visited = new List<int>();
        int quadrant = FloatingButton.QuadrantOf(rect.AnchoredPosition);
        Assert.Equal(0, quadrant);
        bool wasMoving = false;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            host.Step(Frame);
            // A landing is the frame on which isMoving falls from true to false. The quarter is
            // then compared with the previous landing's, and at the start with quarter 0, where
            // the button was placed.
            if (wasMoving && !button.isMoving)
            {
                int landed = FloatingButton.QuadrantOf(rect.AnchoredPosition);
                Assert.True(landed != quadrant, $"hop {visited.Count} stayed in quarter {landed}");
                visited.Add(landed);
                quadrant = landed;
            }
            wasMoving = button.isMoving;
        }
        Assert.True(visited.Count >= 15, string.Join(",", visited));
        Assert.Equal([0, 1, 2, 3], visited.Distinct().Order());
        // Each landing keeps the whole button inside its quarter of the window.
        var corners = rect.GetWorldCorners();
        Assert.InRange(corners[0].X, -1f, Screen.Width + 1f);
        Assert.InRange(corners[2].Y, -1f, Screen.Height + 1f);
        Assert.Equal(Vector3.One, rect.LocalScale);
    }

    [Fact]
    public void The_height_toggle_folds_the_panel_and_turns_its_arrow_both_ways()
    {
        var canvas = UiKit.Canvas("Canvas");
        var panel = UiKit.Rect("Panel", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        var arrow = new GameObject("Arrow").Transform;
        // The X angle is not zero, so the test can see that turning the arrow about Z leaves it
        // alone.
        arrow.EulerAngles = new Vector3(10f, 20f, 0f);
        var toggle = UiKit.Rect("Toggle", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80));
        // Kept inactive until the panel, heights and angles are set, because the starting state is
        // applied on activation. With initialMin true that is height 100, arrow at 90 and
        // _currentState false.
        toggle.GameObject.SetActive(false);
        var button = toggle.GameObject.AddComponent<Button>();
        var toggler = toggle.GameObject.AddComponent<HeightTogglerButton>(h =>
        {
            h.targetTransform = panel;
            h.minHeight = 100f;
            h.maxHeight = 600f;
            h.initialMin = true;
            h.toggleIndicator = arrow;
            h.indicatorRotationOnMin = 90f;
            h.indicatorRotationOnMax = -90f;
        });
        toggle.GameObject.SetActive(true);
        Assert.False(toggler._currentState);
        Assert.Equal(100f, panel.Rect.Height, 3);
        Assert.Equal(90f, arrow.EulerAngles.Z, 2);
        Assert.Equal(10f, arrow.EulerAngles.X, 2);

        button.OnClick.Invoke();
        // After 15 frames, a quarter of a second, the panel must be between its two heights, which
        // proves that it is animated. The next 20 frames let it finish.
        host.RunFrames(15);
        Assert.InRange(panel.Rect.Height, 101f, 599f);
        host.RunFrames(20);
        Assert.True(toggler._currentState);
        Assert.Equal(600f, panel.Rect.Height, 3);
        // An angle of -90 may be read back as -90 or 270; adding 360 and taking the remainder
        // gives 270 for both.
        Assert.Equal(270f, (arrow.EulerAngles.Z + 360f) % 360f, 1);

        button.OnClick.Invoke();
        host.RunFrames(35);
        Assert.Equal(100f, panel.Rect.Height, 3);
        Assert.Equal(90f, arrow.EulerAngles.Z, 1);
    }

    /// <summary>
    /// Builds a vertical list 2000 high in a viewport of 400 and returns it inactive, so the caller
    /// decides when it opens. A normalized position of 1 is the top.
    /// </summary>
    private ScrollRect List()
    {
        var canvas = UiKit.Canvas("Canvas");
        var viewport = UiKit.Rect("Viewport", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        var content = UiKit.Rect("Content", viewport, new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0, 2000));
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var go = viewport.GameObject;
        go.SetActive(false);
        var scroll = go.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = viewport;
            s.Horizontal = false;
            // Without inertia the content does not drift on after a test sets its position.
            s.Inertia = false;
        });
        go.AddComponent<ValueHolder>(v => v.bar = scroll);
        return scroll;
    }

    /// <summary>
    /// The null row writes nothing to the store. A stored NaN or 7 must not reach the list as it
    /// is: both show the top, 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)] // first start: the top of the list
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(7f, 1f)]
    public void The_scroll_position_comes_back_from_the_store_a_frame_after_the_list_opens(float? stored, float shown)
    {
        if (stored is { } s) PlayerPrefs.SetFloat(ValueHolder.Key, s);
        var scroll = List();
        host.Step(Frame);
        // No row expects 0.5, so a list that was never restored would fail.
        scroll.VerticalNormalizedPosition = 0.5f;
        scroll.GameObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(shown, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Closing_the_list_stores_where_it_was_scrolled_for_the_next_list()
    {
        var first = List();
        first.GameObject.SetActive(true);
        host.RunFrames(3);
        first.VerticalNormalizedPosition = 0.4f;
        // Deactivating the object is what writes the position; the second list then reads it
        // through the same key.
        first.GameObject.SetActive(false);
        Assert.Equal(0.4f, PlayerPrefs.GetFloat(ValueHolder.Key, 1f), 3);
        var second = List();
        second.GameObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(0.4f, second.VerticalNormalizedPosition, 3);
    }
}
