using Tavo.Engine.Objects;

namespace Tavo._3DUI;

/// <summary>One slot of a room in the main menu: shows a painted object as a plain model with its painted textures.</summary>
public sealed class PaintedObjLoaderMainMenu : PaintedObjLoaderBase
{
    public Transform? paintedObj;
}
