using Tavo.Engine.Objects;

namespace Tavo.UI.V1.RoomCanvas3D;

/// <summary>The street's "Level n" label: one more than the objects played in every room.</summary>
public sealed class TotalPlayedText : Behaviour
{
    public static int totalPlayedCount;
}
