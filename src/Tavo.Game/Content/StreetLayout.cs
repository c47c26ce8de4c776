using System.Numerics;
using Tavo.Actions.Movement;

namespace Tavo.Content;

/// <summary>
/// The street's measures in world units. The overview parks 334 units up and 357 back from a room, so the street
/// is built large: rooms 69 units across (46 of their own units, scaled up), 80 apart along the road.
/// </summary>
public static class StreetLayout
{
    /// <summary>
    /// The room camera's place relative to its pivot, in the room's own units. It looks down steeply (about 63°):
    /// at the overview's shallower angle a wall between the camera and the middle of the room, as the camera comes
    /// to stand after turning to an object near the front, hid half the floor behind its outer face.
    /// </summary>
    public static readonly Vector3 RoomCameraOffset = new(0f, 150f, -76f);

    /// <summary>The room camera's size frames the scaled room with a margin at the window's width.</summary>
    public const float RoomCameraSize = 50f * Rooms.RoomScale;

    /// <summary>The pivot stands a little above the floor, in the middle of the room.</summary>
    public static readonly Vector3 PivotOffset = new(0f, 6f, 0f);

    /// <summary>The square at the start of the road, where the street's decoration stands.</summary>
    public static readonly Vector3 PlazaCentre = new(0f, 0f, -150f);

    public static float RoadStart => PlazaCentre.Z - 70f;

    public static float RoadEnd => Rooms.RoomStep * (Rooms.ListCount - 1) + 80f;

    public const float RoadHalfWidth = 18f;

    /// <summary>The overview's pan range, as camera positions: from the plaza to past the last room.</summary>
    public static Vector2 OverviewXBounds => new(-Rooms.RoomOffset - 10f, Rooms.RoomOffset + 15f);

    public static Vector2 OverviewZBounds => new(PlazaCentre.Z + CameraDragMovement.ParkOffset.Z - 20f, Rooms.RoomStep * (Rooms.ListCount - 1) + CameraDragMovement.ParkOffset.Z + 20f);

    /// <summary>Pan speed at full zoom, in world units per pixel of drag.</summary>
    public const float OverviewMaxSpeed = 1.6f;

    /// <summary>Largest room turn in degrees per second, and degrees per pixel of drag.</summary>
    public const float RoomTurnMaxSpeed = 900f;
    public const float RoomTurnPerPixel = 12f;
}
