/*
 * Checks how a canvas mixes brush colours, commits them and steps back, along with the static
 * count of colours on it. GetNewColor tries a colour on top of the committed ones, AddHistory
 * commits the latest try, and RollBack undoes a commit. Expected mixes come from Pigment, run over
 * plain lists of the same colours. The last test instead raises the check animation channels on a
 * loaded canvas and reads the analytics events that follow.
 */
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Pigments;
using Tavo.Events;
using Tavo.Painting;

namespace Tavo.Game.Tests.Painting;

public sealed class CanvasMixTests : GameFixture
{
    private static readonly Color[] Steps =
    [
        new(0.9f, 0.1f, 0.1f), new(0.1f, 0.2f, 0.9f), new(0.95f, 0.9f, 0.1f), new(1f, 1f, 1f),
        new(0.1f, 0.6f, 0.2f), new(0.5f, 0.2f, 0.6f), new(0.2f, 0.2f, 0.2f),
    ];

    private static CanvasPaintable NewCanvas()
    {
        var canvas = new GameObject("Paper").AddComponent<CanvasPaintable>();
        // A limit of 6 leaves five steps to undo, which is why seven commits end with a
        // HistoryCount of 5.
        canvas.Limit = 6;
        canvas.StartHistory();
        return canvas;
    }

    /// <summary>
    /// Compares within a squared distance of 1e-10, about 0.00001 in length, as mixing leaves small
    /// float errors. A missing colour fails first with its own message, before Value is read.
    /// </summary>
    private static void AssertClose(Color expected, Color? actual)
    {
        Assert.True(actual.HasValue, $"expected {expected}, got no colour");
        Assert.True(Color.SquaredDistance(expected, actual!.Value) < 1e-10f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Additions_between_commits_mix_the_committed_colours_with_the_newest_brush_colour_only()
    {
        var canvas = NewCanvas();
        var red = Steps[0];
        var blue = Steps[1];
        // The mix comes back opaque though the brush colour has alpha 0.2; the list of added
        // colours, checked further down, keeps the 0.2.
        AssertClose(red with { A = 1f }, canvas.GetNewColor(red with { A = 0.2f }));
        canvas.AddHistory();

        var first = canvas.GetNewColor(Steps[2]);
        var second = canvas.GetNewColor(blue);
        AssertClose(Pigment.LerpList([red, Steps[2]]), first);
        AssertClose(Pigment.LerpList([red, blue]), second);
        AssertClose(second, canvas.Color);
        // The count rises with each GetNewColor call, committed or not: red, Steps[2] and blue
        // make 3, while only red and blue end up in AddedColors.
        Assert.Equal(3, CanvasPaintable.ColorCountOnCanvas);

        // The commit keeps the last brush colour: red twice and blue once weigh red 2/3.
        canvas.AddHistory();
        Assert.Equal([red with { A = 0.2f }, blue], canvas.AddedColors);
        // Undoing the blue commit leaves one red. Red is then tried and committed again, so the
        // next blue meets two reds.
        canvas.RollBack();
        canvas.GetNewColor(red);
        canvas.AddHistory();
        AssertClose(Pigment.Mix([red, blue], [2f, 1f]), canvas.GetNewColor(blue));
    }

    [Fact]
    public void Seven_commits_step_back_five_times_then_the_canvas_empties_and_the_count_ends_at_zero()
    {
        var canvas = NewCanvas();
        var after = new List<(int count, Color mix)>();
        for (int k = 0; k < Steps.Length; k++)
        {
            var mix = canvas.GetNewColor(Steps[k]);
            AssertClose(Pigment.LerpList(Steps[..(k + 1)]), mix);
            canvas.AddHistory();
            after.Add((CanvasPaintable.ColorCountOnCanvas, mix));
        }
        Assert.Equal(5, canvas.HistoryCount);
        Assert.Equal(7, canvas.AddedColors.Count);

        for (int undo = 1; undo <= 5; undo++)
        {
            canvas.RollBack();
            // Undo 1 reads after[5], the state left by the sixth commit; undo 5 reads after[1],
            // where two colours remain.
            var (count, mix) = after[Steps.Length - 1 - undo];
            Assert.Equal(count, CanvasPaintable.ColorCountOnCanvas);
            AssertClose(mix, canvas.Color);
            Assert.Equal(Steps[..(Steps.Length - undo)], canvas.AddedColors);
        }
        // Only five steps were stored, so the sixth undo cannot return to a single colour: it
        // empties the canvas at once, and a seventh changes nothing more.
        for (int undo = 6; undo <= 7; undo++)
        {
            canvas.RollBack();
            Assert.Equal(0, CanvasPaintable.ColorCountOnCanvas);
            Assert.Null(canvas.Color);
            Assert.Empty(canvas.AddedColors);
        }
        // Mixing starts afresh from an empty canvas.
        AssertClose(Steps[3], canvas.GetNewColor(Steps[3]));
    }

    [Fact]
    public void Undoing_the_first_step_leaves_opaque_black_with_a_count_of_zero_and_a_reset_keeps_the_last_commit()
    {
        var canvas = NewCanvas();
        canvas.GetNewColor(Steps[0]);
        canvas.AddHistory();
        canvas.RollBack();
        // A stored step existed here, taken before any colour was added, so the undo restores
        // black. Stepping back with no stored step left gives null instead, as in the test above.
        Assert.Equal(new Color(0, 0, 0, 1), canvas.Color);
        Assert.Equal(0, CanvasPaintable.ColorCountOnCanvas);
        Assert.Empty(canvas.AddedColors);

        canvas.GetNewColor(Steps[1]);
        canvas.AddHistory();
        canvas.ResetCanvas();
        canvas.AddHistory();
        // The step stored after the reset is the state of the last commit before it.
        canvas.RollBack();
        Assert.Equal(1, CanvasPaintable.ColorCountOnCanvas);
        AssertClose(Pigment.LerpList([Steps[1]]), canvas.Color);
    }

    [Fact]
    public void The_check_animation_shows_the_fake_sheet_and_its_end_brings_the_paper_back_with_a_time_report()
    {
        host.LoadFirstScene(1);
        var canvasObject = EngineObject.Instantiate(Resources.Load<GameObject>("Canvases/" + Canvases.Default)!);
        var paper = canvasObject.Transform.Find("Paper")!.GameObject;
        var fake = canvasObject.Transform.Find("Fake Paper")!.GameObject;
        // These frames are the time the reports measure, expected to be about 0.5.
        host.RunFrames(30);
        var started = Resources.Load<GeneralEventChannelSO>(Channels.CheckAnimationStarted)!;
        var done = Resources.Load<CheckAnimation2DEventDoneChannel>(Channels.CheckAnimation2DDone)!;
        // No frame runs inside the loop, so the second round has to report the same time as the
        // first. It also shows that the sheets can be swapped more than once.
        for (int check = 0; check < 2; check++)
        {
            started.RaiseEvent();
            Assert.True(fake.ActiveSelf);
            Assert.False(paper.ActiveSelf);
            done.RaiseEvent();
            Assert.False(fake.ActiveSelf);
            Assert.True(paper.ActiveSelf);
        }
        var reports = Fakes.Analytics.Events.Where(e => e.Id.StartsWith("TimeSpentOnLevel:", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, reports.Count);
        Assert.All(reports, r => Assert.EndsWith(":SuccessfulTrue", r.Id));
        Assert.InRange(reports[0].Value!.Value, 0.45f, 0.55f);
        Assert.Equal(reports[0].Value, reports[1].Value);
    }
}
