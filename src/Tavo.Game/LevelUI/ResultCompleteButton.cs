using Tavo.Engine.Objects;

namespace Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>The result screen's complete button: from the 2D phase into the 3D phase, from the 3D phase onwards.</summary>
public class ResultCompleteButton : Behaviour
{
    /// <summary>What a press does; the result screen wires it.</summary>
    public Action? ClickAction { get; set; }

    public void Click() => ClickAction?.Invoke();
}
