using Tavo.Engine.Objects;

namespace Tavo.Painting;

/// <summary>First version of the brush's tip: the paint pots know a dipping brush by this component on its collider.</summary>
public sealed class BrushTipPainter : Behaviour
{
}
