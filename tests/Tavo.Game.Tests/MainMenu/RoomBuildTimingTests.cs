using Tavo.Engine;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>How many frames a built room takes to make its stages behind the menu's cover.</summary>
public sealed class RoomBuildTimingTests : RoomBuildKit
{
    [Fact]
    public void Each_stage_is_asked_for_in_the_frame_the_one_before_it_loaded()
    {
        PlayerPrefs.SetInt("Room1active", 1);
        PlayerPrefs.SetInt("Room1levelIndex", 3);
        var room = BuildRoom(Data(Roster("R1", 3, 10, 11, 12)));
        var requests = StageRequests(10);

        // Stage 0 while the room is built; a load takes one frame, and the next stage follows in that frame.
        Assert.Equal([(0, "TestRoom_Level_0"), (1, "TestRoom_Level_1"), (2, "TestRoom_Level_2"), (3, "TestRoom_Level_3")], requests);
        Assert.Equal(4, room.visualHolder!.ChildCount);
    }
}
