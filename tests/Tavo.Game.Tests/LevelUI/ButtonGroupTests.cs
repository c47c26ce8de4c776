/*
 * Drives the HUD through check presses and done events, then reads back which controls can be
 * pressed and which slide state they rest in. The tests press either with a simulated tap or by
 * calling the click handler, run enough frames for the slides to settle, and raise the done event
 * by hand in place of a real check. Others cover the undo panel's link to the history count, the
 * parent that bounds a lock, and the pointer signal that pauses painting.
 */
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Painting;
using Tavo.States;
using Tavo.UI;
using Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

namespace Tavo.Game.Tests.LevelUI;

/// <summary>The HUD's button group through one check: the lock, the slides, the undo panel and the painting pause.</summary>
public sealed class ButtonGroupTests : HudScene
{
    private static readonly string[] GroupButtons = ["CompareButton", "Home", "Language", "Hint"];

    [Fact]
    public void A_check_press_locks_and_slides_out_the_group_and_panels_and_the_check_done_brings_them_back()
    {
        OpenHud();
        // Without colour on the canvas a tap on the check button starts no check, so nothing would
        // lock or slide.
        CanvasPaintable.ColorCountOnCanvas = 2;
        // One history step brings the undo panel in first; otherwise its later "Out" would not
        // show that the press moved it.
        EngineObject.FindObjectOfType<PaintingHistoryManager>()!.TotalHistoryStep = 1;
        host.RunFrames(15, Step);
        Assert.Equal("In", Slide("Undo"));

        Tap("CompareButton");
        host.RunFrames(10, Step);
        foreach (var name in GroupButtons)
        {
            Assert.False(Interactable(name), name);
            Assert.Equal("Out", Slide(name));
        }
        Assert.Equal("Out", Slide("Match Panel"));
        Assert.False(Control("Match Panel").GetComponent<CanvasGroup>()!.Interactable);
        Assert.Equal("Out", Slide("Undo"));

        Check.RaiseDoneEvent();
        host.RunFrames(15, Step);
        foreach (var name in GroupButtons)
        {
            Assert.True(Interactable(name), name);
            Assert.Equal("In", Slide(name));
        }
        Assert.Equal("In", Slide("Match Panel"));
        Assert.True(Control("Match Panel").GetComponent<CanvasGroup>()!.Interactable);
        Assert.Equal("In", Slide("Undo"));
    }

    [Fact]
    public void With_nothing_to_undo_the_undo_panel_ignores_the_check_press_and_the_check_done()
    {
        OpenHud();
        CanvasPaintable.ColorCountOnCanvas = 1;
        // The history is empty, so the panel already rests outside before the press.
        Assert.Equal("Out", Slide("Undo"));

        Compare.OnClick();
        host.RunFrames(10, Step);
        Check.RaiseDoneEvent();
        host.RunFrames(15, Step);

        Assert.Equal("Out", Slide("Undo"));
        // The check button being back in shows that the done event took effect, so the undo panel
        // stayed out by choice and not for want of a signal.
        Assert.Equal("In", Slide("CompareButton"));
    }

    [Fact]
    public void A_history_that_goes_0_2_1_0_slides_the_undo_panel_in_once_and_out_once()
    {
        OpenHud();
        var history = EngineObject.FindObjectOfType<PaintingHistoryManager>()!;
        var moves = new List<string>();
        string last = Slide("Undo");
        // Steps frame by frame and notes a slide state only when it changes to one starting with
        // "Get", so a slide that lasts several frames counts once and the resting states "In" and
        // "Out" are left out.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.Step(Step);
                string now = Slide("Undo");
                if (now != last && now.StartsWith("Get", StringComparison.Ordinal)) moves.Add(now);
                last = now;
            }
        }

        // Going 0 to 2 starts the slide in, 2 to 1 must start nothing because there is still
        // something to undo, and 1 to 0 starts the slide out. Fifteen frames after each change let
        // a slide finish before the next.
        foreach (int count in new[] { 0, 2, 1, 0 })
        {
            history.TotalHistoryStep = count;
            Frames(15);
        }

        Assert.Equal(["GetIn", "GetOut"], moves);
        Assert.Equal("Out", last);
    }

    [Fact]
    public void A_press_locks_only_the_buttons_that_share_the_pressed_ones_parent()
    {
        OpenHud();
        var canvas = Tavo.Scenes.UiKit.Canvas("Stand-in");
        Button Make(string name, Transform parent)
        {
            var go = Tavo.Scenes.UiKit.Rect(name, parent, default, default).GameObject;
            var button = go.AddComponent<Button>();
            go.AddComponent<GroupButtonBase>();
            return button;
        }
        // Two parents on one canvas show that the lock follows the direct parent and not the
        // canvas: A and B share "Left", C sits alone under "Right".
        var left = Tavo.Scenes.UiKit.Stretch("Left", canvas.Transform);
        var right = Tavo.Scenes.UiKit.Stretch("Right", canvas.Transform);
        var a = Make("A", left);
        var b = Make("B", left);
        var c = Make("C", right);

        a.GetComponent<GroupButtonBase>()!.OnClick();

        Assert.False(a.Interactable);
        Assert.False(b.Interactable);
        Assert.True(c.Interactable);
        // A result-screen press is not the check button's: the HUD stays where it is.
        Assert.Equal("In", Slide("Match Panel"));
        Assert.True(Interactable("Home"));
    }

    [Fact]
    public void A_finger_on_a_button_pauses_painting_and_a_button_hidden_under_it_releases_it_once()
    {
        OpenHud();
        var heard = new List<bool>();
        UIPointerEnterEventChannel.OnPointerInteract += heard.Add;

        host.Input.SetPointer(CentreOf("Home"), true);
        host.RunFrames(2, Step);
        Assert.Equal([true], heard);

        // The button vanishes while the finger is still down, so painting would stay paused if the
        // release were lost. Hiding it and then lifting the finger must together give a single
        // false.
        Control("Home").SetActive(false);
        host.RunFrames(3, Step);
        host.Input.SetPointer(CentreOf("Home"), false);
        host.RunFrames(2, Step);
        Assert.Equal([true, false], heard);
    }

    [Fact]
    public void A_3D_check_done_brings_the_buttons_back_but_not_the_hidden_panels()
    {
        OpenHud();
        CanvasPaintable.ColorCountOnCanvas = 2;
        Enter3D();
        // Entering 3D deactivates both panels, which is why the done event below must not switch
        // them on again.
        Assert.False(Control("Match Panel").ActiveSelf);
        Assert.False(Control("Undo").ActiveSelf);

        Compare.OnClick();
        host.RunFrames(10, Step);
        Assert.False(Interactable("CompareButton"));
        Assert.Equal("Out", Slide("Home"));

        Check3D.RaiseDoneEvent();
        host.RunFrames(15, Step);
        Assert.True(Interactable("CompareButton"));
        Assert.Equal("In", Slide("CompareButton"));
        Assert.Equal("In", Slide("Home"));
        Assert.False(Control("Match Panel").ActiveSelf);
        Assert.False(Control("Undo").ActiveSelf);
        // The done event frees the buttons without leaving the 3D state.
        Assert.Equal(GameStateHandler.State._3DPainting, GameStateHandler.GameState);
    }
}
