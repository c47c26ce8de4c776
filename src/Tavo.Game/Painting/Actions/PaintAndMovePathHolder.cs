using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Painting.Actions;

/// <summary>The scene's stroke paths over the canvas that the automatic stroke takes in turn.</summary>
public sealed class PaintAndMovePathHolder : Behaviour
{
    public BezierPath[] movePaths = [];
}
