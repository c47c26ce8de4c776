using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Assets;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Scoring;

namespace Tavo.Content;

/// <summary>
/// The canvas templates under "Canvases/": a board with a sheet of paper the brush paints ("Paper": the paint
/// canvas, the colour mix and the texture history, on the layer "Paintable") and the fake sheet shown in its
/// place while the check animation plays) and, inside the board, the checker: a sheet in the mix's colour that
/// takes the paper's place and is lifted up for a check, and laid back when the check is done.
/// </summary>
public static class Canvases
{
    public const string Default = "Default";

    private static readonly Color PaperColor = new(0.97f, 0.96f, 0.93f);

    /// <summary>The brush root's mark on the paper, 0.185 to the side of where a canvas tap sends it (paper space).</summary>
    private static readonly Vector3 BrushPointOnPaper = new(0.673f, -0.021f, 0.231f);

    public static void Register(AssetRegistry assets) =>
        assets.RegisterTemplate("Canvases/" + Default, () => Build(assets));

    private static GameObject Build(AssetRegistry assets)
    {
        var root = new GameObject("Canvas");
        var board = Sheet("Board", MeshBuilder.Cube(), new Color(0.9f, 0.88f, 0.84f), root.Transform);
        board.Transform.LocalPosition = new Vector3(0, 0.01f, 0);
        board.Transform.LocalScale = new Vector3(0.9f, 0.02f, 0.9f);

        var fake = Sheet("Fake Paper", MeshBuilder.Plane(0.82f, 0.82f), PaperColor, root.Transform);
        fake.Transform.LocalPosition = new Vector3(0, 0.021f, 0);
        fake.SetActive(false);

        var paper = Sheet(CanvasHistory.MaterialName, MeshBuilder.Plane(0.82f, 0.82f), PaperColor, root.Transform);
        paper.Name = "Paper";
        paper.Transform.LocalPosition = new Vector3(0, 0.021f, 0);
        paper.Layer = LayerMask.Paintable;
        paper.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.82f, 0.01f, 0.82f));
        paper.AddComponent<PaintCanvas>(c => c.PaintSets.Add(new CanvasPaintSet(CanvasHistory.MaterialName, CanvasHistory.SnapshotSize, CanvasHistory.SnapshotSize)));
        paper.AddComponent<CanvasPaintable>(c =>
        {
            c.checkAnimationEventChannel = assets.Load<GeneralEventChannelSO>(Channels.CheckAnimationStarted);
            c.checkAnimationDoneEventChannel = assets.Load<CheckAnimation2DEventDoneChannel>(Channels.CheckAnimation2DDone);
            c.originalPaintable = paper;
            c.fakePaintable = fake;
        });
        paper.AddComponent<CanvasHistory>();

        // A tap on the board sends a dragged brush to the canvas: the board answers taps on its own layer, and
        // the paper's child marks where the brush's root goes so that its tip lands on the middle of the paper.
        root.Layer = LayerMask.TransparentFX;
        root.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.02f, 0f);
            c.Size = new Vector3(0.9f, 0.04f, 0.9f);
        });
        var brushPoint = new GameObject("Brush Point");
        brushPoint.Transform.SetParent(paper.Transform, false);
        brushPoint.Transform.LocalPosition = BrushPointOnPaper;
        Checker(assets, root.Transform);
        return root;
    }

    private static void Checker(AssetRegistry assets, Transform parent)
    {
        var checker = new GameObject("Checker");
        checker.Transform.SetParent(parent, false);
        checker.AddComponent<Animator>(a => a.Controller = CheckerAnimator());
        checker.AddComponent<CheckerAnimEvent>(e =>
        {
            e.checkEventChannel = assets.Load<CheckEventChannel>(Channels.Check);
            e.checkAnimation2DEventDoneChannel = assets.Load<CheckAnimation2DEventDoneChannel>(Channels.CheckAnimation2DDone);
            e.percentageChangeEventChannel = assets.Load<ComparisionPercentageChangeEventChannel>(Channels.ComparisionPercentageChange);
            e.checkerAnimationEventChannel = assets.Load<GeneralEventChannelSO>(Channels.CheckAnimationStarted);
        });
        var sheet = Sheet("Checker Paper", MeshBuilder.Cube(), PaperColor, checker.Transform);
        sheet.Transform.LocalPosition = new Vector3(0f, CheckerRestY, 0f);
        sheet.Transform.LocalScale = new Vector3(0.82f, 0.004f, 0.82f);
        sheet.AddComponent<CheckerPaper>(c =>
        {
            c.percentageChangeEventChannel = assets.Load<ComparisionPercentageChangeEventChannel>(Channels.ComparisionPercentageChange);
            c.checkEventChannel = assets.Load<CheckEventChannel>(Channels.Check);
            c.checkButtonClickedEventChannel = assets.Load<GeneralEventChannelSO>(Channels.CheckButton);
        });
    }

    /// <summary>Inside the board, out of sight until a check.</summary>
    private const float CheckerRestY = 0.006f;

    /// <summary>Just over the paper, where the sheet takes the paper's place.</summary>
    private const float CheckerOnPaperY = 0.024f;

    /// <summary>Lifted off the table towards the leaning camera, where the mix is held up for judging.</summary>
    private static readonly Vector3 CheckerLifted = new(0f, 0.2f, -0.08f);

    private const float CheckerLiftedTilt = -8f;

    public const float CheckerHandMoment = 0.3f;
    public const float CheckerCheckMoment = 0.8f;
    public const float CheckerUpLength = 0.5f;
    private const float CheckerBackOnPaper = 0.35f;

    /// <summary>
    /// The checker's moves. With "IsChecking" the sheet in the mix's colour rises from under the board into the
    /// paper's place (the hand's signal: the paper is swapped for a blank one) and is lifted up to be judged (the
    /// check start); without it, it is laid back and sinks under the board (the start position).
    /// </summary>
    private static AnimatorController CheckerAnimator()
    {
        var c = new AnimatorController("Checker");
        c.AddParameter("IsChecking", AnimatorParameterType.Bool);
        c.AddParameter("isAB", AnimatorParameterType.Bool);
        const string path = "Checker Paper";
        static AnimationCurve Keys(params (float Time, float Value)[] keys) => AnimationCurve.Through(keys);
        var rest = new AnimationClip("CheckerIdle") { Loop = true }
            .SetCurve(path, "localPosition.y", AnimationCurve.Constant(0f, 1f, CheckerRestY))
            .SetCurve(path, "localPosition.z", AnimationCurve.Constant(0f, 1f, 0f))
            .SetCurve(path, "localEulerAngles.x", AnimationCurve.Constant(0f, 1f, 0f));
        var down = new AnimationClip("CheckerDown")
            .SetCurve(path, "localPosition.y", Keys((0f, CheckerRestY), (CheckerHandMoment, CheckerOnPaperY), (CheckerCheckMoment, CheckerLifted.Y)))
            .SetCurve(path, "localPosition.z", Keys((0f, 0f), (CheckerHandMoment, 0f), (CheckerCheckMoment, CheckerLifted.Z)))
            .SetCurve(path, "localEulerAngles.x", Keys((0f, 0f), (CheckerHandMoment, 0f), (CheckerCheckMoment, CheckerLiftedTilt)))
            .AddEvent(new AnimationEvent(CheckerHandMoment, nameof(CheckerAnimEvent.DoneWithHand)))
            .AddEvent(new AnimationEvent(CheckerCheckMoment, nameof(CheckerAnimEvent.OnCheckStart)));
        var up = new AnimationClip("CheckerUp")
            .SetCurve(path, "localPosition.y", Keys((0f, CheckerLifted.Y), (CheckerBackOnPaper, CheckerOnPaperY), (CheckerUpLength, CheckerRestY)))
            .SetCurve(path, "localPosition.z", Keys((0f, CheckerLifted.Z), (CheckerBackOnPaper, 0f), (CheckerUpLength, 0f)))
            .SetCurve(path, "localEulerAngles.x", Keys((0f, CheckerLiftedTilt), (CheckerBackOnPaper, 0f), (CheckerUpLength, 0f)))
            .AddEvent(new AnimationEvent(CheckerUpLength, nameof(CheckerAnimEvent.CheckerOnStartPosition)));
        var idle = c.AddState("CheckerIdle", rest);
        var goingDown = c.AddState("CheckerDown", down);
        var goingUp = c.AddState("CheckerUp", up);
        idle.AddTransition(goingDown).AddCondition(AnimatorConditionMode.If, 0f, "IsChecking");
        goingDown.AddTransition(goingUp).AddCondition(AnimatorConditionMode.IfNot, 0f, "IsChecking");
        goingUp.AddTransition(goingDown).AddCondition(AnimatorConditionMode.If, 0f, "IsChecking");
        goingUp.AddTransition(idle).WithExitTime(1f);
        return c;
    }

    // The material's name is what the paint canvas and the history look the paint set up by.
    private static GameObject Sheet(string materialName, Mesh mesh, Color color, Transform parent)
    {
        var go = new GameObject(materialName);
        go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        var material = new Material(ShaderKind.Lit) { Name = materialName };
        material.SetColor(ShaderProperty.BaseColor, color);
        material.SetFloat(ShaderProperty.Smoothness, 0.1f);
        go.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        return go;
    }
}
