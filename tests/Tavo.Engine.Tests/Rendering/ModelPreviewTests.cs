/*
 * Checks how ModelPreview turns a GameObject into a picture request. Render works out a camera and
 * a target for the model and queues the request; a drawing host would then take it with TryDequeue
 * and end it with Complete or Fail. No drawing happens here: the first test rebuilds the camera
 * from the request and projects the bounds through it, and the second plays the drawing host.
 */
using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.Rendering;

public sealed class ModelPreviewTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Puts the root away from the origin and hangs a child above it, at (5, 3, 2) in the world. A
    /// framing that ignored the model's position or its children would miss part of it.
    /// </summary>
    private static GameObject Model()
    {
        var root = new GameObject("model");
        root.Transform.Position = new Vector3(5, 1, 2);
        root.AddComponent<MeshFilter>(f => f.SharedMesh = MeshBuilder.Cube(2f));
        root.AddComponent<MeshRenderer>();
        var child = new GameObject("handle");
        child.Transform.SetParent(root.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 2, 0);
        child.AddComponent<MeshFilter>(f => f.SharedMesh = MeshBuilder.Sphere(0.5f));
        child.AddComponent<MeshRenderer>();
        return root;
    }

    [Theory]
    [InlineData(281, 281, false)]
    [InlineData(200, 400, false)]
    [InlineData(400, 200, true)]
    public void A_request_frames_the_whole_model_on_a_transparent_background(int width, int height, bool orthographic)
    {
        var model = Model();
        var previews = ModelPreview.Of(host);
        previews.Orthographic = orthographic;
        // The cases include a tall and a wide target, so the framing has to fit the narrower side
        // too.
        var request = previews.Render(model, width, height);

        Assert.Equal(1, previews.PendingCount);
        Assert.Equal((width, height), (request.Target.Width, request.Target.Height));
        Assert.Equal(Color.Clear, request.BackgroundColor);
        // One renderer on the root and one on the child.
        Assert.Equal(2, request.CollectRenderers().Length);

        // A real camera given the request's values stands in for the one a drawing host would set
        // up.
        var go = new GameObject("check");
        go.Transform.SetPositionAndRotation(request.CameraPosition, request.CameraRotation);
        var camera = go.AddComponent<Camera>(c =>
        {
            c.Orthographic = request.Orthographic;
            c.FieldOfView = request.FieldOfView;
            c.OrthographicSize = request.OrthographicSize;
            c.NearClipPlane = request.NearClipPlane;
            c.FarClipPlane = request.FarClipPlane;
            c.TargetTexture = request.Target;
        });
        var b = request.Bounds;
        for (int corner = 0; corner < 8; corner++)
        {
            // The three bits of corner pick Min or Max for X, Y and Z; corner 5 (binary 101) is
            // Max.X, Min.Y, Max.Z.
            var p = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
            var v = camera.WorldToViewportPoint(p);
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, 0f, 1f);
            // Z is the depth from the camera, so this shows that the clip planes do not cut the
            // bounds.
            Assert.InRange(v.Z, request.NearClipPlane, request.FarClipPlane);
        }
    }

    [Fact]
    public void Completion_hands_over_the_picture_once_and_an_empty_model_fails_at_once()
    {
        var previews = ModelPreview.Of(host);
        var request = previews.Render(Model(), 64, 64);
        int calls = 0;
        request.Completed += _ => calls++;
        Assert.True(previews.TryDequeue(out var taken));
        Assert.Same(request, taken);
        var picture = new Texture2D(64, 64);
        taken.Complete(picture);
        // A request ends once: this later failure must change neither the result nor the number of
        // calls.
        taken.Fail("late");
        Assert.True(request.Succeeded);
        Assert.Same(picture, request.Texture);
        Assert.Equal(1, calls);

        // With nothing to draw, the request is already finished when Render returns and never
        // joins the queue.
        var empty = previews.Render(new GameObject("empty"), 64, 64);
        Assert.True(empty.IsDone);
        Assert.False(empty.Succeeded);
        Assert.Equal(0, previews.PendingCount);
    }
}
