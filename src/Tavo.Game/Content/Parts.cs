using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>Pieces several level objects share: handles, spouts, stems, leaves, wheels.</summary>
internal static class Parts
{
    /// <summary>Radius of a lathe profile at height <paramref name="y"/>, read along the profile's first rise.</summary>
    public static float RadiusAt(IReadOnlyList<Vector2> profile, float y)
    {
        for (int i = 1; i < profile.Count; i++)
        {
            var a = profile[i - 1];
            var b = profile[i];
            if (b.Y <= a.Y) continue;
            if (y >= a.Y && y <= b.Y) return a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y);
        }
        return profile.Max(p => p.X);
    }

    /// <summary>
    /// A handle in the xy plane on the +x side: it leaves the wall at <paramref name="top"/>, swings out by
    /// <paramref name="reach"/> and comes back at <paramref name="bottom"/>; <paramref name="squareness"/> above 0
    /// flattens the curve towards a D.
    /// </summary>
    public static Mesh Handle(Vector2 top, Vector2 bottom, float reach, float thickness, float squareness = 0f, int steps = 16)
    {
        var path = new List<Vector3>();
        const float sink = 0.6f;
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI * i / steps;
            float s = Math.Max(0f, MathF.Sin(a));
            float bulge = MathF.Pow(s, 1f - squareness * 0.8f);
            float along = (1f - MathF.Cos(a)) * 0.5f;
            var baseX = top.X + (bottom.X - top.X) * along;
            // The ends reach a little into the wall so no gap shows where the handle meets it.
            float x = baseX - thickness * sink + (reach + thickness * sink) * bulge;
            path.Add(new Vector3(x, top.Y + (bottom.Y - top.Y) * along, 0));
        }
        return MeshKit.Tube(path, [thickness], 10);
    }

    /// <summary>A tapering tube along a quadratic curve, for spouts and stems.</summary>
    public static Mesh Spout(Vector3 start, Vector3 control, Vector3 end, float startRadius, float endRadius, int steps = 10, int sides = 12)
    {
        var path = new List<Vector3>();
        var radii = new List<float>();
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            path.Add((1 - t) * (1 - t) * start + 2 * (1 - t) * t * control + t * t * end);
            radii.Add(startRadius + (endRadius - startRadius) * t);
        }
        return MeshKit.Tube(path, radii, sides);
    }

    /// <summary>A leaf lying in the xz plane along +x from the origin, slightly bent up at the tip.</summary>
    public static Mesh Leaf(float length, float width, float thickness = 0.02f)
    {
        var outline = new List<Vector2>();
        const int steps = 10;
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            outline.Add(new Vector2(t * length, MathF.Sin(t * MathF.PI) * width * 0.5f * (1f - 0.3f * t)));
        }
        for (int i = steps - 1; i >= 1; i--)
        {
            float t = (float)i / steps;
            outline.Add(new Vector2(t * length, -MathF.Sin(t * MathF.PI) * width * 0.5f * (1f - 0.3f * t)));
        }
        var flat = MeshKit.Extrude(outline, thickness);
        return MeshKit.Transformed(flat, Matrix4x4.CreateRotationX(MathF.PI / 2f));
    }

    /// <summary>A wheel with a rounded tyre and a sunken hub, its axle along z, centred on the origin.</summary>
    public static Mesh Wheel(float radius, float width, int segments = 24)
    {
        float w = width * 0.5f;
        var profile = new List<Vector2>
        {
            new(0f, -w * 0.7f), new(radius * 0.55f, -w * 0.7f), new(radius * 0.62f, -w),
        };
        float round = Math.Min(w * 0.5f, radius * 0.3f);
        profile.AddRange(Curves.Arc(new Vector2(radius - round, -w + round), round, -90f, 0f, 3));
        profile.AddRange(Curves.Arc(new Vector2(radius - round, w - round), round, 0f, 90f, 3));
        profile.AddRange([new(radius * 0.62f, w), new(radius * 0.55f, w * 0.7f), new(0f, w * 0.7f)]);
        return MeshKit.Transformed(MeshKit.Lathe(profile, segments), Matrix4x4.CreateRotationX(MathF.PI / 2f));
    }

    /// <summary>A solid of revolution standing on the origin from a smooth outline through the given points.</summary>
    public static Mesh Turned(int steps, int segments, params Vector2[] points) =>
        MeshKit.Lathe(Curves.Smooth(steps, points), segments);
}
