using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

public static partial class MeshKit
{
    /// <summary>A box centred on the origin; each face is its own island with hard edges.</summary>
    public static Mesh Box(Vector3 size) => RoundedBox(size, 0f, 1);

    /// <summary>
    /// A box centred on the origin whose edges and corners are rounded with <paramref name="radius"/> (clamped to
    /// half the smallest side), <paramref name="roundSegments"/> steps per quarter round. Each of the six faces,
    /// with the half of every rounded edge next to it, is one island.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int roundSegments = 4)
    {
        var h = size * 0.5f;
        radius = Math.Clamp(radius, 0f, Math.Min(h.X, Math.Min(h.Y, h.Z)));
        roundSegments = radius > 0f ? Math.Max(1, roundSegments) : 0;
        var core = h - new Vector3(radius);
        var faces = new (Vector3 Normal, Vector3 U, Vector3 V)[]
        {
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        };
        var g = new GeometryBuilder();
        foreach (var (normal, uAxis, vAxis) in faces)
        {
            g.BeginIsland();
            var us = GridSteps(Vector3.Dot(h, uAxis), radius, roundSegments);
            var vs = GridSteps(Vector3.Dot(h, vAxis), radius, roundSegments);
            float depth = Vector3.Dot(h, Vector3.Abs(normal));
            var ids = new int[us.Length, vs.Length];
            for (int i = 0; i < us.Length; i++)
            {
                for (int j = 0; j < vs.Length; j++)
                {
                    // Points of the box face pulled onto the rounded surface round the inner core box.
                    var onBox = uAxis * us[i] + vAxis * vs[j] + normal * depth;
                    var inner = Vector3.Clamp(onBox, -core, core);
                    var dir = onBox - inner;
                    var n = radius > 0f && dir.LengthSquared() > 1e-20f ? Vector3.Normalize(dir) : normal;
                    var pos = radius > 0f ? inner + n * radius : onBox;
                    ids[i, j] = g.AddVertex(pos, n, new Vector2(us[i], vs[j]));
                }
            }
            for (int i = 0; i + 1 < us.Length; i++)
            {
                for (int j = 0; j + 1 < vs.Length; j++) g.AddQuad(ids[i, j], ids[i + 1, j], ids[i + 1, j + 1], ids[i, j + 1]);
            }
        }
        return g.ToMesh(radius > 0f ? "RoundedBox" : "Box");
    }

    private static float[] GridSteps(float half, float radius, int roundSegments)
    {
        if (roundSegments == 0) return [-half, half];
        var steps = new List<float>();
        float flat = half - radius;
        // Equal angles on the rounding: a grid point r·tan(a) past the flat part lands at angle a on the arc.
        for (int k = roundSegments; k >= 1; k--) steps.Add(-flat - radius * MathF.Tan(MathF.PI / 4f * k / roundSegments));
        steps.Add(-flat);
        if (flat > 1e-6f) steps.Add(flat);
        for (int k = 1; k <= roundSegments; k++) steps.Add(flat + radius * MathF.Tan(MathF.PI / 4f * k / roundSegments));
        return steps.ToArray();
    }

    /// <summary>A sphere centred on the origin, poles on the y axis.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 12)
    {
        rings = Math.Max(2, rings);
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings - MathF.PI / 2f;
            profile[i] = new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a));
        }
        profile[0].X = 0f;
        profile[^1].X = 0f;
        return Named(Lathe(profile, segments, false, false), "Sphere");
    }

    /// <summary>An ellipsoid centred on the origin with the given semi-axes.</summary>
    public static Mesh Ellipsoid(Vector3 radii, int segments = 24, int rings = 12) =>
        Named(Transformed(Sphere(1f, segments, rings), Matrix4x4.CreateScale(radii)), "Ellipsoid");

    /// <summary>A closed cylinder along y, centred on the origin.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24) =>
        Cone(radius, radius, height, segments);

    /// <summary>A closed cone or frustum along y centred on the origin: <paramref name="topRadius"/> 0 ends in a point.</summary>
    public static Mesh Cone(float bottomRadius, float topRadius, float height, int segments = 24)
    {
        float h = height * 0.5f;
        var mesh = Lathe([new Vector2(bottomRadius, -h), new Vector2(topRadius, h)], segments, true, true);
        return Named(mesh, topRadius == bottomRadius ? "Cylinder" : "Cone");
    }

    /// <summary>A capsule along y centred on the origin; <paramref name="height"/> is the full height, tips included.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 6)
    {
        float straight = Math.Max(0f, height - 2f * radius) * 0.5f;
        var profile = new List<Vector2>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI / 2f * i / capRings;
            profile.Add(new Vector2(radius * MathF.Cos(a), -straight + radius * MathF.Sin(a)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2f * i / capRings;
            profile.Add(new Vector2(radius * MathF.Cos(a), straight + radius * MathF.Sin(a)));
        }
        profile[0] = new Vector2(0, profile[0].Y);
        profile[^1] = new Vector2(0, profile[^1].Y);
        return Named(Lathe(profile, segments, false, false), "Capsule");
    }

    /// <summary>
    /// A ring round the y axis lying in the xz plane: <paramref name="majorRadius"/> to the tube's centre line,
    /// <paramref name="minorRadius"/> for the tube. One island, u along the ring, v round the tube.
    /// </summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int segments = 32, int sides = 12)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var g = new GeometryBuilder();
        g.BeginIsland();
        var ids = new int[segments + 1, sides + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            var radial = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int j = 0; j <= sides; j++)
            {
                float b = 2f * MathF.PI * j / sides;
                var n = radial * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                var uv = new Vector2(2f * MathF.PI * majorRadius * i / segments, 2f * MathF.PI * minorRadius * j / sides);
                ids[i, j] = g.AddVertex(radial * majorRadius + n * minorRadius, n, uv);
            }
        }
        for (int i = 0; i < segments; i++)
        {
            for (int j = 0; j < sides; j++) g.AddQuad(ids[i, j], ids[i + 1, j], ids[i + 1, j + 1], ids[i, j + 1]);
        }
        return g.ToMesh("Torus");
    }

    private static Mesh Named(Mesh mesh, string name)
    {
        mesh.Name = name;
        return mesh;
    }
}
