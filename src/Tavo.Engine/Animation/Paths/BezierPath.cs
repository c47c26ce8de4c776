using System.Numerics;
using Tavo.Engine.Objects;

namespace Tavo.Engine.Animation;

/// <summary>
/// A path of cubic Bezier segments in world space, measured by arc length: a table of distances along the
/// segments turns "how far along" into a point, so motion along it is even whatever the handles do. A
/// closed path joins its end back to its start (with a straight segment when they differ). Distances past
/// either end follow an <see cref="EndOfPathInstruction"/>.
/// </summary>
public sealed class BezierPath : Component
{
    // Samples per segment for the distance table; 32 keeps the point within a few thousandths of a unit
    // of the true arc-length position on the gentle curves scenes use.
    private const int SamplesPerSegment = 32;

    private BezierSegment[] segments = Array.Empty<BezierSegment>();
    private float[] distances = new float[1];
    private Vector3[] samples = new Vector3[1];
    private bool isClosed;

    /// <summary>Raised after the segments or closure change.</summary>
    public event Action? PathChanged;

    public IReadOnlyList<BezierSegment> Segments => segments;

    public bool IsClosed => isClosed;

    /// <summary>Arc length in world units.</summary>
    public float Length => distances[^1];

    public void SetSegments(IEnumerable<BezierSegment> newSegments, bool closed = false)
    {
        var list = newSegments.ToList();
        if (closed && list.Count > 0 && Vector3.DistanceSquared(list[^1].P3, list[0].P0) > 1e-10f)
            list.Add(BezierSegment.Line(list[^1].P3, list[0].P0));
        segments = list.ToArray();
        isClosed = closed;
        Rebuild();
        PathChanged?.Invoke();
    }

    /// <summary>Sets the path from a chain of 3n + 1 points: anchor, handle, handle, anchor, handle, handle, anchor…</summary>
    public void SetPoints(IReadOnlyList<Vector3> points, bool closed = false)
    {
        if (points.Count < 4 || (points.Count - 1) % 3 != 0)
            throw new ArgumentException($"a Bezier chain needs 3n + 1 points, not {points.Count}", nameof(points));
        var list = new List<BezierSegment>();
        for (int i = 0; i + 3 < points.Count; i += 3) list.Add(new BezierSegment(points[i], points[i + 1], points[i + 2], points[i + 3]));
        SetSegments(list, closed);
    }

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        if (segments.Length == 0) return Vector3.Zero;
        return PointOnTable(Map(distance, end, out _));
    }

    /// <summary>The point at a fraction (0 to 1) of the path's length.</summary>
    public Vector3 GetPointAtFraction(float fraction, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        GetPointAtDistance(fraction * Length, end);

    /// <summary>The unit direction of travel at a distance (backwards on the return leg of a reversing path).</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        if (segments.Length == 0) return Vector3.UnitZ;
        float d = Map(distance, end, out bool backwards);
        var tangent = TangentOnTable(d);
        return backwards ? -tangent : tangent;
    }

    public Vector3 GetDirectionAtFraction(float fraction, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        GetDirectionAtDistance(fraction * Length, end);

    /// <summary>A rotation whose forward (+z) follows the direction of travel, with y kept as close to up as it can.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        Rotation.LookRotation(GetDirectionAtDistance(distance, end), Vector3.UnitY);

    /// <summary>The distance along the path of the path point nearest to <paramref name="point"/>.</summary>
    public float GetClosestDistanceAlongPath(Vector3 point)
    {
        if (segments.Length == 0) return 0f;
        float best = float.MaxValue, bestDistance = 0f;
        for (int i = 0; i + 1 < samples.Length; i++)
        {
            var a = samples[i];
            var ab = samples[i + 1] - a;
            float len2 = ab.LengthSquared();
            float f = len2 <= 0f ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / len2, 0f, 1f);
            float d2 = Vector3.DistanceSquared(point, a + ab * f);
            if (d2 >= best) continue;
            best = d2;
            bestDistance = distances[i] + (distances[i + 1] - distances[i]) * f;
        }
        return bestDistance;
    }

    /// <summary>Brings any distance onto [0, Length] by the end rule; reports whether it is travelled backwards.</summary>
    private float Map(float distance, EndOfPathInstruction end, out bool backwards)
    {
        float length = Length;
        backwards = false;
        if (length <= 0f) return 0f;
        switch (end)
        {
            case EndOfPathInstruction.Loop:
                return distance - MathF.Floor(distance / length) * length;
            case EndOfPathInstruction.Reverse:
                float cycle = distance - MathF.Floor(distance / (2f * length)) * 2f * length;
                backwards = cycle > length;
                return backwards ? 2f * length - cycle : cycle;
            default:
                return Math.Clamp(distance, 0f, length);
        }
    }

    private void Rebuild()
    {
        int n = segments.Length * SamplesPerSegment + 1;
        samples = new Vector3[n];
        distances = new float[n];
        if (segments.Length == 0) return;
        samples[0] = segments[0].P0;
        int k = 1;
        float total = 0f;
        foreach (var s in segments)
        {
            var prev = s.P0;
            for (int j = 1; j <= SamplesPerSegment; j++)
            {
                var p = s.Point((float)j / SamplesPerSegment);
                total += Vector3.Distance(prev, p);
                samples[k] = p;
                distances[k] = total;
                prev = p;
                k++;
            }
        }
    }

    /// <summary>The table entry at or before a distance, and how far towards the next one it lies.</summary>
    private int Locate(float distance, out float fraction)
    {
        int lo = 0, hi = distances.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (distances[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = distances[hi] - distances[lo];
        fraction = span <= 0f ? 0f : Math.Clamp((distance - distances[lo]) / span, 0f, 1f);
        return lo;
    }

    private Vector3 PointOnTable(float distance) => segments[SegmentAt(distance, out float t)].Point(t);

    /// <summary>
    /// The segment and curve parameter at a distance. Within one table step the parameter is found by
    /// bisection on the chord from the step's start (a chord that short is the arc to well within the table's
    /// accuracy), because the parameter's pace can change a lot inside one step where handles bunch up.
    /// </summary>
    private int SegmentAt(float distance, out float t)
    {
        int i = Locate(distance, out _);
        int segment = Math.Min(i / SamplesPerSegment, segments.Length - 1);
        float lo = (float)(i - segment * SamplesPerSegment) / SamplesPerSegment;
        float hi = Math.Min(1f, lo + 1f / SamplesPerSegment);
        float want = distance - distances[i];
        var start = samples[i];
        var s = segments[segment];
        for (int k = 0; k < 12; k++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Vector3.Distance(s.Point(mid), start) < want) lo = mid;
            else hi = mid;
        }
        t = (lo + hi) * 0.5f;
        return segment;
    }

    private Vector3 TangentOnTable(float distance)
    {
        int segment = SegmentAt(distance, out float t);
        var d = segments[segment].Derivative(t);
        if (d.LengthSquared() < 1e-12f)
        {
            // A handle lying on its anchor leaves no derivative at that end; a point just inside gives the way.
            float inside = t < 0.5f ? t + 1e-3f : t - 1e-3f;
            d = segments[segment].Point(Math.Max(t, inside)) - segments[segment].Point(Math.Min(t, inside));
        }
        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }
}
