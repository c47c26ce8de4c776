using Tavo.Engine;

namespace Tavo.UI.CanvasPainting.SprayRV;

/// <summary>A spray option as it is chosen: its colour, its glitter colour (none for a plain option) and which spray object it uses.</summary>
public readonly record struct SprayData(Color Color, Color? GlitterColor, int SprayObjectIndex);
