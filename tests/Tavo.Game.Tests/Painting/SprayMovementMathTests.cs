using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Painting.Spray;

namespace Tavo.Game.Tests.Painting;

/// <summary>Where the drag takes the spray and how it leans there; and where a hit near the texture edge is repainted.</summary>
public sealed class SprayMovementMathTests : GameFixture
{
    private CircularMovement Mover(Vector3 at, Vector2 xBounds, Vector2 yBounds, Vector2 drag)
    {
        Screen.Width = 540;
        Screen.Height = 960;
        var go = new GameObject("Mover");
        go.Transform.Position = at;
        var mover = go.AddComponent<CircularMovement>(m =>
        {
            m.maxSpeed = 2f;
            m.speedMultiplier = 1f;
            m.data = new CircularMovementData
            {
                xBounds = xBounds,
                yBounds = yBounds,
                zBounds = new Vector2(-1f, -2f),
                xAngleLimit = new Vector2(-10f, 30f),
                yAngleLimit = new Vector2(-20f, 20f),
                zAngleLimit = new Vector2(5f, -5f),
                zAngleCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
            };
        });
        mover.inputDistanceCalculator.SetOldPosition(Vector3.Zero);
        mover.inputDistanceCalculator.CalculateDistance(new Vector3(drag, 0f));
        return mover;
    }

    [Theory]
    // At rest in the middle of x: half way up y gives a quarter of the depth range.
    [InlineData(0f, 1f, 0f, 0f, -1f, 1f, 0f, 1f, -1.25f)]
    // Half the screen's width of drag at speed 2 moves one unit; at the x rim a = 1.
    [InlineData(0.5f, 1f, 270f, 0f, -1f, 1f, 1f, 1f, -1.75f)]
    // Beyond the bounds: clamped, full depth.
    [InlineData(0.9f, 1.9f, 540f, 960f, -1f, 1f, 1f, 2f, -2f)]
    // With no positive x bound the depth ignores x.
    [InlineData(-0.5f, 1f, 0f, 0f, -1f, 0f, -0.5f, 1f, -1.25f)]
    public void The_drag_moves_inside_the_bounds_and_depth_grows_towards_the_rim(
        float px, float py, float dx, float dy, float xMin, float xMax, float x, float y, float z)
    {
        var mover = Mover(new Vector3(px, py, 0f), new Vector2(xMin, xMax), new Vector2(0f, 2f), new Vector2(dx, dy));
        var p = mover.CalculatePosition();
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
    }

    [Theory]
    // x angle from the first limit to the second with height; y and z from the second to the first with x.
    [InlineData(0f, 1f, 0f, 2f, 10f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 2f, -10f, -20f, 5f)]
    [InlineData(-1f, 2f, 0f, 2f, 30f, 20f, -5f)]
    // Equal y bounds: the x angle takes the curve at 0 wherever the can is.
    [InlineData(0f, 5f, 1f, 1f, -10f, 0f, 0f)]
    public void The_lean_follows_the_position_through_the_curves_and_limits(float qx, float qy, float yMin, float yMax, float ax, float ay, float az)
    {
        var mover = Mover(new Vector3(qx, qy, 0f), new Vector2(-1f, 1f), new Vector2(yMin, yMax), Vector2.Zero);
        Assert.True(Rotation.Angle(Rotation.Euler(ax, ay, az), mover.CalculateRotation()) < 0.01f);
    }

    [Theory]
    [InlineData(0.95f, 0.5f, true, 0f, 0.5f)]
    [InlineData(0.05f, 0.5f, true, 1f, 0.5f)]
    [InlineData(0.5f, 0.95f, true, 0.5f, 0f)]
    [InlineData(0.5f, 0.05f, true, 0.5f, 1f)]
    [InlineData(0.5f, 0.5f, false, 0f, 0f)]
    // Near a corner only the u seam is repainted.
    [InlineData(0.95f, 0.95f, true, 0f, 0.95f)]
    public void A_hit_near_a_texture_edge_is_stamped_again_across_the_seam(float u, float v, bool again, float u2, float v2)
    {
        var across = ForwardRayPainter.SeamRepaint(new Vector2(u, v));
        Assert.Equal(again, across.HasValue);
        if (again) Assert.Equal(new Vector2(u2, v2), across!.Value);
    }
}
