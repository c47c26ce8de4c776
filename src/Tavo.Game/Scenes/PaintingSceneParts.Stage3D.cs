using System.Numerics;
using Tavo.Content;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.Actions;
using Tavo.Painting.Spray;
using Tavo.Scoring;
using Tavo.UI.CanvasPainting.SprayRV;

namespace Tavo.Scenes;

public static partial class PaintingSceneParts
{
    /// <summary>Where the spray can is held in front of the object, low on the right, in the stage's space (the 3D camera looks from −z).</summary>
    public static readonly Vector3 SprayRestPosition = new(0.34f, 0.36f, -1.36f);

    /// <summary>Where the reference object stands beside the sprayed one during the 3D phase: behind it and above, on the screen's left, whole in the picture.</summary>
    public static readonly Vector3 ReferenceOffset = new(-0.55f, 0.6f, 2.0f);

    public const string StageName = "3D Stage";
    public const string CreatorName = "Paintable Creator";
    public const string SprayName = "Spray";

    static partial void BuildStage3D(Transform table)
    {
        var gameState = Resources.Load<GameStateChangeEventChannel>(Channels.GameState);
        var check3D = Resources.Load<Check3DEventChannel>(Channels.Check3D);
        var checkButton = Resources.Load<GeneralEventChannelSO>(Channels.CheckButton);

        var stage = new GameObject(StageName);
        stage.Transform.Position = StagePosition;
        SceneKit.Shape("Turntable", MeshBuilder.Cylinder(0.75f, 0.06f, 48), new Color(0.86f, 0.84f, 0.8f), new Vector3(0f, -0.03f, 0f), Vector3.One, stage.Transform, 0.4f);
        // The turntable stands on a plinth down to the background's floor.
        SceneKit.Shape("Plinth", MeshBuilder.Cylinder(0.42f, 0.82f, 40), new Color(0.96f, 0.93f, 0.88f), new Vector3(0f, -0.49f, 0f), Vector3.One, stage.Transform, 0.2f);
        SceneKit.Shape("Plinth Foot", MeshBuilder.Cylinder(0.52f, 0.06f, 40), new Color(0.8f, 0.76f, 0.72f), new Vector3(0f, -0.87f, 0f), Vector3.One, stage.Transform, 0.2f);
        SceneKit.Shape("Turntable Rim", MeshBuilder.Cylinder(0.78f, 0.03f, 48), new Color(0.55f, 0.5f, 0.46f), new Vector3(0f, -0.07f, 0f), Vector3.One, stage.Transform, 0.3f);

        var creator = new GameObject(CreatorName);
        creator.Transform.SetParent(stage.Transform, false);
        creator.AddComponent<PaintableCreator>(c =>
        {
            c._restartPressEventChannel = Resources.Load<RestartPressEventChannel>(Channels.RestartPress);
            c._check3DEventChannel = check3D;
            c.gameStateChangeEvent = gameState;
            c.faces = Resources.Load<GameObject>(PainterTemplates.FaceRotatorKey);
            c.distanceBetweenPaintableAndReference = ReferenceOffset;
            c.matalicMask = MetallicMask();
        });
        creator.AddComponent<PaintablePreviewCreator>(p => p._channel = check3D);
        creator.AddComponent<SceneLoader3D>();

        // The spray: the mover carries the scheduler, its two movements, the option changer and the face ray; the can sits in it.
        var spray = new GameObject(SprayName);
        spray.Transform.SetParent(stage.Transform, false);
        spray.Transform.LocalPosition = SprayRestPosition;
        var datas = PainterTemplates.SprayMovementData();
        var movement = spray.AddComponent<SprayMovement>(m =>
        {
            m.datas = datas;
            m.data = datas[0];
            m.maxSpeed = 2.4f;
            m.Enabled = false;
        });
        // Held as the drag will hold it: the nozzle already on the object before the first touch.
        spray.Transform.LocalRotation = movement.CalculateRotation(SprayRestPosition);
        spray.AddComponent<LerpMovement>();
        spray.AddComponent<SprayActionScheduler>(s =>
        {
            s._gameStateChangeEventChannel = gameState;
            s.check3DEventChannel = check3D;
        });
        spray.AddComponent<AmountOfPaintablesFaceHit>();
        var can = EngineObject.Instantiate(Resources.Load<GameObject>(PainterTemplates.SprayKey)!, spray.Transform, false);
        can.Transform.LocalScale = new Vector3(SprayChanger.ActiveScale);
        spray.AddComponent<SprayChanger>(c =>
        {
            c._gameStateChangeEventChannel = gameState;
            // The option cans come with the option panel, which puts the mix in the first can; a row of fixed
            // colours here would take the player's mix out of the hand at the start of the 3D phase.
            c.colors = [];
            c.viewpoint = GameObject.Find(PaintingCameras.ThreeDCameraName)?.Transform;
        });

        var checker = new GameObject("3D Checker");
        checker.Transform.SetParent(stage.Transform, false);
        checker.AddComponent<Paint3DChecker>(p =>
        {
            p._gameStateChangeEventChannel = gameState;
            p.checkButtonClickedEventChannel = checkButton;
            p._check3DEventChannel = check3D;
        });
        checker.AddComponent<SprayPhaseSwitch>(s =>
        {
            s._gameStateChangeEventChannel = gameState;
            s.checkButtonClickedEventChannel = checkButton;
            s.painter = can.GetComponent<SprayPainter>();
            s.movement = movement;
        });
    }

    /// <summary>The gloss of the object's other parts on a bonus level.</summary>
    private static Texture2D MetallicMask()
    {
        var t = new Texture2D(4, 4) { Name = "Stage metallic mask" };
        t.Fill(new Color(0.6f, 0.6f, 0.6f, 0.85f));
        t.Apply();
        return t;
    }
}
