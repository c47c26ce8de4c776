using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Physics;

/// <summary>Where a cast met a collider. Texture coordinates and triangle index are set for mesh colliders only.</summary>
public struct RaycastHit
{
    /// <summary>The contact point in world space (zero for a box cast that overlapped at its start).</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the contact, unit length, facing the cast.</summary>
    public Vector3 Normal;

    /// <summary>How far the ray (or box) travelled before it met the collider.</summary>
    public float Distance;

    public Collider Collider;

    /// <summary>The mesh's first texture coordinates at the contact, interpolated across the triangle hit.</summary>
    public Vector2 TextureCoord;

    /// <summary>The mesh's second texture coordinates at the contact (zero when the mesh has none).</summary>
    public Vector2 TextureCoord2;

    /// <summary>Weights of the triangle's three corners at the contact.</summary>
    public Vector3 BarycentricCoordinate;

    /// <summary>Index of the triangle hit (index list position / 3), or -1 for shapes that are not meshes.</summary>
    public int TriangleIndex;

    public readonly Transform? Transform => Collider is null ? null : Collider.Transform;

    public override readonly string ToString() => $"hit {Collider?.Name} at {Point} (distance {Distance})";
}
