using System.Numerics;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.LevelUI;
using Tavo.Painting;
using Tavo.Painting.Actions;

namespace Tavo.Scenes;

public static partial class PaintingSceneParts
{
    /// <summary>The source row's centre: between the reference object and the canvas.</summary>
    public static readonly Vector3 SourceRowPosition = new(0f, 0f, ColorSourceHandler.TapPaintRowZ);

    /// <summary>The paints a pro palette may add to a level's row: the palette's paints, in its order.</summary>
    public static List<ColorData> ProColors() => PaintPalette.Paints.Select(p => new ColorData(p.color, 1)).ToList();

    static partial void BuildSources(Transform table)
    {
        var row = new GameObject("Color Sources");
        row.Transform.SetParent(table, false);
        row.Transform.LocalPosition = SourceRowPosition;
        row.SetActive(false);
        var strip = SceneKit.Shape("Pro Strip", MeshBuilder.Cube(), new Color(1f, 0.965f, 0.914f), new Vector3(0f, 0.005f, 0.1f), new Vector3(2.4f, 0.01f, 0.5f), table, 0.2f);
        strip.SetActive(false);
        row.AddComponent<BoxCollider>(c => c.Enabled = false);
        row.AddComponent<ProModeSlider>(s => s.background = strip);
        row.AddComponent<ColorSourceHandler>(h =>
        {
            h._colorSourceModels = PainterTemplates.SourceModelKeys.Select(k => new AssetReference(k)).ToArray();
            h.currProColorData = ProColors();
            h.checkAnimationStartEventChannel = Resources.Load<Events.GeneralEventChannelSO>(Channels.CheckAnimationStarted);
            h._checkAnimation2DEventDoneChannel = Resources.Load<Events.CheckAnimation2DEventDoneChannel>(Channels.CheckAnimation2DDone);
        });
        row.SetActive(true);

        var paths = new GameObject("Stroke Paths");
        paths.Transform.SetParent(table, false);
        var holder = paths.AddComponent<PaintAndMovePathHolder>();
        holder.movePaths = StrokeShapes().Select((shape, i) =>
        {
            var go = new GameObject("Stroke " + i);
            go.Transform.SetParent(paths.Transform, false);
            var path = go.AddComponent<BezierPath>();
            // The path carries the brush's root; its tip draws the shape around the canvas centre.
            var centre = BrushActionScheduler.CanvasReturnPoint;
            path.SetPoints(SmoothChain(shape.Select(p => centre + StrokeShapeScale * new Vector3(p.X, 0f, p.Y)).ToList()), closed: true);
            return path;
        }).ToArray();
    }

    /// <summary>
    /// The strokes' size on the paper. A stroke always takes 1.25 s, so its length sets how far the tip moves
    /// between two stamps: at 30 frames a second these loops (about 1.4 units) move it about 0.04 a frame, less
    /// than a brush's dab, and the stroke reads as one line instead of a row of dots.
    /// </summary>
    private const float StrokeShapeScale = 0.8f;

    /// <summary>Closed strokes through the canvas centre (x and z offsets of the tip), so every stroke starts and ends where the brush waits.</summary>
    private static Vector2[][] StrokeShapes() =>
    [
        [new(0f, 0f), new(0.2f, 0.12f), new(0.05f, 0.22f), new(-0.2f, 0.1f), new(-0.05f, -0.05f), new(-0.22f, -0.2f), new(0.15f, -0.18f)],
        [new(0f, 0f), new(0.18f, -0.16f), new(0.3f, 0f), new(0.18f, 0.16f), new(0f, 0f), new(-0.18f, -0.16f), new(-0.3f, 0f), new(-0.18f, 0.16f)],
        [new(0f, 0f), new(0.12f, 0.2f), new(-0.05f, 0.28f), new(-0.22f, 0.1f), new(-0.2f, -0.15f), new(0f, -0.26f), new(0.22f, -0.12f)],
        [new(0f, 0f), new(-0.26f, 0.2f), new(-0.1f, 0.24f), new(0.1f, 0.05f), new(0.26f, -0.2f), new(0.1f, -0.24f), new(-0.1f, -0.05f)],
    ];

    /// <summary>Anchors of a closed loop with handles a sixth of the way to their neighbours: a smooth curve through every anchor.</summary>
    private static List<Vector3> SmoothChain(List<Vector3> anchors)
    {
        int n = anchors.Count;
        var chain = new List<Vector3>();
        for (int i = 0; i < n; i++)
        {
            var p0 = anchors[i];
            var p1 = anchors[(i + 1) % n];
            var before = anchors[(i - 1 + n) % n];
            var after = anchors[(i + 2) % n];
            chain.Add(p0);
            chain.Add(p0 + (p1 - before) / 6f);
            chain.Add(p1 - (after - p0) / 6f);
        }
        chain.Add(anchors[0]);
        return chain;
    }
}
