namespace Tavo._3DUI;

/// <summary>Shows the painted object of a level in a level-type scene (the auction), still paintable.</summary>
public sealed class PaintedObjLoader : PaintedObjLoaderBase
{
}
