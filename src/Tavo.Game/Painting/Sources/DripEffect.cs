/*
 * Lets paint drip once a colour has been picked. Trigger contacts switch the drip on and off, and
 * Update also stops it over a source and copies the brush tip's colour and fade into the
 * particles. Activate does nothing until ChangeColor has set hasColor, which is never cleared
 * here.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Painting.Skins;

namespace Tavo.Painting;

/// <summary>Paint dripping from the brush in the picked colour, only while the brush is outside every source and canvas.</summary>
public sealed class DripEffect : EffectBase
{
    /// <summary>Drips a second from a freshly dipped brush.</summary>
    public const float FullRate = 4f;

    private BrushTipPainter? _brushTipPainter;
    private ParticleSystem? drip;
    private bool hasColor;
    private int sliderMask;

    public bool HasColor => hasColor;

    protected override void Awake()
    {
        sliderMask = LayerMask.GetMask("ColorSource");
        _brushTipPainter = GetComponentInParent<BrushTipPainter>() ?? Transform.Root.GetComponentInChildren<BrushTipPainter>(includeInactive: true);
        drip = GetComponent<ParticleSystem>();
    }

    protected override void Update()
    {
        if (OverSource()) Deactivate();
        if (drip is not null && _brushTipPainter?.brushFadeDeltaTime is { } fade)
        {
            drip.StartColor = _brushTipPainter.brushTipColor;
            // A larger fade thins the drip: 0 gives 4 drips a second, 0.25 gives 3, and 1 or more
            // gives none.
            drip.RateOverTime = FullRate * (1f - Math.Clamp(fade, 0f, 1f));
        }
    }

    /// <summary>
    /// The ray starts one unit above this object and ends at its height, so only colliders within
    /// that span count.
    /// </summary>
    private bool OverSource() =>
        Physics.Raycast(Transform.Position + Vector3.UnitY, -Vector3.UnitY, out _, 1f, sliderMask, includeTriggers: true);

    public void ChangeColor(ColorSourceBase source)
    {
        hasColor = true;
        if (drip is not null) drip.StartColor = source.Color;
    }

    private static bool Stops(Collider other) => other.GetComponent<ColorSourceBase>() is not null || other.GetComponent<PaintableBase>() is not null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Stops(other)) Deactivate();
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Leaving one collider can still leave the brush above a source, so the ray is cast again
        // before dripping resumes.
        if (Stops(other) && !OverSource()) Activate();
    }

    public override void Activate()
    {
        if (!hasColor) return;
        IsActive = true;
        drip?.Play();
    }

    public override void Deactivate()
    {
        IsActive = false;
        drip?.Stop();
    }
}
