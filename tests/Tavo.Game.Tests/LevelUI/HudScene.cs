using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Game.Tests.Painting;
using Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

namespace Tavo.Game.Tests.LevelUI;

/// <summary>The painting scene with its HUD, and ways to press, point at and read the HUD's controls.</summary>
public abstract class HudScene : StageFixture
{
    protected CheckEventChannel Check => Resources.Load<CheckEventChannel>(Channels.Check)!;

    protected GeneralEventChannelSO CheckButton => Resources.Load<GeneralEventChannelSO>(Channels.CheckButton)!;

    /// <summary>A control of the HUD by name, hidden ones included.</summary>
    protected static GameObject Control(string name) => Under(GameObject.Find("HUD Canvas")!.Transform, name)
        ?? throw new InvalidOperationException("no HUD control " + name);

    private static GameObject? Under(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child.GameObject;
            if (Under(child, name) is { } found) return found;
        }
        return null;
    }

    protected static MainGameCanvasCompareButton Compare => EngineObject.FindObjectOfType<MainGameCanvasCompareButton>()!;

    protected static bool Interactable(string name) => Control(name).GetComponent<Button>()!.IsInteractable();

    /// <summary>The slide state a control rests in or moves through: In, GetOut, Out, GetIn (or Nudge).</summary>
    protected static string Slide(string name) => Control(name).GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name;

    protected static Vector2 CentreOf(string name)
    {
        var c = Control(name).GetComponent<RectTransform>()!.GetWorldCorners();
        return new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
    }

    /// <summary>The level open, its sources out and the HUD settled.</summary>
    protected void OpenHud(int level = 0)
    {
        OpenLevel(level);
        host.RunFrames(20, Step);
    }

    /// <summary>A real tap on a control: pointer down and up on its centre.</summary>
    protected void Tap(string name)
    {
        var at = CentreOf(name);
        host.Input.SetPointer(at, true);
        host.Step(Step);
        host.Input.SetPointer(at, false);
        host.Step(Step);
        host.Input.SetPointer(OnScene, false);
        host.Step(Step);
    }
}
