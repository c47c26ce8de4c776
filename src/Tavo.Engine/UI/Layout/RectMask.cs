using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>Clips the element's children, in drawing and in pointer hits, to its rectangle.</summary>
public sealed class RectMask : Behaviour
{
}
