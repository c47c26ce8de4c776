using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;

namespace Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

/// <summary>A painting HUD button: locks and slides out with its group, slides back in at every 2D or 3D check done.</summary>
public class MainGameCanvasButtonBase : GroupButtonBase
{
    public CheckEventChannel? _checkEventChannel;
    public Check3DEventChannel? _check3DEventChannel;

    /// <summary>Interactable again (with its own widget) and slid in.</summary>
    public void Activate()
    {
        if (_button != null) Activate(_button);
    }
}
