
namespace Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

/// <summary>The HUD's check button: starts a 2D check, or a 3D check in the spraying phase.</summary>
public class MainGameCanvasCompareButton : MainGameCanvasButtonBase
{
    /// <summary>True from a press until the next 2D check done.</summary>
    public bool Clicked { get; protected set; }

    /// <summary>The group press and the check start without the colour test; the clock calls it when it runs out.</summary>
    public virtual void ChallengeOnClick() { }
}
