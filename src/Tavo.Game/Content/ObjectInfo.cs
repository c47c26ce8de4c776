namespace Tavo.Content;

/// <summary>
/// What a level's object is: its display name, the shape family it is built from (levels of one family differ in
/// proportions and details) and the room it belongs to.
/// </summary>
public sealed record ObjectInfo(int Level, string Name, string FamilyId, string FamilyName, RoomCategory Room);
