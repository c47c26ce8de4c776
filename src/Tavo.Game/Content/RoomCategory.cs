namespace Tavo.Content;

/// <summary>The room of the game a level object belongs to; garage objects are cars.</summary>
public enum RoomCategory
{
    Kitchen,
    Vases,
    Fruit,
    Toys,
    Furniture,
    Garden,
    Garage,
}
