using Tavo.Events;

namespace Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>A result-screen button: interactable again at every check start, locked with its group by any press.</summary>
public class ResultButtonBase : GroupButtonBase
{
    public CheckEventChannel? _checkEventChannel;
    public Check3DEventChannel? _check3DEventChannel;

    /// <summary>The reaction to a 2D or 3D check start with the level's percentage.</summary>
    public virtual void CheckEventChannelOnOnCheckStart(int percentage)
    {
        if (_button != null) Activate(_button);
    }
}
