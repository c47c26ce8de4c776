using System.Numerics;
using Tavo.Engine;

namespace Tavo.Content;

/// <summary>
/// One room of the street as the content builds it: its key (asset names and content prefix), its place in the
/// street's default order, what its objects are, its colours and where it stands.
/// </summary>
public sealed record RoomPlan(string Key, int StableId, RoomCategory? Category, IReadOnlyList<int> Levels, RoomPalette Palette, Vector3 Position, bool RightSide)
{
    /// <summary>Localisation key of the room's name.</summary>
    public string NameKey => "Room." + Key;

    public string DataPath => Rooms.DataFolder + Key;

    public string RosterName => Key + "Paintables";

    public string RosterPath => Rooms.DataFolder + "Paintables/" + RosterName;

    /// <summary>Prefix of the stage content: stage n is this + "_Level_" + n.</summary>
    public string AddressPrefix => "Room_" + Key;

    /// <summary>The content key of stage n.</summary>
    public string StageKey(int stage) => AddressPrefix + "_Level_" + stage.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Where the template of stage n is registered.</summary>
    public string StagePath(int stage) => Rooms.DataFolder + "Stages/" + StageKey(stage);

    /// <summary>Turn of the room about the vertical: rooms on the right of the road face it the other way.</summary>
    public float TurnDegrees => RightSide ? 90f : 0f;
}

/// <summary>A room's colour scheme: floor, walls, trim, and the two colours of its furniture.</summary>
public sealed record RoomPalette(Color Floor, Color Wall, Color Trim, Color Main, Color Accent, Color Wood);
