/*
 * Checks paths made of cubic Bezier segments when they are read by distance travelled instead of
 * by curve parameter. Most cases use one straight segment of length 10 with uneven handles, so
 * positions can be worked out by hand while a mix-up of parameter and distance still shows. The
 * follower test runs frames on the host; the others query the path directly.
 */
using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Tests.Animation;

public sealed class BezierPathTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    // A straight path whose handles bunch up near the end: half the curve parameter is far past half the length.
    private static BezierPath Straight()
    {
        var path = new GameObject("path").AddComponent<BezierPath>();
        path.SetSegments([new BezierSegment(Vector3.Zero, new Vector3(9f, 0, 0), new Vector3(9.5f, 0, 0), new Vector3(10f, 0, 0))]);
        return path;
    }

    [Fact]
    public void Half_the_arc_length_of_a_straight_curve_is_its_midpoint()
    {
        var path = Straight();
        // At parameter 0.5 the curve is at (3 × 9 + 3 × 9.5 + 10) / 8 = 8.1875, well past the
        // midpoint, while half of the length is at 5.
        Assert.True(path.Segments[0].Point(0.5f).X > 7f);
        Assert.Equal(10f, path.Length, 3);
        Assert.Equal(5f, path.GetPointAtFraction(0.5f).X, 2);
        Assert.Equal(Vector3.UnitX, path.GetDirectionAtFraction(0.5f));
        // The point lies 3 units off the line, and its nearest point on the path is straight below
        // it, at x = 2.5.
        Assert.Equal(2.5f, path.GetClosestDistanceAlongPath(new Vector3(2.5f, 3f, 0f)), 2);
    }

    /// <summary>
    /// Distance 12 overshoots the length of 10 by 2: Loop goes on from the start to 2, Reverse
    /// comes back to 8 facing the other way, and Stop stays at 10 and keeps the forward direction.
    /// </summary>
    [Theory]
    [InlineData(EndOfPathInstruction.Loop, 2f, 1f)]
    [InlineData(EndOfPathInstruction.Reverse, 8f, -1f)]
    [InlineData(EndOfPathInstruction.Stop, 10f, 1f)]
    public void Distances_past_the_end_follow_the_end_rule(EndOfPathInstruction end, float expectedX, float direction)
    {
        var path = Straight();
        Assert.Equal(expectedX, path.GetPointAtDistance(12f, end).X, 2);
        Assert.Equal(direction, path.GetDirectionAtDistance(12f, end).X, 3);
    }

    [Fact]
    public void A_follower_moves_at_its_speed_and_faces_along_the_path()
    {
        var path = Straight();
        var follower = new GameObject("sleigh").AddComponent<PathFollower>(f =>
        {
            f.Path = path;
            f.Speed = 5f;
        });
        // Sixty frames make one second, so a speed of 5 covers 5 units, although the curve
        // parameter there is below one half.
        host.RunFrames(60, 1f / 60f);
        Assert.Equal(5f, follower.Transform.Position.X, 2);
        Assert.Equal(1f, follower.Transform.Forward.X, 3);
    }

    [Fact]
    public void A_closed_path_joins_its_end_to_its_start()
    {
        var path = new GameObject("ring").AddComponent<BezierPath>();
        int changes = 0;
        path.PathChanged += () => changes++;
        // The four points are one cubic segment, anchor, two handles, anchor; closing adds a
        // second one from x = 3 back to 0. Both are 3 long, so distance 4.5 lies 1.5 into the way
        // back.
        path.SetPoints([Vector3.Zero, new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0)], closed: true);
        Assert.Equal(1, changes);
        Assert.Equal(2, path.Segments.Count);
        Assert.Equal(6f, path.Length, 3);
        Assert.Equal(1.5f, path.GetPointAtDistance(4.5f).X, 2);
    }
}
