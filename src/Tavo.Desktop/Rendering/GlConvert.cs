using System.Numerics;

namespace Tavo.Desktop.Rendering;

/// <summary>
/// The engine's world is left-handed (y up, z forward); OpenGL's is right-handed. Everything crossing into the
/// window is mirrored in z here, and matrices are transposed for raylib's column-major layout.
/// </summary>
internal static class GlConvert
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A model matrix (row-vector form) of the engine as a matrix of the mirrored world.</summary>
    public static Matrix4x4 Model(Matrix4x4 engineLocalToWorld) => MirrorZ * engineLocalToWorld * MirrorZ;

    /// <summary>Perspective projection in OpenGL's clip space (depth −1 to 1), row-vector form.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>Orthographic projection whose half height is <paramref name="size"/>, row-vector form.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far)
    {
        float h = size, w = size * aspect;
        return new Matrix4x4(
            1 / w, 0, 0, 0,
            0, 1 / h, 0, 0,
            0, 0, -2 / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }
}
