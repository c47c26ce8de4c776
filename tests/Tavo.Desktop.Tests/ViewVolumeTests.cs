using System.Numerics;
using Tavo.Desktop.Rendering;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Desktop.Tests;

/// <summary>The renderer skips only what its view cannot see: a box is dropped only when it lies wholly outside the view.</summary>
public sealed class ViewVolumeTests
{
    private static View Looking(Quaternion rotation, bool orthographic = false) => new(
        Vector3.Zero, rotation, orthographic, 60f, 2f, 0.3f, 100f, 0.5625f,
        new Rect(0, 0, 540, 960), CameraClearFlags.SolidColor, Color.Black, LayerMask.Everything, null);

    [Theory]
    [InlineData(0f, 0f, 5f, 0.5f, true)] // straight ahead
    [InlineData(0f, 0f, -5f, 0.5f, false)] // behind the eye
    [InlineData(0f, 0f, -1f, 2f, true)] // behind, but reaching past the near plane
    [InlineData(0f, 0f, 150f, 0.5f, false)] // past the far plane
    [InlineData(2.2f, 0f, 5f, 0.6f, true)] // its edge just inside the right side
    [InlineData(2.2f, 0f, 5f, 0.5f, false)] // just outside the right side
    [InlineData(-2.2f, 0f, 5f, 0.5f, false)] // just outside the left side
    [InlineData(0f, 4f, 5f, 0.5f, false)] // above the top
    [InlineData(0f, 2.5f, 5f, 0.5f, true)] // inside the top: the window is taller than wide
    public void A_perspective_view_sees_what_reaches_inside_its_planes(float x, float y, float z, float extent, bool seen)
    {
        var volume = new ViewVolume(Looking(Quaternion.Identity));
        Assert.Equal(seen, volume.Sees(new Bounds(new Vector3(x, y, z), new Vector3(2 * extent, 0, 0))));
    }

    [Fact]
    public void A_turned_view_sees_what_it_faces_and_not_what_it_turned_from()
    {
        // Turned a quarter round y: it faces +x, as a camera aimed at the stage beside the table does.
        var volume = new ViewVolume(Looking(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)));
        Assert.True(volume.Sees(new Bounds(new Vector3(5, 0, 0), Vector3.One)));
        Assert.False(volume.Sees(new Bounds(new Vector3(0, 0, 5), Vector3.One)));
    }

    [Theory]
    [InlineData(1.6f, 0f, true)] // half width 2 × 0.5625, plus the rim
    [InlineData(1.7f, 0f, false)]
    [InlineData(0f, 2.4f, true)]
    [InlineData(0f, 2.6f, false)]
    public void An_orthographic_view_sees_its_box_and_the_rims_that_reach_into_it(float x, float y, bool seen)
    {
        var volume = new ViewVolume(Looking(Quaternion.Identity, orthographic: true));
        Assert.Equal(seen, volume.Sees(new Bounds(new Vector3(x, y, 5), new Vector3(1, 0, 0))));
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0.5f, false)] // wholly past the near plane
    [InlineData(0f, 0f, 0.6f, 0.4f, true)] // its near side crosses the near plane (0.3)
    [InlineData(0f, 0f, 0f, 2f, true)] // the eye inside it
    [InlineData(0f, 0f, -5f, 0.5f, true)] // behind the eye
    [InlineData(3f, 0f, 0.2f, 0.5f, true)] // off to the side, but the near plane's extension cuts it: kept two-sided
    public void A_box_reaches_the_near_plane_when_some_of_it_lies_nearer(float x, float y, float z, float extent, bool reaches)
    {
        var volume = new ViewVolume(Looking(Quaternion.Identity));
        Assert.Equal(reaches, volume.ReachesNear(new Bounds(new Vector3(x, y, z), new Vector3(2 * extent))));
    }
}
