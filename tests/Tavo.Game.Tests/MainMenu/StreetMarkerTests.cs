/*
 * Places a screen marker over a world point and checks what the follower does as the point moves
 * or is switched off. Build registers and loads a small scene with an orthographic camera, the
 * point and the marker, and its builder fills the fields, so a test must call Build before
 * touching them. Each test then changes the point, steps one frame and reads the marker's state.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;
using Tavo.Scenes;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>A room's screen marker stays over its world point and hides (letting taps through) when the point is out of view.</summary>
public sealed class StreetMarkerTests : GameFixture
{
    private StreetPointFollower follower = null!;
    private CanvasGroup group = null!;
    private GameObject point = null!;

    private void Build()
    {
        host.Scenes.Catalog.Register(5, "Marker", _ =>
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>(c =>
            {
                c.Orthographic = true;
                c.OrthographicSize = 10;
            });
            point = new GameObject("Point");
            var canvas = UiKit.Canvas("Street Canvas");
            var rect = UiKit.Rect("Marker", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
            group = rect.GameObject.AddComponent<CanvasGroup>();
            follower = rect.GameObject.AddComponent<StreetPointFollower>(f =>
            {
                f.target = point.Transform;
                f.group = group;
            });
        });
        host.LoadFirstScene(5);
        host.RunFrames(2);
    }

    /// <summary>The screen is the portrait reference (aspect 9 : 16), so half the view is 5.625 units wide.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true, 0.5f, 0.5f)]
    [InlineData(5f, 5f, 0f, true, 0.94444f, 0.75f)]
    [InlineData(40f, 0f, 0f, false, 0f, 0f)]
    [InlineData(0f, 0f, -20f, false, 0f, 0f)]
    public void The_marker_sits_over_its_point_or_hides(float x, float y, float z, bool shown, float u, float v)
    {
        // In the second row the view is 11.25 units wide and 20 high, so the point (5, 5) lies at
        // 0.5 + 5 / 11.25 = 0.94444 across and 0.5 + 5 / 20 = 0.75 up. The last row puts the point
        // behind the camera, which stands at z = -10.
        Build();
        point.Transform.Position = new Vector3(x, y, z);
        host.Step(1f / 60f);
        Assert.Equal(shown, follower.IsShown);
        Assert.Equal(shown ? 1f : 0f, group.Alpha);
        Assert.Equal(shown, group.BlocksRaycasts);
        // The position of a hidden marker is not checked, so u and v in those rows carry no
        // meaning.
        if (!shown) return;
        var canvas = follower.GetComponentInParent<Canvas>()!.RectTransform.Size;
        var at = ((RectTransform)follower.Transform).AnchoredPosition;
        Assert.Equal(u * canvas.X, at.X, 1);
        Assert.Equal(v * canvas.Y, at.Y, 1);
    }

    [Fact]
    public void The_marker_of_a_hidden_room_hides()
    {
        Build();
        // The point is not moved, so its inactive state is the one thing that can hide the marker.
        point.SetActive(false);
        host.Step(1f / 60f);
        Assert.False(follower.IsShown);
    }
}
