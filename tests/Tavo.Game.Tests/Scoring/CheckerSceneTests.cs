/*
 * Drives the painting scene's checker on level 3 and compares what it raises with the distance
 * formula and the timing of its animation. A mix raises a distance and updates the live
 * percentage. A press of the check button in the 2D phase sends the checker down, which signals
 * the hand and then starts the check; the done event sends it back up. Open comes first in each
 * test, as it loads the level and attaches the log to the event channels. Expected frames count
 * from the raise, plus one for the animator, plus the clip time rounded up.
 */
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Game.Tests.Painting;
using Tavo.Scoring;
using Tavo.States;

namespace Tavo.Game.Tests.Scoring;

/// <summary>The checker of the painting scene: the live distance after every mix and the 2D check, frame by frame.</summary>
public sealed class CheckerSceneTests : StageFixture
{
    private readonly List<string> log = new();

    /// <summary>The frame after a press (or a check done) is the animator's first with the new bool.</summary>
    private const int Lead = 1;

    /// <summary>The frames of the clip until its play head reaches a moment.</summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds / ExactStep);

    private CheckerPaper Paper => EngineObject.FindObjectOfType<CheckerPaper>()!;

    private void Open()
    {
        // The level opens before the handlers are attached, so the log holds what the test itself
        // sets off. Distances are logged to four decimals, and expectations must use the same
        // format to match.
        OpenLevel(3);
        Resources.Load<ComparisionPercentageChangeEventChannel>(Channels.ComparisionPercentageChange)!.OnRequest += d => log.Add($"distance {d:0.####}");
        var check = Resources.Load<CheckEventChannel>(Channels.Check)!;
        check.OnCheckStart += p => log.Add($"start {p} {Time.FrameCount}");
        Resources.Load<GeneralEventChannelSO>(Channels.CheckAnimationStarted)!.OnRequest += () => log.Add($"hand {Time.FrameCount}");
        Resources.Load<CheckAnimation2DEventDoneChannel>(Channels.CheckAnimation2DDone)!.OnRequest += () => log.Add($"back {Time.FrameCount}");
    }

    [Fact]
    public void Every_mix_raises_its_distance_to_the_target_and_the_live_percentage_follows()
    {
        Open();
        Color target = Paper.target;
        Assert.Equal(PaintableSelector.TargetColorStatic, target);
        // The target itself comes first, as the perfect match, followed by two other colours.
        var colours = new[] { target, Color.White, new Color(0.5f, 0.2f, 0.9f) };
        foreach (var c in colours)
        {
            Mix(c);
            float d = CheckerPaper.Distance(c, target);
            Assert.Equal($"distance {d:0.####}", log[^1]);
            Assert.Equal(d, Paper.currentResult);
            Assert.Equal(c, Paper.mixedColor);
            Assert.Equal(CheckerAnimEvent.ToPercentage(d), CheckerAnimEvent.percentage);
        }
        // A distance raised twice for one mix would pass the checks in the loop, which read the
        // last entry, but not this count.
        Assert.Equal(colours.Length, log.Count);
    }

    [Fact]
    public void A_check_press_takes_the_checker_down_starts_the_check_and_done_brings_it_back()
    {
        Open();
        var mix = new Color(1f, 0.5f, 0f);
        Mix(mix);
        // Worked out before the press from the mix on the paper, since the check must report this
        // same value when it starts some frames later. The range check makes sure that clamping
        // plays no part here.
        float expected = CheckerAnimEvent.ToPercentage(Paper.Check());
        Assert.InRange(expected, 0f, 100f);
        var pressed = new List<bool>();
        Paper.OnCheckButtonPressed += pressed.Add;

        int press = Time.FrameCount;
        // The raise takes effect at once: the flag and the saved colour are read before a frame is
        // stepped. Half green is 127.5 of 255, saved as 80 in hex, hence #FF8000.
        Resources.Load<GeneralEventChannelSO>(Channels.CheckButton)!.RaiseEvent();
        Assert.True(Paper.isChecking);
        Assert.Equal("#FF8000", PlayerPrefs.GetString(CheckerPaper.LastColorKey, ""));
        for (int i = 0; i < 10; i++) host.Step(ExactStep);

        // The hand's signal 0.5 s into the way down, the check start at its end (0.8 s), each once.
        int hand = press + Lead + Frames(Canvases.CheckerHandMoment);
        int start = press + Lead + Frames(Canvases.CheckerCheckMoment);
        // The first entry is the distance raised by the mix, so it is skipped. Comparing the full
        // list also fixes the order and shows that neither signal repeats within the ten frames.
        Assert.Equal([$"hand {hand}", $"start {expected} {start}"], log.Skip(1));
        Assert.Equal(expected, SuccessCalculator.Percentage2D);

        log.Clear();
        // The way up is timed from the done event and not from the press, so a new base frame is
        // taken.
        int done = Time.FrameCount;
        Resources.Load<CheckEventChannel>(Channels.Check)!.RaiseDoneEvent();
        Assert.False(Paper.isChecking);
        for (int i = 0; i < 10; i++) host.Step(ExactStep);
        Assert.Equal([$"back {done + Lead + Frames(Canvases.CheckerUpLength)}"], log);
        Assert.Equal([true, false], pressed);
    }

    [Fact]
    public void A_mix_further_than_black_from_white_checks_as_0_not_below()
    {
        Open();
        // Red and cyan are opposite in all three channels, which puts the mix beyond the 0 percent
        // end of the scale. The live percentage stays negative, at -32; the check that follows
        // reports 0.
        Paper.target = new Color(0f, 1f, 1f);
        Mix(Color.Red);
        Assert.Equal(-32f, CheckerAnimEvent.percentage);

        Resources.Load<GeneralEventChannelSO>(Channels.CheckButton)!.RaiseEvent();
        for (int i = 0; i < 10; i++) host.Step(ExactStep);

        // The space after the 0 matters: without it a value such as 0.5 would match too.
        Assert.Contains(log, l => l.StartsWith("start 0 ", StringComparison.Ordinal));
        Assert.Equal(0f, SuccessCalculator.Percentage2D);
    }

    [Fact]
    public void Presses_outside_the_2D_phase_leave_the_checker_up()
    {
        Open();
        // In the 3D phase the paper must ignore the channels it obeys in 2D. The animator sits on
        // the paper's parent, and its bool is read as well because it is what moves the checker.
        GameStateHandler.GameState = GameStateHandler.State._3DPainting;
        Resources.Load<GeneralEventChannelSO>(Channels.CheckButton)!.RaiseEvent();
        Resources.Load<CheckEventChannel>(Channels.Check)!.RaiseDoneEvent();
        Assert.False(Paper.isChecking);
        Assert.False(Paper.Transform.Parent!.GameObject.GetComponent<Animator>()!.GetBool(CheckerBase.IsChecking));
    }

    [Fact]
    public void A_full_paint_makes_the_target_the_mix_the_checker_shows()
    {
        Open();
        // White goes on first, so the paper holds a mix of its own for the full paint to replace.
        Mix(Color.White);
        Paper.FullPaint();
        Assert.Equal(Paper.target, Paper.mixedColor);
        // The full paint shows as one flat colour through the material: the switch property is 1
        // and the colour property carries the target.
        var material = Paper.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(1f, material.GetFloat(CheckerPaper.OneColorActiveProperty));
        Assert.Equal(Paper.target, material.GetColor(CheckerPaper.OneColorProperty));
        // ToHtmlRgb gives the digits without the hash, while the saved value has it, so the
        // expectation adds it in front.
        Paper.SaveColor();
        Assert.Equal("#" + Paper.target.ToHtmlRgb(), PlayerPrefs.GetString(CheckerPaper.LastColorKey, ""));
    }

    [Fact]
    public void Continue_on_the_result_sends_the_checker_back_up_once_even_after_an_interstitial()
    {
        Open();
        // The channel is assigned in the creation callback but the paper is not, so the text
        // component has to find the paper by itself.
        var text = new GameObject("Checker Text").AddComponent<CheckerText>(t => t.checkEventChannel = Resources.Load<CheckEventChannel>(Channels.Check));
        Assert.Same(Paper, text._checkerPaper);
        int done = 0;
        Resources.Load<CheckEventChannel>(Channels.Check)!.OnCheckDone += () => done++;
        Tavo.Ads.AdEventHandler.OnInterstitialClosed += text.ContinueMain;

        // The first close raises the check's done event through ContinueMain. The second must add
        // nothing, or the checker would be sent up twice for one check.
        Tavo.Ads.AdEventHandler.RaiseInterstitialClosed();
        Tavo.Ads.AdEventHandler.RaiseInterstitialClosed();
        Assert.Equal(1, done);
    }
}
