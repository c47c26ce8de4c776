using Tavo.Engine;

namespace Tavo.Painting.Painters;

/// <summary>The brush of the 2D phase: takes a colour at a source, mixes it into the canvas and stamps strokes.</summary>
public sealed class BrushPainter : PainterBase
{
    /// <summary>The brush's painting status changed.</summary>
    public event Action<bool>? OnPaintingStatusChange;

    public override void OnColorPick(Color color)
    {
        _ = OnPaintingStatusChange;
    }
}
