using System.Numerics;

namespace Tavo.Engine.UI;

/// <summary>A polygon corner: screen position in pixels (origin top left, y down) and texture position in pixels (origin top left).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 TexturePosition);
