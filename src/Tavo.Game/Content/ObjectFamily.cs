namespace Tavo.Content;

/// <summary>A shape family: one builder, several levels with different parameters.</summary>
internal sealed record ObjectFamily(string Id, string Name, RoomCategory Room);
