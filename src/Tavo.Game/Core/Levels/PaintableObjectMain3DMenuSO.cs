namespace Tavo.Core;

/// <summary>A painted object's placement in a room of the main menu, and the room object to make.</summary>
public sealed class PaintableObjectMain3DMenuSO : PaintableObject3DSOBase
{
    public AssetReference prefabRef = new("");
}
