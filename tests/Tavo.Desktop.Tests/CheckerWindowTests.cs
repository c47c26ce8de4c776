/*
 * Drives one check through the game's event channels while the real window runs, then reads the
 * checker's colour from the screenshot. The Drive callback counts frames and raises the events in
 * the middle of the run, so the remaining frames leave the checker time to rise before the picture
 * is taken.
 */
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Scoring;

namespace Tavo.Desktop.Tests;

/// <summary>A check in the real window: the checker rises from under the canvas in the mix's colour and is lifted up for judging.</summary>
public sealed class CheckerWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-checker").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_check_press_lifts_the_checker_up_in_the_colour_of_the_mix()
    {
        using var session = new PaintingSession(0);
        var (host, services) = (session.Host, session.Services);
        var starts = new List<int>();
        // Subscribed before the run, so that Assert.Single can prove that one press starts exactly
        // one check.
        Resources.Load<CheckEventChannel>(Channels.Check)!.OnCheckStart += starts.Add;
        var mix = new Color(0.8f, 0.3f, 0.2f);
        int frame = 0;
        bool Drive()
        {
            // The first seven frames pass untouched. On the eighth the mix is announced before the
            // button press, so the colour is known when the check starts.
            if (++frame == 8)
            {
                Resources.Load<MixedColorChangedEventChannel>(Channels.MixedColorChanged)!.RaiseEvent(mix);
                Resources.Load<GeneralEventChannelSO>(Channels.CheckButton)!.RaiseEvent();
            }
            return false;
        }
        var shot = Path.Combine(dir, "checker.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 120, shot, Drive));
        var keep = Environment.GetEnvironmentVariable("TAVO_PAINTING_OUT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, "checker.png"), true);

        Assert.Single(starts);
        var paper = EngineObject.FindObjectOfType<CheckerPaper>()!;
        Assert.True(paper.isChecking);
        // Projects the centre of the checker's bounds to the screen, so the sample follows
        // wherever the paper has been lifted to.
        var seen = PaintingSession.PixelAt(shot, Camera.Main!.WorldToScreenPoint(paper.GetComponent<Renderer>()!.Bounds.Center));
        // Lit, so compare the hue: red well above green, green above blue.
        Assert.True(seen.R > seen.G + 0.25f && seen.G > seen.B, $"the checker shows {seen}, not the mix {mix}");
    }
}
