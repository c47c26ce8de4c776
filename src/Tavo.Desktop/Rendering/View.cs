/*
 * Flattens a game camera or a preview request into one immutable value, from which ViewVolume
 * takes its planes and axes for culling.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Desktop.Rendering;

/// <summary>One thing to draw the 3D world for: a camera of the game, or a model-preview shot.</summary>
internal readonly record struct View(
    Vector3 Position,
    Quaternion Rotation,
    bool Orthographic,
    float FieldOfView,
    float OrthographicSize,
    float Near,
    float Far,
    float Aspect,
    Rect Viewport,
    CameraClearFlags Clear,
    Color Background,
    int CullingMask,
    Renderer[]? Only)
{
    public static View Of(Camera c) => new(
        c.Transform.Position, c.Transform.Rotation, c.Orthographic, c.FieldOfView, c.OrthographicSize,
        c.NearClipPlane, c.FarClipPlane, c.Aspect, c.PixelRect, c.ClearFlags, c.BackgroundColor, c.CullingMask, null);

    /// <summary>
    /// The float cast keeps the fraction: 320 by 240 gives 1.333, where integer division would give
    /// 1. Only this overload fills the renderer list; a camera's view leaves it null.
    /// </summary>
    public static View Of(ModelPreviewRequest r) => new(
        r.CameraPosition, r.CameraRotation, r.Orthographic, r.FieldOfView, r.OrthographicSize,
        r.NearClipPlane, r.FarClipPlane, r.Width / (float)r.Height, new Rect(0, 0, r.Width, r.Height),
        CameraClearFlags.SolidColor, r.BackgroundColor, LayerMask.Everything, r.CollectRenderers());

    /// <summary>
    /// The view looks along its local +Z; ViewVolume measures depth on this axis, so Rotation must
    /// be a unit quaternion.
    /// </summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
}
