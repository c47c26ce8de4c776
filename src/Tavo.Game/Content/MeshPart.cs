using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>One piece of a combined mesh: a mesh and where it goes (a row-vector matrix, as transforms use).</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform)
{
    /// <summary>
    /// A part scaled, then turned (degrees about z, then x, then y, like the engine's Euler angles), then moved.
    /// </summary>
    public static MeshPart At(Mesh mesh, Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null)
    {
        const float toRadians = MathF.PI / 180f;
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateRotationZ(eulerDegrees.Z * toRadians)
            * Matrix4x4.CreateRotationX(eulerDegrees.X * toRadians)
            * Matrix4x4.CreateRotationY(eulerDegrees.Y * toRadians)
            * Matrix4x4.CreateTranslation(position);
        return new MeshPart(mesh, m);
    }

    public static implicit operator MeshPart(Mesh mesh) => new(mesh, Matrix4x4.Identity);
}
