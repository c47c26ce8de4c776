using Tavo._3DUI;
using Tavo.Engine.Objects;
using Tavo.UI.V1.RoomCanvas3D;

namespace Tavo.Scenes;

/// <summary>The menu's room bookkeeping and play pieces, built for the menu scene: the manager, the play button, the played-count label, the all-done panel, the cover's room counter.</summary>
public static class MenuPlayParts
{
    /// <summary>The room manager over the street's rooms (built inactive before it, so that it numbers them before they wake).</summary>
    public static RoomActivationHandlerOnLoad BuildManager(IReadOnlyList<BaseRoom> rooms, BaseRoom? auctionRoom, BaseRoom? seasonalRoom, GameObject? seasonalPlaceholder) =>
        new GameObject("Room Manager").AddComponent<RoomActivationHandlerOnLoad>(m =>
        {
            m.roomList.AddRange(rooms);
            m.AuctionRoom = auctionRoom;
            m.hallowenRoom = seasonalRoom;
            m.halloweenRoomPlaceHolderRoom = seasonalPlaceholder;
        });

    public static PlayButton BuildPlayButton(Transform canvas) =>
        UiKit.Rect("Play", canvas, new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(0, 330), new System.Numerics.Vector2(560, 190))
            .GameObject.AddComponent<PlayButton>();

    public static TotalPlayedText BuildTotalPlayedText(Transform canvas) =>
        UiKit.Rect("Total Played", canvas, new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(1, 1), new System.Numerics.Vector2(0, -200), new System.Numerics.Vector2(0, 80))
            .GameObject.AddComponent<TotalPlayedText>();

    /// <summary>The cover's counter of rooms that have built themselves.</summary>
    public static RoomLoader3DUI AttachRoomLoader(GameObject cover) => cover.AddComponent<RoomLoader3DUI>();
}
