namespace Tavo.Painting.Painters;

/// <summary>The liquid painter of the liquid-container skins.</summary>
public sealed class SwappableLiquidPainter : SwapablePainter
{
}
