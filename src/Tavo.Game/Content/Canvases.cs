using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Engine.TexturePainting;
using Tavo.Events;
using Tavo.Painting;

namespace Tavo.Content;

/// <summary>
/// The canvas templates under "Canvases/": a board with a sheet of paper the brush paints ("Paper": the paint
/// canvas, the colour mix and the texture history, on the layer "Paintable") and the fake sheet shown in its
/// place while the check animation plays.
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
        return root;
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
