using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine;
using Tavo.Engine.TexturePainting;

namespace Tavo.Painting.Spray;

/// <summary>Stamps its brush into a texture-painting canvas where it touches one.</summary>
public sealed class PaintOnCollision : Behaviour
{
    public Brush _brush;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GetComponent<PaintCanvas>() is not { } canvas) return;
        // The engine reports touches without contact points: the contact is the other's point nearest to us.
        var contact = other.ClosestPoint(Transform.Position);
        var away = Transform.Position - contact;
        var normal = away.LengthSquared() > 1e-12f ? System.Numerics.Vector3.Normalize(away) : -Transform.Forward;
        var ray = new Ray(contact + normal * 0.01f, -normal);
        if (other.Raycast(ray, out var hit)) canvas.PaintUV(_brush, hit.TextureCoord);
    }
}
