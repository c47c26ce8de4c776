using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Rendering;

/// <summary>
/// One picture of an object as it stands (no copy is made): the host draws only <see cref="Model"/> and its
/// children, from the camera pose given here, into <see cref="Target"/> cleared to
/// <see cref="BackgroundColor"/>, reads it back and calls <see cref="Complete"/> with the picture (or
/// <see cref="Fail"/>) on the main thread. Game code waits for <see cref="IsDone"/> or listens to <see cref="Completed"/>.
/// </summary>
public sealed class ModelPreviewRequest
{
    internal ModelPreviewRequest(GameObject model, RenderTexture target, Bounds bounds, Vector3 cameraPosition, Quaternion cameraRotation,
        bool orthographic, float fieldOfView, float orthographicSize, float nearClipPlane, float farClipPlane, Color backgroundColor)
    {
        Model = model;
        Target = target;
        Bounds = bounds;
        CameraPosition = cameraPosition;
        CameraRotation = cameraRotation;
        Orthographic = orthographic;
        FieldOfView = fieldOfView;
        OrthographicSize = orthographicSize;
        NearClipPlane = nearClipPlane;
        FarClipPlane = farClipPlane;
        BackgroundColor = backgroundColor;
    }

    public GameObject Model { get; }

    /// <summary>The render texture of the asked size the host draws into.</summary>
    public RenderTexture Target { get; }

    public int Width => Target.Width;

    public int Height => Target.Height;

    /// <summary>The world box of the model's renderers that the camera frames.</summary>
    public Bounds Bounds { get; }

    public Vector3 CameraPosition { get; }

    /// <summary>The camera looks along this rotation's +z with +y up, as a <see cref="Camera"/> does.</summary>
    public Quaternion CameraRotation { get; }

    public bool Orthographic { get; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; }

    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize { get; }

    public float NearClipPlane { get; }

    public float FarClipPlane { get; }

    /// <summary>Transparent black unless the previewer was told otherwise.</summary>
    public Color BackgroundColor { get; }

    public bool IsDone { get; private set; }

    public bool Succeeded { get; private set; }

    /// <summary>The picture (row 0 at the bottom) once the request succeeded.</summary>
    public Texture2D? Texture { get; private set; }

    public string? Error { get; private set; }

    /// <summary>Raised once when the request ends, with success or failure.</summary>
    public event Action<ModelPreviewRequest>? Completed;

    /// <summary>The renderers the host draws: the model's and its children's that are visible now.</summary>
    public Renderer[] CollectRenderers() =>
        Model ? Model.GetComponentsInChildren<Renderer>().Where(r => r.IsVisible).ToArray() : Array.Empty<Renderer>();

    public void Complete(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (IsDone) return;
        Texture = texture;
        Succeeded = true;
        Finish();
    }

    public void Fail(string error)
    {
        if (IsDone) return;
        Error = error;
        Log.Warn($"model preview of {(Model ? Model.Path : "a destroyed object")} failed: {error}");
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        var handler = Completed;
        Completed = null;
        try
        {
            handler?.Invoke(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "model preview listener failed");
        }
    }
}
