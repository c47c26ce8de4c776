using System.Numerics;
using Tavo.Engine;

namespace Tavo.Desktop.Rendering;

/// <summary>
/// What a view can see, in the engine's space: the renderer skips objects wholly outside it (the 3D stage beside the
/// table during the 2D phase, the table during the 3D phase), since the software rasteriser pays for every one.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 position, forward, right, up;
    private readonly float near, far;
    // Perspective: the side planes' normals in the (across, depth) plane; orthographic: the half sizes.
    private readonly float cosX, sinX, cosY, sinY, halfWidth, halfHeight;
    private readonly bool orthographic;

    public ViewVolume(in View view)
    {
        position = view.Position;
        forward = view.Forward;
        up = view.Up;
        right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        near = view.Near;
        far = view.Far;
        orthographic = view.Orthographic;
        float halfY = view.FieldOfView * MathF.PI / 360f;
        float halfX = MathF.Atan(MathF.Tan(halfY) * view.Aspect);
        (sinX, cosX) = MathF.SinCos(halfX);
        (sinY, cosY) = MathF.SinCos(halfY);
        halfHeight = view.OrthographicSize;
        halfWidth = view.OrthographicSize * view.Aspect;
    }

    /// <summary>False only when the box's enclosing sphere lies wholly outside one of the view's planes.</summary>
    public bool Sees(in Bounds bounds)
    {
        var d = bounds.Center - position;
        float r = bounds.Extents.Length();
        float z = Vector3.Dot(d, forward);
        if (z + r < near || z - r > far) return false;
        float x = MathF.Abs(Vector3.Dot(d, right)), y = MathF.Abs(Vector3.Dot(d, up));
        if (orthographic) return x - r <= halfWidth && y - r <= halfHeight;
        // Signed distance to the side plane through the eye, at the half angle from the view direction.
        return x * cosX - z * sinX <= r && y * cosY - z * sinY <= r;
    }

    /// <summary>
    /// Whether some of the box lies nearer than the near plane: the plane may cut the object open there (or the
    /// eye is inside it), so its inner faces can show.
    /// </summary>
    public bool ReachesNear(in Bounds bounds)
    {
        float z = Vector3.Dot(bounds.Center - position, forward);
        var e = bounds.Extents;
        float reach = MathF.Abs(forward.X) * e.X + MathF.Abs(forward.Y) * e.Y + MathF.Abs(forward.Z) * e.Z;
        return z - reach < near;
    }
}
