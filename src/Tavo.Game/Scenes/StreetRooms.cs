using System.Globalization;
using System.Numerics;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Cameras;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;

namespace Tavo.Scenes;

/// <summary>
/// Builds a room of the street as the room components expect it: the room object with its data and channels,
/// its arrival particles first, the visual holder its stages go into, its slots, its camera pivot with the room
/// camera, its building site and its construction particles; and, on the street canvas, the marker that carries
/// its construct and focus buttons and its name board over the room. The auction room is never locked and has
/// neither building site nor construct button.
/// </summary>
public static class StreetRooms
{
    /// <summary>Height above the room's floor where its marker floats.</summary>
    public static readonly Vector3 MarkerOffset = new(0f, 34f * Rooms.RoomScale, 0f);

    public const float MarkerScale = 0.6f;

    /// <summary>A room and its marker, built inactive: the scene activates it once the manager and the cover exist.</summary>
    public static BaseRoom Build(RoomPlan plan, Transform streetCanvas)
    {
        var root = new GameObject("Room-" + plan.Key);
        root.SetActive(false);
        root.Transform.Position = plan.Position;
        root.Transform.Rotation = Rotation.Euler(0f, plan.TurnDegrees, 0f);
        root.Transform.LocalScale = new Vector3(Rooms.RoomScale);

        Particles("Arrival", root.Transform, new Color(1f, 0.86f, 0.4f), looping: true);
        var visuals = Child("Visuals", root.Transform);
        var slots = Child("Slots", root.Transform);
        int slotCount = Math.Max(1, Math.Min(plan.Levels.Count, RoomsStages.MaxSlots));
        for (int i = 0; i < slotCount; i++)
        {
            var slot = Child("Slot " + i.ToString(CultureInfo.InvariantCulture), slots);
            slot.LocalPosition = RoomsStages.SlotPosition(i);
            slot.LocalScale = new Vector3(RoomsStages.SlotScale);
            // Objects face the room's front, where the camera starts.
            slot.LocalRotation = Rotation.Euler(0f, 180f, 0f);
            slot.GameObject.AddComponent<PaintedObjLoaderMainMenu>();
            slot.GameObject.AddComponent<ObjectHolderRaycastTarget>();
        }
        var channel = Resources.Load<ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange);
        var pivot = Child("Camera Pivot", root.Transform);
        pivot.LocalPosition = StreetLayout.PivotOffset;
        pivot.Rotation = Quaternion.Identity;
        var cameraObject = Child("Room Camera", pivot);
        cameraObject.LocalPosition = StreetLayout.RoomCameraOffset;
        cameraObject.LookAt(pivot.Position);
        var roomCamera = cameraObject.GameObject.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 0;
            v.OrthographicSize = StreetLayout.RoomCameraSize;
        });
        pivot.GameObject.AddComponent<RoomHorizontalCameraControl>(c =>
        {
            c._camera = roomCamera;
            c._levelSelectEventChannel = Resources.Load<LevelSelectEventChannel>(Channels.LevelSelect);
            c.maxSpeed = StreetLayout.RoomTurnMaxSpeed;
            c.speedMultiplier = StreetLayout.RoomTurnPerPixel;
        });
        var marker = Marker(plan, streetCanvas, root.Transform);
        var data = Resources.Load<RoomDataSO>(plan.DataPath);
        var load = Resources.Load<RoomLoadEventChannel>(Channels.RoomLoad);
        BaseRoom room;
        if (plan.StableId < 0)
        {
            // The auction room is never locked: no building site, no construct button; its board always names it.
            room = root.AddComponent<BaseRoom>(r => Wire(r, data, load, channel, marker.Focus, visuals));
        }
        else
        {
            var placeholder = StreetScenery.BuildingSite(root.Transform);
            placeholder.Name = "Placeholder";
            var construction = Particles("Construction", root.Transform, new Color(0.93f, 0.88f, 0.8f), looping: true);
            // A locked room shows its construct button, a built one its focus card; the room picks when it wakes,
            // and one that never wakes (the seasonal room out of season) shows neither.
            marker.Focus.GameObject.SetActive(false);
            var construct = RoomButtonParts.BuildConstructButton(marker.Rect);
            construct.GameObject.SetActive(false);
            construct.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -30);
            room = root.AddComponent<Room>(r =>
            {
                Wire(r, data, load, channel, marker.Focus, visuals);
                r._constructButton = construct;
                r.InactiveObj = placeholder;
                r.Construction = construction;
                r._3DRoomName = marker.NameBoard;
            });
        }
        root.AddComponent<RoomCameraScheculer>(s =>
        {
            s._roomChangeEventChannel = channel;
            s._room = room;
        });
        return room;
    }

    private static void Wire(BaseRoom r, RoomDataSO? data, RoomLoadEventChannel? load, ActiveRoomChangeEventChannel? channel, FocusButton focus, Transform visuals)
    {
        r._dataSo = data;
        r._roomLoadEventChannel = load;
        r._activeRoomChangeEventChannel = channel;
        r._focusButton = focus;
        r.visualHolder = visuals;
    }

    private static Transform Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }

    private static ParticleSystem Particles(string name, Transform parent, Color color, bool looping)
    {
        var p = StreetEffects.Burst(parent, name, color, 1.4f, 4f, 2f, looping);
        p.Transform.LocalPosition = new Vector3(0f, RoomsStages.PlinthTop + 2f, 0f);
        return p;
    }

    /// <summary>The buttons and name board of one room, on the street canvas, kept over the room.</summary>
    public readonly record struct RoomMarker(RectTransform Rect, FocusButton Focus, GameObject NameBoard);

    private static RoomMarker Marker(RoomPlan plan, Transform streetCanvas, Transform room)
    {
        var rect = UiKit.Rect("Marker-" + plan.Key, streetCanvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(340, 260));
        // Small tags at the overview, so the rooms under them stay in view.
        rect.LocalScale = new Vector3(MarkerScale);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        rect.GameObject.AddComponent<StreetPointFollower>(f =>
        {
            f.target = room;
            f.offset = MarkerOffset;
            f.group = group;
        });
        var board = UiKit.Rect("Name Board", rect, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(340, 76));
        UiKit.Image(board, HousePalette.Cream, cornerRadius: 38);
        var name = UiKit.LocalizedLabel(UiKit.Stretch("Text", board), plan.NameKey, 38, HousePalette.Ink);
        name.AutoSize = true;
        var focus = RoomButtonParts.BuildFocusButton(rect);
        focus.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -30);
        return new RoomMarker(rect, focus, board.GameObject);
    }
}
