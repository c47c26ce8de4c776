using Tavo.Engine.Assets;

namespace Tavo._3DUI;

/// <summary>A room of the main menu's street: its identity (the auction room is -1) and the key its saves use.</summary>
public sealed class RoomDataSO : DataAsset
{
    public int roomID;
    public string roomKey = "";
    public Tavo.UI.RoomPaintablesObjectsSO? roomPaintablesObjects;

    public Tavo.UI.RoomPaintablesObjectsSO? RoomPaintablesObjectsSO => roomPaintablesObjects;
}
