using System.Numerics;

namespace Tavo.Engine.Rendering;

public sealed partial class Camera
{
    /// <summary>
    /// World to camera space (row-vector form): +x right, +y up, +z forward, in world units. Unlike some engines
    /// there is no flip of z here; the host converts to its own convention.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>
    /// Camera space to clip space (row-vector form, left-handed): after division by w, x and y run -1 to 1 across
    /// the viewport and z runs 0 at the near plane to 1 at the far plane.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane, a = Aspect;
            var m = default(Matrix4x4);
            if (Orthographic)
            {
                m.M11 = 1f / (OrthographicSize * a);
                m.M22 = 1f / OrthographicSize;
                m.M33 = 1f / (f - n);
                m.M43 = -n / (f - n);
                m.M44 = 1f;
            }
            else
            {
                float ys = 1f / MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
                m.M11 = ys / a;
                m.M22 = ys;
                m.M33 = f / (f - n);
                m.M34 = 1f;
                m.M43 = -n * f / (f - n);
            }
            return m;
        }
    }

    /// <summary>Half the view's height and width at one unit in front (perspective) or in world units (orthographic).</summary>
    private Vector2 HalfExtent()
    {
        float a = Aspect;
        float h = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        return new Vector2(h * a, h);
    }

    /// <summary>Viewport x and y (0 to 1 across the camera's rect) and z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        var half = HalfExtent();
        float scale = Orthographic ? 1f : c.Z;
        return new Vector3(0.5f + 0.5f * c.X / (half.X * scale), 0.5f + 0.5f * c.Y / (half.Y * scale), c.Z);
    }

    /// <summary>The world point at viewport (x, y), z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = HalfExtent();
        float d = viewport.Z;
        float scale = Orthographic ? 1f : d;
        var c = new Vector3((viewport.X - 0.5f) * 2f * half.X * scale, (viewport.Y - 0.5f) * 2f * half.Y * scale, d);
        return Vector3.Transform(c, CameraToWorldMatrix);
    }

    /// <summary>Screen pixels from the bottom left; z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0, screen.Z);
    }

    /// <summary>The ray from the near plane through a viewport point (through the camera's position in perspective).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClipPlane));
        var dir = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, dir);
    }

    /// <summary>The ray through a screen pixel (x, y from the bottom left; z ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));
}
