using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Cameras;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Painting.Cameras;

namespace Tavo.Scenes;

/// <summary>
/// The painting scene's camera rig and light: the real camera follows the 2D camera over the table until the
/// 3D phase, when the 3D camera in front of the object takes over; the light turns to light the object's face.
/// </summary>
public static class PaintingCameras
{
    public const string TwoDCameraName = "2D Painting Camera";
    public const string ThreeDCameraName = "3D Painting Camera";

    /// <summary>
    /// The 2D camera stands on the player's side of the table (+z) and looks across it: the reference object at
    /// the top of the screen, the source row in the middle, the canvas at the bottom.
    /// </summary>
    public static readonly Vector3 TwoDPosition = new(0f, 3.4f, 2.3f);
    public static readonly Vector3 TwoDLookAt = new(0f, 0f, 0f);

    /// <summary>Where the 2D camera leans during a check: closer over the canvas, looking almost straight down at it.</summary>
    public static readonly Vector3 CheckPosition = new(0.012f, 2.3f, 1.45f);
    public static readonly Vector3 CheckRotation = new(78f, 180f, 0f);

    /// <summary>The 3D camera looks at the object on the 3D stage from its −z side, a little above, and leans in during a 3D check.</summary>
    public static readonly Vector3 ThreeDPosition = PaintingSceneParts.StagePosition + new Vector3(0f, 1.45f, -3.3f);
    public static readonly Vector3 ThreeDLookAt = PaintingSceneParts.StagePosition + new Vector3(0f, 0.4f, 0f);
    public static readonly Vector3 ThreeDCheckPosition = PaintingSceneParts.StagePosition + new Vector3(0f, 1.25f, -2.7f);

    /// <summary>The 2D phase's camera draws the named layers; the 3D phase draws them all.</summary>
    public static int TwoDCullingMask
    {
        get
        {
            int mask = 0;
            for (int layer = 0; layer < 32; layer++)
                if (LayerMask.LayerToName(layer).Length > 0) mask |= 1 << layer;
            return mask;
        }
    }

    public static void Build()
    {
        var gameState = Resources.Load<GameStateChangeEventChannel>(Channels.GameState);
        var camera = SceneKit.MainCamera(TwoDPosition, TwoDLookAt, 48f, new Color(0.93f, 0.9f, 0.86f));
        camera.CullingMask = TwoDCullingMask;
        camera.GameObject.AddComponent<CameraBrain>(b => b.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1.2f));
        camera.GameObject.AddComponent<PaintingCameraMaskHandler>(m => m._gameStateChangeEventChannel = gameState);

        var twoD = new GameObject(TwoDCameraName);
        twoD.Transform.Position = camera.Transform.Position;
        twoD.Transform.Rotation = camera.Transform.Rotation;
        twoD.AddComponent<CameraSetter>();
        twoD.AddComponent<VirtualCamera>(v => { v.Priority = 10; v.FieldOfView = camera.FieldOfView; });
        twoD.AddComponent<_2DPaintingCameraAnimation>(a =>
        {
            a.checkAnimationStartEventChannel = Resources.Load<GeneralEventChannelSO>(Channels.CheckAnimationStarted);
            a._eventChannel = Resources.Load<CheckEventChannel>(Channels.Check);
            a.targetPosition = CheckPosition;
            a.targetRotation = CheckRotation;
            a.startDuration = 0.6f;
            a.endDuration = 0.5f;
        });

        var threeD = new GameObject(ThreeDCameraName);
        threeD.Transform.Position = ThreeDPosition;
        threeD.Transform.LookAt(ThreeDLookAt);
        threeD.AddComponent<VirtualCamera>(v => { v.Priority = 5; v.FieldOfView = 40f; });
        threeD.AddComponent<_3DPaintingCameraBehaviour>(c =>
        {
            c._gameStateChangeEventChannel = gameState;
            c._check3DEventChannel = Resources.Load<Check3DEventChannel>(Channels.Check3D);
            c.targetPosition = ThreeDCheckPosition;
        });

        var sun = SceneKit.Sun(new Vector3(55, -25, 0), 0.8f);
        sun.GameObject.AddComponent<DirectionalLightRotatorOnStateChange>(r =>
        {
            r._gameStateChangeEventChannel = gameState;
            r.targetRotation = new Vector3(40f, 340f, 0f);
            r.startDuration = 1.2f;
        });
    }
}
