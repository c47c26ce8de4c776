/*
 * Drives one blend shape weight of the first MeshBlendShapes found at or below this object from
 * the painter's status event. StatusChanged only refills the shared record and publishes it in
 * blendShapeInterpolatable; Update advances it each frame and clears the field after writing the
 * end weight. A null field therefore means that no blend is running.
 */
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Painting.Painters;

namespace Tavo.Painting.Skins;

/// <summary>Bends a skin while the brush paints: blend shape <see cref="blendShapeIndex"/> goes to 100 (painting) or 0 in 0.1 s.</summary>
public sealed class BrushSkinBlendShapeHandler : Behaviour
{
    public const float BlendSeconds = 0.1f;

    public int blendShapeIndex;
    private MeshBlendShapes? _renderer;
    public Interpolatable<float>? blendShapeInterpolatable;
    private BrushPainter? painter;

    // In tap-paint mode the status flips off and on every painted frame: one record serves every new target.
    private readonly Interpolatable<float> record = new(0f, 0f, 0f, BlendSeconds);

    protected override void Awake()
    {
        _renderer = GetComponentInChildren<MeshBlendShapes>(includeInactive: true);
        if (_renderer is null || _renderer.BlendShapeCount == 0) Destroy(this);
    }

    protected override void Start()
    {
        painter = GetComponentInParent<BrushPainter>();
        if (painter is not null) painter.OnPaintingStatusChange += StatusChanged;
    }

    protected override void OnDestroy()
    {
        if (painter is not null) painter.OnPaintingStatusChange -= StatusChanged;
    }

    private void StatusChanged(bool painting)
    {
        if (_renderer == null) return;
        // Starting from the present weight keeps a reversal smooth: stopped at 40, the shape goes
        // from 40 to 0, still in 0.1 s.
        record.start = _renderer.GetBlendShapeWeight(blendShapeIndex);
        record.end = painting ? 100f : 0f;
        record.deltaTime = 0f;
        blendShapeInterpolatable = record;
    }

    protected override void Update()
    {
        var blend = blendShapeInterpolatable;
        if (blend is null || _renderer == null) return;
        if (blend.deltaTime < 1f)
        {
            // Here deltaTime is progress, not seconds: a 0.05 s frame adds 0.5, so two such frames
            // reach 1 and the third clears the blend.
            blend.deltaTime += Time.DeltaTime / blend.duration;
            _renderer.SetBlendShapeWeight(blendShapeIndex, blend.start + Mathf.Clamp01(blend.deltaTime) * (blend.end - blend.start));
            return;
        }
        _renderer.SetBlendShapeWeight(blendShapeIndex, blend.end);
        blendShapeInterpolatable = null;
    }
}
