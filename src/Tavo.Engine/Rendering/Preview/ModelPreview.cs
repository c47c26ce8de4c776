using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Rendering;

/// <summary>
/// Renders pictures of single objects for the interface (a painted model at the check, for example). A
/// request frames the object's renderers from <see cref="PreviewDirection"/> and queues the picture for the
/// host, which draws it after the frame; headless, requests stay queued. One per host.
/// </summary>
public sealed class ModelPreview
{
    private readonly Queue<ModelPreviewRequest> pending = new();

    public static ModelPreview Current => Of(GameHost.Current);

    public static ModelPreview Of(GameHost host) => host.GetService(() => new ModelPreview());

    /// <summary>What shows around the model: transparent black unless set.</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;

    /// <summary>The way the preview camera looks (from above, right and in front by default).</summary>
    public Vector3 PreviewDirection { get; set; } = new(-1f, -1f, 1f);

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees of the perspective preview camera.</summary>
    public float FieldOfView { get; set; } = 30f;

    /// <summary>Room left around the model, as a share of its size.</summary>
    public float Padding { get; set; }

    public int PendingCount => pending.Count;

    /// <summary>
    /// Asks for a <paramref name="width"/> × <paramref name="height"/> picture of <paramref name="model"/> as it
    /// stands. A model with nothing visible to draw fails at once.
    /// </summary>
    public ModelPreviewRequest Render(GameObject model, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(model);
        var target = new RenderTexture(width, height, depthBits: 24) { Name = model.Name + " preview" };
        var renderers = model ? model.GetComponentsInChildren<Renderer>() : Array.Empty<Renderer>();
        bool any = false;
        var bounds = default(Bounds);
        foreach (var r in renderers)
        {
            if (!r.IsVisible) continue;
            if (!any) bounds = r.Bounds;
            else bounds.Encapsulate(r.Bounds);
            any = true;
        }
        DropDestroyed();
        var request = Frame(model, target, bounds, (float)width / height);
        if (!any) request.Fail("it has no visible renderer");
        else pending.Enqueue(request);
        return request;
    }

    // A model destroyed before its picture was drawn can no longer be drawn; keeping its request would keep the
    // whole object (its meshes and textures) alive, and headless nothing ever takes the queue.
    private void DropDestroyed()
    {
        if (pending.All(r => r.Model)) return;
        var kept = pending.Where(r => r.Model).ToList();
        foreach (var r in pending.Where(r => !r.Model)) r.Fail("its model was destroyed before it was drawn");
        pending.Clear();
        foreach (var r in kept) pending.Enqueue(r);
    }

    /// <summary>The host takes the next request to draw.</summary>
    public bool TryDequeue(out ModelPreviewRequest request) => pending.TryDequeue(out request!);

    private ModelPreviewRequest Frame(GameObject model, RenderTexture target, Bounds bounds, float aspect)
    {
        var direction = PreviewDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(PreviewDirection) : Vector3.UnitZ;
        var rotation = Rotation.LookRotation(direction, Vector3.UnitY);
        // The bounding sphere fits the view whichever way the model is turned.
        float radius = Math.Max(bounds.Extents.Length(), 1e-3f) * (1f + Math.Max(0f, Padding));
        float size = aspect < 1f ? radius / aspect : radius;
        float halfVertical = Math.Clamp(FieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad;
        // The narrower of the two view angles decides how far back the camera stands.
        float halfNarrow = aspect < 1f ? MathF.Atan(MathF.Tan(halfVertical) * aspect) : halfVertical;
        float distance = Orthographic ? radius * 2f : radius / MathF.Sin(halfNarrow);
        var position = bounds.Center - direction * distance;
        float near = Math.Max(0.01f, distance - radius * 1.05f);
        float far = distance + radius * 1.05f;
        return new ModelPreviewRequest(model, target, bounds, position, rotation, Orthographic, FieldOfView, size, near, far, BackgroundColor);
    }
}
