using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Rendering;

/// <summary>
/// A view of the world. The camera looks along its transform's +z with +y up (left-handed); its scale is
/// ignored. Viewport coordinates run 0 to 1 across the camera's <see cref="Rect"/>, from its bottom left; screen
/// coordinates are pixels of the window (or of <see cref="TargetTexture"/>) from the bottom left. The z of a
/// viewport or screen point is the distance in front of the camera along its view axis.
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float? aspect;

    /// <summary>The first enabled camera tagged "MainCamera" (in creation order), or null.</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    /// <summary>Every enabled camera, in draw order (by depth).</summary>
    public static Camera[] AllCameras => RenderWorld.Current.CamerasByDepth();

    public static int AllCamerasCount => RenderWorld.Current.Cameras.Count;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Draw order: cameras with lower depth draw first.</summary>
    public float Depth { get; set; }

    /// <summary>One bit per layer: the camera draws objects whose layer bit is set.</summary>
    public int CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>The part of the screen (or target) drawn into, normalised 0 to 1 from the bottom left.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19215687f, 0.3019608f, 0.4745098f, 0f);

    /// <summary>Whether the scene's post-processing (bloom) is laid over what this camera draws to the window.</summary>
    public bool RenderPostProcessing { get; set; } = true;

    /// <summary>Width over height of the viewport in pixels, unless set explicitly.</summary>
    public float Aspect
    {
        get
        {
            if (aspect is float a) return a;
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
        set => aspect = value;
    }

    /// <summary>Goes back to the aspect of the viewport.</summary>
    public void ResetAspect() => aspect = null;

    /// <summary>The viewport in pixels of the screen or target, from the bottom left.</summary>
    public Rect PixelRect
    {
        get
        {
            var target = TargetTexture;
            float w = target is not null && target ? target.Width : Screen.Width;
            float h = target is not null && target ? target.Height : Screen.Height;
            var r = Rect;
            float x0 = Mathf.Clamp01(r.XMin), y0 = Mathf.Clamp01(r.YMin), x1 = Mathf.Clamp01(r.XMax), y1 = Mathf.Clamp01(r.YMax);
            return Rect.MinMax(x0 * w, y0 * h, MathF.Max(x0, x1) * w, MathF.Max(y0, y1) * h);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    public bool IsDrawing(int layer) => (CullingMask & (1 << layer)) != 0;

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
