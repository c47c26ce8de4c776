using System.Numerics;
using Tavo._3DUI;
using Tavo.Actions.Movement;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Cameras;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;

namespace Tavo.Scenes;

/// <summary>The menu's cameras: the real orthographic camera with its rig's brain, and the street's overview camera.</summary>
public static class StreetOverview
{
    public static readonly Color Sky = new(0.75f, 0.9f, 1f);

    /// <summary>The overview looks from its parking place at the room it parks above.</summary>
    public static Quaternion ViewRotation => Rotation.LookRotation(-CameraDragMovement.ParkedAbove(Vector3.Zero), Vector3.UnitY);

    /// <summary>The overview camera, parked above the first room of the street until its movement parks it for real.</summary>
    public static CameraDragMovement Overview(ActiveRoomChangeEventChannel? channel)
    {
        var go = new GameObject("Overview Camera");
        go.Transform.Position = CameraDragMovement.ParkedAbove(Rooms.Ordinary[0].Position);
        go.Transform.Rotation = ViewRotation;
        go.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = 99;
            v.OrthographicSize = CameraDragMovement.StartSize;
        });
        var drag = go.AddComponent<CameraDragMovement>(d =>
        {
            d._activeRoomChangeEventChannel = channel;
            d.xBounds = StreetLayout.OverviewXBounds;
            d.zBounds = StreetLayout.OverviewZBounds;
            d.maxSpeed = StreetLayout.OverviewMaxSpeed;
            d.speedMultiplier = 1f;
        });
        go.AddComponent<UI3DMainCamera>(u => u._activeRoomChangeEventChannel = channel);
        return drag;
    }

    /// <summary>The real camera, driven by the rig; created after the overview so that it follows this frame's pan.</summary>
    public static Camera MainCamera()
    {
        var camera = SceneKit.MainCamera(CameraDragMovement.ParkedAbove(Rooms.Ordinary[0].Position), Rooms.Ordinary[0].Position, 40f, Sky);
        camera.Orthographic = true;
        camera.OrthographicSize = CameraDragMovement.StartSize;
        camera.NearClipPlane = 20f;
        camera.FarClipPlane = 1600f;
        camera.GameObject.AddComponent<CameraBrain>(b => b.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.6f));
        camera.GameObject.AddComponent<RoomObjectRaycaster>(r => r._activeRoomChangeEventChannel = Resources.Load<ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange));
        return camera;
    }
}
