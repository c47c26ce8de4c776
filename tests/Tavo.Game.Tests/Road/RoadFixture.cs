using Tavo.Content;

namespace Tavo.Game.Tests.Road;

/// <summary>A headless game played by a finger from the menu on: the string tables loaded and the road kit at hand.</summary>
public abstract class RoadFixture : GameFixture
{
    protected readonly RoadKit kit;

    protected RoadFixture()
    {
        StringTables.LoadInto(Fakes.Localization);
        kit = new RoadKit(host);
    }

    protected static RoomPlan FirstRoom => Rooms.Ordinary[0];
}
