using System.Numerics;

namespace Tavo.Engine.Physics;

/// <summary>Small conversions between a collider's space and the world.</summary>
internal static class PhysicsMath
{
    /// <summary>A surface normal carried out of local space: through the inverse transpose, so uneven scale keeps it perpendicular.</summary>
    public static Vector3 NormalToWorld(Vector3 localNormal, Matrix4x4 worldToLocal)
    {
        // Row-vector form: n_world = n_local × (worldToLocal)ᵀ.
        var n = new Vector3(
            worldToLocal.M11 * localNormal.X + worldToLocal.M12 * localNormal.Y + worldToLocal.M13 * localNormal.Z,
            worldToLocal.M21 * localNormal.X + worldToLocal.M22 * localNormal.Y + worldToLocal.M23 * localNormal.Z,
            worldToLocal.M31 * localNormal.X + worldToLocal.M32 * localNormal.Y + worldToLocal.M33 * localNormal.Z);
        float len = n.Length();
        return len > 0 ? n / len : Vector3.UnitY;
    }
}
