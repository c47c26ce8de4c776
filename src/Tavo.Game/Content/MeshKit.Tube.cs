/*
 * Sweeps a circle along a list of 3D points to build a tube mesh with normals and texture
 * coordinates. It first derives a tangent and a cross-section frame for each path point, then arc
 * lengths, and only then emits geometry, because the rings and caps read those arrays. Consecutive
 * rings are joined by quads, and a long wall is cut into several UV islands on the way. The caps
 * reuse the end frames, so their rims land on the wall's end rings. All vertices go through one
 * GeometryBuilder, where BeginIsland has to come before the vertices of the island it opens.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

public static partial class MeshKit
{
    /// <summary>
    /// A round tube swept along <paramref name="path"/> with one radius per path point (or one for all). Frames
    /// are carried along the path without twist. u runs round the tube, v along it; open ends with a radius
    /// above 0 get flat caps as islands of their own when asked, and a radius of 0 closes the tube in a point.
    /// </summary>
    public static Mesh Tube(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, int sides = 12, bool capStart = true, bool capEnd = true)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(radii);
        if (path.Count < 2) throw new ArgumentException("a tube needs two path points", nameof(path));
        if (radii.Count != 1 && radii.Count != path.Count) throw new ArgumentException("give one radius or one per path point", nameof(radii));
        sides = Math.Max(3, sides);
        int count = path.Count;
        // Negative radii count as 0, so they pinch the tube to a point.
        float Radius(int i) => Math.Max(0f, radii.Count == 1 ? radii[0] : radii[i]);

        var tangents = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            // Interior points take the direction between both neighbours, end points that of their
            // single segment.
            var d = path[Math.Min(i + 1, count - 1)] - path[Math.Max(i - 1, 0)];
            // Where the two points coincide, as in the middle of A, B, A, the previous tangent is
            // reused, so no zero vector is normalized.
            tangents[i] = d.LengthSquared() > 1e-20f ? Vector3.Normalize(d) : (i > 0 ? tangents[i - 1] : Vector3.UnitY);
        }
        // The first frame's normal: any direction across the first tangent; the rest follow by parallel transport.
        var seed = MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        // Switching the seed axis near vertical keeps the cross product well away from zero
        // length.
        var normal = Vector3.Normalize(Vector3.Cross(tangents[0], seed));
        var frames = new (Vector3 N, Vector3 B)[count];
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
            {
                var axis = Vector3.Cross(tangents[i - 1], tangents[i]);
                float sin = axis.Length();
                // Parallel or exactly opposed tangents give no usable axis; the old normal is
                // still perpendicular, so it is kept.
                if (sin > 1e-6f)
                {
                    float angle = MathF.Atan2(sin, Vector3.Dot(tangents[i - 1], tangents[i]));
                    normal = Vector3.Transform(normal, Quaternion.CreateFromAxisAngle(axis / sin, angle));
                }
                // Removes the rounding drift along the tangent that would otherwise build up from
                // point to point.
                normal = Vector3.Normalize(normal - tangents[i] * Vector3.Dot(normal, tangents[i]));
            }
            frames[i] = (normal, Vector3.Cross(tangents[i], normal));
        }

        var length = new float[count];
        float meanRadius = 0f;
        for (int i = 1; i < count; i++)
        {
            length[i] = length[i - 1] + Vector3.Distance(path[i - 1], path[i]);
            // Weighted by segment length: radii 1 and 3 over a length of 2 add 4, giving a mean of
            // 2.
            meanRadius += (Radius(i - 1) + Radius(i)) * 0.5f * (length[i] - length[i - 1]);
        }
        meanRadius = Math.Max(meanRadius / Math.Max(length[^1], 1e-6f), 1e-4f);
        float around = 2f * MathF.PI * meanRadius;

        var g = new GeometryBuilder();
        g.BeginIsland();
        float band = IslandLength(around, length[^1]);
        float islandStart = 0f;
        int[]? previous = null;
        for (int i = 0; i < count; i++)
        {
            float r = Radius(i);
            bool point = r < 1e-6f;
            // The surface leans by the change of radius along the path.
            float slope = (Radius(Math.Min(i + 1, count - 1)) - Radius(Math.Max(i - 1, 0)))
                / Math.Max(length[Math.Min(i + 1, count - 1)] - length[Math.Max(i - 1, 0)], 1e-6f);
            var ring = Ring();
            if (previous != null)
            {
                for (int j = 0; j < sides; j++) g.AddQuad(previous[j], previous[j + 1], ring[j + 1], ring[j]);
            }
            previous = ring;
            // The ring above has already closed the old island; the same ring is emitted again so
            // the new island shares no vertices with it. End points never cut, as no wall would
            // follow or precede.
            if (i > 0 && i < count - 1 && length[i] - islandStart >= band)
            {
                g.BeginIsland();
                islandStart = length[i];
                previous = Ring();
            }

            int[] Ring()
            {
                // The extra vertex repeats the first position with u at the full width, so the
                // last quad does not run back across the texture.
                var ring = new int[sides + 1];
                for (int j = 0; j <= sides; j++)
                {
                    // At a point, vertices sit mid-column: with 12 sides, j = 0 gives 0.5, and j =
                    // 12 is held at 12.
                    float column = point ? Math.Min(j + 0.5f, sides) : j;
                    float phi = 2f * MathF.PI * column / sides;
                    var dir = frames[i].N * MathF.Cos(phi) + frames[i].B * MathF.Sin(phi);
                    var n = point ? tangents[i] * (i == 0 ? -1f : 1f) : dir - tangents[i] * slope;
                    ring[j] = g.AddVertex(path[i] + dir * r, n, new Vector2(column / sides * around, length[i]));
                }
                return ring;
            }
        }

        if (capStart && Radius(0) > 1e-6f) TubeCap(0, -tangents[0]);
        if (capEnd && Radius(count - 1) > 1e-6f) TubeCap(count - 1, tangents[^1]);
        return g.ToMesh("Tube");

        void TubeCap(int i, Vector3 facing)
        {
            g.BeginIsland();
            float r = Radius(i);
            int centre = g.AddVertex(path[i], facing, Vector2.Zero);
            var ring = new int[sides];
            for (int j = 0; j < sides; j++)
            {
                float phi = 2f * MathF.PI * j / sides;
                var local = new Vector2(MathF.Cos(phi), MathF.Sin(phi)) * r;
                ring[j] = g.AddVertex(path[i] + frames[i].N * local.X + frames[i].B * local.Y, facing, local);
            }
            // This ring has no seam duplicate, so the index wraps to the first vertex.
            for (int j = 0; j < sides; j++) g.AddTriangle(centre, ring[j], ring[(j + 1) % sides]);
        }
    }
}
