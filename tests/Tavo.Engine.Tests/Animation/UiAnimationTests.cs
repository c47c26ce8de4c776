/*
 * Plays animation clips through a stepped host and checks that curves addressed by object path and
 * property name reach the canvas group, image and label they name. The main test compares a text
 * row of live values per frame with a row computed from the same straight lines, then checks the
 * draw commands built at the fifth frame. The others check that property names are registered and
 * that a curve without its component leaves the other curves working.
 */
using System.Globalization;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Tests.UI;
using Tavo.Engine.UI;

namespace Tavo.Engine.Tests.Animation;

/// <summary>Clips driving UI properties through the names the engine registers itself (the test registers none).</summary>
public sealed class UiAnimationTests : UiFixture
{
    private const float Frame = 0.1f;

    /// <summary>
    /// Values are compared as text with two decimals, which absorbs the rounding of repeated 0.1
    /// steps. The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string Row(int frame, float alpha, Color image, Color label) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame}: alpha {alpha:F2} image {image.R:F2} {image.G:F2} {image.B:F2} label {label.R:F2} {label.A:F2}");

    [Fact]
    public void A_clip_fades_a_canvas_group_and_tints_an_image_and_a_label_frame_by_frame()
    {
        var canvas = MakeCanvas();
        var panel = MakeImage("Panel", canvas.Transform, 0, 0, 400, 200);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var title = MakeRect("Title", panel.Transform, 0, 0, 400, 100).GameObject.AddComponent<Label>(l =>
        {
            l.Text = "Hi";
            l.Color = Color.Black;
        });
        // Over one second: the panel fades out and goes from white to red, the title from black to half-clear red.
        var clip = new AnimationClip("Fade") { Length = 1f }
            .SetCurve("", "CanvasGroup.alpha", AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .SetCurve("", "Image.color.g", AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .SetCurve("", "Graphic.color.b", AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .SetCurve("Title", "Label.color.r", AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .SetCurve("Title", "Label.color.a", AnimationCurve.Linear(0f, 1f, 1f, 0.5f));
        var controller = new AnimatorController();
        controller.AddState("Fade", clip);
        // Curve paths start at the object that holds the animator, so the empty path means the
        // panel and "Title" its child.
        panel.GameObject.AddComponent<Animator>(a => a.Controller = controller);

        var seen = new List<string>();
        var expected = new List<string>();
        UiDrawCommand[] halfWay = [];
        for (int frame = 1; frame <= 12; frame++)
        {
            Host.Step(Frame);
            seen.Add(Row(frame, group.Alpha, panel.Color, title.Color));
            // Each frame's late update advances the clip by the frame; it holds its last keys once it ends.
            float t = MathF.Min(frame * Frame, 1f);
            // At frame 5, t is 0.5: group alpha 0.5, image (1, 0.5, 0.5), label red 0.5 with alpha
            // 0.75. Frames 11 and 12 repeat the row values of frame 10, because t stops at 1.
            expected.Add(Row(frame, 1f - t, new Color(1f, 1f - t, 1f - t), new Color(t, 0f, 0f, 1f - 0.5f * t)));
            // Has to be built inside the loop, since the next step moves the colours on.
            if (frame == 5) halfWay = UiRenderer.Build(Host, new FixedFontMetrics()).Commands.ToArray();
        }
        Assert.Equal(expected, seen);

        // What the window drew half way: each graphic's colour times the group's alpha of 0.5.
        AssertNear(new Color(1f, 0.5f, 0.5f, 0.5f), halfWay.Single(c => c.Kind == UiDrawKind.Quad).Color);
        // One glyph command for each of the two characters in "Hi".
        var glyphs = halfWay.Where(c => c.Kind == UiDrawKind.Glyph).ToArray();
        Assert.Equal(2, glyphs.Length);
        // Alpha is the label's own 0.75 times the group's 0.5, which gives 0.375.
        Assert.All(glyphs, g => AssertNear(new Color(0.5f, 0f, 0f, 0.375f), g.Color));
    }

    // Label colours pass through a byte per channel and character.
    private static void AssertNear(Color expected, Color actual)
    {
        // One byte step, about 0.0039. A channel of 0.5 has no exact byte: 127 gives 0.498 and 128
        // gives 0.502, both within the step.
        const float Byte = 1f / 255f;
        Assert.True(MathF.Abs(expected.R - actual.R) <= Byte && MathF.Abs(expected.G - actual.G) <= Byte
            && MathF.Abs(expected.B - actual.B) <= Byte && MathF.Abs(expected.A - actual.A) <= Byte, $"expected {expected}, drawn {actual}");
    }

    [Theory]
    [InlineData("CanvasGroup.alpha")]
    [InlineData("Graphic.color.r")]
    [InlineData("Image.color.a")]
    [InlineData("Label.color.g")]
    public void The_engine_registers_the_UI_properties(string property) => Assert.True(AnimationBinders.IsRegistered(property));

    [Fact]
    public void A_UI_curve_on_an_object_without_that_component_is_skipped_and_the_rest_plays()
    {
        var canvas = MakeCanvas();
        var panel = MakeImage("Panel", canvas.Transform, 0, 0, 100, 100);
        // The panel carries an Image but no Label, so the first curve has nothing to drive.
        // Constant curves make the result independent of the clip's time, and 0.25 is exact as a
        // float.
        var clip = new AnimationClip("Mixed") { Length = 1f }
            .SetCurve("", "Label.color.r", AnimationCurve.Constant(0f, 1f, 0f))
            .SetCurve("", "Image.color.r", AnimationCurve.Constant(0f, 1f, 0.25f));
        var controller = new AnimatorController();
        controller.AddState("Mixed", clip);
        panel.GameObject.AddComponent<Animator>(a => a.Controller = controller);

        Host.Step(Frame);

        Assert.Equal(0.25f, panel.Color.R);
    }
}
