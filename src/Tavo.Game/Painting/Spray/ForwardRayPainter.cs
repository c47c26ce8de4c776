using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.TexturePainting;
using Tavo.Events;
using Tavo.Painting.Painters;

namespace Tavo.Painting.Spray;

/// <summary>
/// Paints a texture-painting canvas where a ray from its reference point hits it while the finger is down,
/// and again across the texture seam when the hit lies near an edge, so strokes do not stop at the seam.
/// </summary>
public class ForwardRayPainter : PainterBase
{
    public float dist = 5f;

    private Action<Color>? onMixedBrushColor;

    protected override void Awake()
    {
        onMixedBrushColor = c => brush.Color = c;
        MixedColorChangedEventChannel.OnRequest += onMixedBrushColor;
    }

    protected override void OnDestroy() => MixedColorChangedEventChannel.OnRequest -= onMixedBrushColor;

    public override void OnColorPick(Color color) => brush.Color = color;

    protected override void Update()
    {
        if (!Input.GetMouseButton(0) || rayRefPoint is null) return;
        PaintForward(rayRefPoint.Position, rayRefPoint.Forward);
    }

    /// <summary>One forward stamp, with its seam repaint; false when the ray met no canvas.</summary>
    public bool PaintForward(Vector3 origin, Vector3 direction)
    {
        if (!Physics.Raycast(origin, direction, out var hit, dist, LayerMask.GetMask("Paintable"))) return false;
        if (hit.Collider.GetComponent<PaintCanvas>() is not { } canvas) return false;
        canvas.Paint(brush, hit.Point);
        if (SeamRepaint(hit.TextureCoord) is { } across) canvas.PaintUV(brush, across);
        return true;
    }

    /// <summary>Where a hit near a texture edge is stamped again on the other side of the seam, or null away from the edges; the first rule that applies wins.</summary>
    public static Vector2? SeamRepaint(Vector2 uv) => uv switch
    {
        { X: > 0.9f } => new Vector2(0f, uv.Y),
        { X: < 0.1f } => new Vector2(1f, uv.Y),
        { Y: > 0.9f } => new Vector2(uv.X, 0f),
        { Y: < 0.1f } => new Vector2(uv.X, 1f),
        _ => null,
    };
}
