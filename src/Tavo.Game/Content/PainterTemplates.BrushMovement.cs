using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Assets;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.Actions;

namespace Tavo.Content;

public static partial class PainterTemplates
{
    /// <summary>Where the brush's tip sits from its root, in the brush's own space: it lands on the canvas centre from the canvas return point.</summary>
    public static readonly Vector3 BrushTipFromRoot = new(-0.488f, 0.03f, -0.231f);

    /// <summary>
    /// How far the dragged brush's root may go: its tip then reaches every source and the whole canvas, and stays in
    /// view (world x grows toward the screen's left; at the bounds the tip is about 30 px from either edge).
    /// </summary>
    public static readonly Vector2 BrushDragXBounds = new(-0.3f, 1.25f);
    public static readonly Vector2 BrushDragZBounds = new(-0.2f, 1.45f);

    /// <summary>World units per pixel of drag (halved by the drag's easing), about the table's width across the default window.</summary>
    private const float BrushDragSpeed = 0.008f;

    private const float BrushTriggerRadius = 0.05f;

    static partial void AddBrushMovement(GameObject brush) => AddBrushMovementParts(brush, GameHost.Current.Assets);

    /// <summary>The brush's movement, picking and drip parts: the scheduler's actions, the tip's trigger and the drip of paint.</summary>
    public static void AddBrushMovementParts(GameObject brush, AssetRegistry assets)
    {
        brush.AddComponent<LerpMovement>();
        brush.AddComponent<DragMovement>(d =>
        {
            d.maxSpeed = BrushDragSpeed;
            d.xBounds = BrushDragXBounds;
            d.zBounds = BrushDragZBounds;
            // The camera looks at the table from the player's side: screen right is world −x, screen up is world −z.
            d.screenToWorldSigns = new Vector2(-1f, -1f);
        });
        brush.AddComponent<PaintAndMoveAction>();

        var offset = new GameObject("Source Offset");
        offset.Transform.SetParent(brush.Transform, false);
        // At a source the root stands back from the dip point by the tip's offset, so that the tip is what dips.
        offset.AddComponent<LerpMovementOffset>(o => o.MovementOffset = -BrushTipFromRoot);

        brush.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = BrushTipFromRoot;
            c.Radius = BrushTriggerRadius;
        });
        brush.AddComponent<BrushActionScheduler>(s => s.checkButtonClickedEventChannel = assets.Load<GeneralEventChannelSO>(Channels.CheckButton));

        var drip = new GameObject("Drip");
        drip.Transform.SetParent(brush.Transform, false);
        drip.Transform.LocalPosition = BrushTipFromRoot - new Vector3(0f, 0.02f, 0f);
        drip.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = true;
            p.RateOverTime = DripEffect.FullRate;
            p.StartLifetime = 0.7f;
            p.StartSpeed = 0.05f;
            p.StartSize = 0.025f;
            p.GravityModifier = 0.25f;
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.Shape = ParticleShapeType.Sphere;
            p.ShapeRadius = 0.01f;
            p.MaxParticles = 16;
            p.RenderMode = ParticleRenderMode.Mesh;
            p.Mesh = MeshBuilder.Sphere();
            p.Material = Paint("Drip", NeutralPaint, 0.9f);
        });
        drip.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.02f;
        });
        drip.AddComponent<DripEffect>();
        brush.AddComponent<BrushColorPicker>();
    }
}
