/*
 * Sprays a sphere onto the canvas in 3D and follows the check button through the automatic press,
 * counting frames from the step that arms it until the raised done event unlocks the HUD.
 */
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Painting;
using Tavo.Scoring;

namespace Tavo.Game.Tests.LevelUI;

/// <summary>The automatic 3D check works the HUD's check button: locked while it waits, pressed through it, back at the check done.</summary>
public sealed class AutoCheckButtonTests : HudScene
{
    [Fact]
    public void Enough_spray_locks_the_check_button_then_presses_it_and_the_3D_check_done_frees_it()
    {
        OpenHud(8);
        CanvasPaintable.ColorCountOnCanvas = 2;
        Enter3D(Paint3DChecker.SearchFrames + 1);
        var log = new List<string>();
        CheckButton.OnRequest += () => log.Add($"pressed {Time.FrameCount}");
        var sphere = new GameObject("Jet").AddComponent<PaintSphere>(s => { s.Radius = 5f; s.Hardness = 1000f; });
        sphere.HandleHitPoint(Sprayed.Transform.Position);

        host.Input.SetPointer(OnScene, false);
        host.Step(ExactStep);
        // The frame count is read after the step that locks the button, so the press is due
        // exactly four frames later: armed at frame 50, it is logged at 54.
        int armed = Time.FrameCount;
        Assert.False(Interactable("CompareButton"));
        Assert.True(Interactable("Home"));

        host.RunFrames(4, ExactStep);
        Assert.Equal([$"pressed {armed + 4}"], log);
        Assert.True(Compare.Clicked);
        Assert.False(Interactable("CompareButton"));
        // Home stayed usable during the wait; only the press itself locks it too.
        Assert.False(Interactable("Home"));

        Check3D.RaiseDoneEvent();
        host.RunFrames(3, ExactStep);
        Assert.True(Interactable("CompareButton"));
        Assert.True(Interactable("Home"));
    }
}
