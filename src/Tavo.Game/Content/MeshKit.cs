using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>
/// Deterministic mesh builders for the level objects: lathes, extrusions, primitives and combinations of them.
/// Every mesh comes with positions, normals, texture coordinates in 0–1 whose islands never overlap (the mesh
/// painter gives every surface point its own texel) and one sub-mesh. Front faces wind clockwise seen from
/// outside in our left-handed, y-up space: the face normal Cross(b − a, c − a) points away from the solid.
/// Normals are smooth within a surface and split (vertices duplicated) at creases sharper than the builder's
/// crease angle.
/// </summary>
public static partial class MeshKit
{
    /// <summary>Turn between neighbouring profile or outline edges beyond which an edge is drawn hard.</summary>
    public const float DefaultCreaseDegrees = 40f;

    /// <summary>
    /// A surface of revolution about the y axis. <paramref name="profile"/> lists (radius, height) points from
    /// the bottom of the object to its top: outer walls go up, inner walls come back down. u runs once round
    /// (seam at +x), v along the profile's arc length; a flat cap closes an open end when asked and gets its own
    /// island. A point with radius 0 closes the surface there. <paramref name="radiusScale"/>, if given, scales
    /// the radius by angle (radians) and profile position (0 at the first point, 1 at the last), for ribs and lobes.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 32, bool capBottom = true, bool capTop = true,
        Func<float, float, float>? radiusScale = null, float creaseDegrees = DefaultCreaseDegrees)
    {
        ArgumentNullException.ThrowIfNull(profile);
        segments = Math.Max(3, segments);
        var pts = Deduplicate(profile);
        if (pts.Count < 2) throw new ArgumentException("a lathe profile needs two different points", nameof(profile));
        for (int i = 0; i < pts.Count; i++) pts[i] = new Vector2(Math.Max(0f, pts[i].X), pts[i].Y);

        var arc = new float[pts.Count];
        for (int i = 1; i < pts.Count; i++) arc[i] = arc[i - 1] + Vector2.Distance(pts[i - 1], pts[i]);
        float total = arc[^1];
        // u in surface units: once round at the profile's mean radius, so the island keeps its true proportions.
        float meanRadius = 0f;
        for (int i = 1; i < pts.Count; i++) meanRadius += (pts[i - 1].X + pts[i].X) * 0.5f * (arc[i] - arc[i - 1]);
        meanRadius = Math.Max(meanRadius / Math.Max(total, 1e-6f), 1e-4f);
        float around = 2f * MathF.PI * meanRadius;
        float cosCrease = MathF.Cos(creaseDegrees * MathF.PI / 180f);

        var g = new GeometryBuilder();
        g.BeginIsland();
        float band = IslandLength(around, total);
        float islandStart = 0f;
        int[] outgoing = [];
        for (int i = 0; i < pts.Count; i++)
        {
            var dIn = i > 0 ? Vector2.Normalize(pts[i] - pts[i - 1]) : Vector2.Zero;
            var dOut = i < pts.Count - 1 ? Vector2.Normalize(pts[i + 1] - pts[i]) : Vector2.Zero;
            bool crease = i > 0 && i < pts.Count - 1 && Vector2.Dot(dIn, dOut) < cosCrease;
            var mean = dIn + dOut;
            var smooth = mean.LengthSquared() > 1e-12f ? Vector2.Normalize(mean) : dIn;
            if (i > 0)
            {
                var incoming = Ring(i, crease ? dIn : smooth);
                for (int j = 0; j < segments; j++) g.AddQuad(outgoing[j], outgoing[j + 1], incoming[j + 1], incoming[j]);
                if (i < pts.Count - 1 && arc[i] - islandStart >= band)
                {
                    g.BeginIsland();
                    islandStart = arc[i];
                    outgoing = Ring(i, crease ? dOut : smooth);
                }
                else
                {
                    outgoing = crease ? Ring(i, dOut) : incoming;
                }
            }
            else
            {
                outgoing = Ring(i, dOut);
            }
        }

        if (capBottom && pts[0].X > 1e-6f) LatheCap(g, pts[0], 0f, segments, radiusScale, up: false);
        if (capTop && pts[^1].X > 1e-6f) LatheCap(g, pts[^1], 1f, segments, radiusScale, up: true);
        return g.ToMesh("Lathe");

        int[] Ring(int i, Vector2 tangent)
        {
            var ring = new int[segments + 1];
            bool pole = pts[i].X < 1e-6f;
            float t = total > 0 ? arc[i] / total : 0f;
            for (int j = 0; j <= segments; j++)
            {
                // Pole vertices sit mid-column so each closing triangle maps to its own sliver of the strip.
                float column = pole ? Math.Min(j + 0.5f, segments) : j;
                float theta = 2f * MathF.PI * column / segments;
                var p = LathePoint(pts[i], theta, t, radiusScale);
                var n = LatheNormal(pts[i], tangent, theta, t, radiusScale, pole);
                ring[j] = g.AddVertex(p, n, new Vector2(column / segments * around, arc[i]));
            }
            return ring;
        }
    }

    /// <summary>
    /// How long a strip <paramref name="across"/> wide may run before it is cut into a new island. Long thin
    /// islands leave most of the atlas empty; pieces about as long as they are wide pack densely. Six pieces at most,
    /// since every cut costs a gutter and a seam.
    /// </summary>
    private static float IslandLength(float across, float along) => Math.Max(across * 1.5f, along / 6f);

    private static Vector3 LathePoint(Vector2 rh, float theta, float t, Func<float, float, float>? radiusScale)
    {
        float r = rh.X * (radiusScale?.Invoke(theta, t) ?? 1f);
        return new Vector3(r * MathF.Cos(theta), rh.Y, r * MathF.Sin(theta));
    }

    private static Vector3 LatheNormal(Vector2 rh, Vector2 tangent, float theta, float t, Func<float, float, float>? radiusScale, bool pole)
    {
        // In the profile plane the outward normal of a bottom-to-top profile is (dh, −dr).
        var plain = new Vector3(tangent.Y * MathF.Cos(theta), -tangent.X, tangent.Y * MathF.Sin(theta));
        if (radiusScale == null || pole) return plain;
        const float step = 1e-3f;
        var dTheta = LathePoint(rh, theta + step, t, radiusScale) - LathePoint(rh, theta - step, t, radiusScale);
        float f = radiusScale(theta, t);
        var dProfile = new Vector3(tangent.X * f * MathF.Cos(theta), tangent.Y, tangent.X * f * MathF.Sin(theta));
        var n = Vector3.Cross(dProfile, dTheta);
        return n.LengthSquared() > 1e-20f ? n : plain;
    }

    private static void LatheCap(GeometryBuilder g, Vector2 rh, float t, int segments, Func<float, float, float>? radiusScale, bool up)
    {
        g.BeginIsland();
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = g.AddVertex(new Vector3(0, rh.Y, 0), normal, Vector2.Zero);
        var ring = new int[segments];
        for (int j = 0; j < segments; j++)
        {
            var p = LathePoint(rh, 2f * MathF.PI * j / segments, t, radiusScale);
            ring[j] = g.AddVertex(p, normal, new Vector2(p.X, p.Z));
        }
        for (int j = 0; j < segments; j++) g.AddTriangle(centre, ring[j], ring[(j + 1) % segments]);
    }

    private static List<Vector2> Deduplicate(IReadOnlyList<Vector2> points)
    {
        var list = new List<Vector2>(points.Count);
        foreach (var p in points)
        {
            if (list.Count == 0 || Vector2.DistanceSquared(list[^1], p) > 1e-12f) list.Add(p);
        }
        return list;
    }
}
