using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Painting.Painters;

/// <summary>A painting tool: where its painting ray starts, the colour it picked last and the colour it paints with.</summary>
public interface IPainter
{
    Transform? RayRefPoint { get; }

    Color CurrentColor { get; }

    Color BrushColor { get; }
}
