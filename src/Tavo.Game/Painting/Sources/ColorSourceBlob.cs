using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Save;

namespace Tavo.Painting;

/// <summary>A glossy blob of paint with a sphere collider; its material shows the source's colour.</summary>
public sealed class ColorSourceBlob : ColorSourceBase
{
    /// <summary>How the blob's mesh stands in tap-paint mode (degrees).</summary>
    public static readonly Vector3 TapPaintMeshEuler = new(270f, 254.02f, 0f);

    public Renderer? renderer;
    private Material? _material;

    protected override void Awake()
    {
        _material = renderer?.Material;
        if (SaveSystem.TapPaint && renderer is not null) renderer.Transform.LocalEulerAngles = TapPaintMeshEuler;
    }

    public override Color Color
    {
        get => base.Color;
        set
        {
            base.Color = value;
            (_material ??= renderer?.Material)?.SetColor(ShaderProperty.BaseColor, value);
        }
    }

    public override void SetColliderRadius(float radius) => SetSphereRadius(this, radius);

    /// <summary>Tap-paint mode takes three quarters of the radius, so that neighbouring sources do not catch each other's taps.</summary>
    internal static void SetSphereRadius(ColorSourceBase source, float radius)
    {
        var collider = source.GetComponent<SphereCollider>();
        if (collider is null) return;
        collider.Radius = SaveSystem.TapPaint ? radius * 0.75f : radius;
    }
}
