using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

internal static partial class FruitObjects
{
    /// <summary>A banana lying on its back: a five-sided tube bent in an arc, narrowing to a tip and a stalk.</summary>
    public static Mesh Banana(float length, float bend, float thickness)
    {
        var path = new List<Vector3>();
        var radii = new List<float>();
        const int steps = 20;
        float angle = bend * MathF.PI / 180f;
        float arcRadius = length / Math.Max(angle, 1e-3f);
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            float a = -angle * 0.5f + angle * t;
            path.Add(new Vector3(arcRadius * MathF.Sin(a), arcRadius * (1f - MathF.Cos(a)), 0));
            // Full in the middle, closing to a blunt tip at the start; the far end keeps a third of the width as the stalk.
            float body = MathF.Pow(Math.Max(0f, MathF.Sin(MathF.PI * Math.Min(t / 0.9f, 1f))), 0.45f);
            float r = thickness * Math.Max(t > 0.5f ? 0.3f : 0f, body);
            radii.Add(i == 0 ? 0f : r);
        }
        return MeshKit.Tube(path, radii, 5);
    }

    public static Mesh BananaBunch(int count, float length)
    {
        // Every banana hangs from the same stalk point and fans out round it.
        var banana = Banana(length, 70f, 0.1f);
        float half = 35f * MathF.PI / 180f, arcRadius = length / (70f * MathF.PI / 180f);
        var stalk = new Vector3(arcRadius * MathF.Sin(half), arcRadius * (1f - MathF.Cos(half)), 0);
        var parts = new List<MeshPart>();
        for (int i = 0; i < count; i++)
        {
            float spread = (i - (count - 1) * 0.5f) * 28f;
            var m = Matrix4x4.CreateTranslation(-stalk) * Matrix4x4.CreateRotationX((i % 2 == 0 ? 1f : -1f) * 0.1f) * Matrix4x4.CreateRotationY(spread * MathF.PI / 180f);
            parts.Add(new MeshPart(banana, m));
        }
        return MeshKit.Combine(parts);
    }

    public static Mesh Cherries(float radius, float stemHeight, bool leaf)
    {
        var top = new Vector3(0.05f, radius * 2f + stemHeight, 0);
        var parts = new List<MeshPart>();
        foreach (float x in new[] { -radius * 1.1f, radius * 1.2f })
        {
            var centre = new Vector3(x, radius, x * 0.2f);
            parts.Add(MeshPart.At(MeshKit.Sphere(radius, 24, 12), centre));
            parts.Add(Parts.Spout(centre + new Vector3(0, radius * 0.85f, 0), new Vector3(x * 0.6f, radius * 2f + stemHeight * 0.6f, 0), top, 0.012f, 0.01f, 10, 6));
        }
        if (leaf) parts.Add(MeshPart.At(Parts.Leaf(radius * 1.6f, radius * 0.7f), top, new Vector3(0, -20, -10)));
        return MeshKit.Combine(parts);
    }

    /// <summary>A bunch of grapes: rings of berries narrowing downwards, on a short stalk.</summary>
    public static Mesh Grapes(int rows, float berry)
    {
        var parts = new List<MeshPart>();
        var sphere = MeshKit.Sphere(berry, 12, 8);
        float y = berry;
        for (int row = 0; row < rows; row++)
        {
            int count = Math.Max(1, row * 2 - (row > 3 ? 2 : 0));
            float ring = row == 0 ? 0f : berry * (0.5f + row * 0.35f);
            for (int k = 0; k < count; k++)
            {
                float a = 2f * MathF.PI * k / count + row * 0.6f;
                parts.Add(MeshPart.At(sphere, new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring)));
            }
            y += berry * 1.5f;
        }
        parts.Add(Parts.Spout(new Vector3(0, y - berry, 0), new Vector3(0, y + berry * 0.8f, 0), new Vector3(berry, y + berry * 1.4f, 0), 0.02f, 0.015f, 6, 8));
        return MeshKit.Combine(parts);
    }

    /// <summary>A slice of melon standing on its rind: a thick wedge of a disc with bevelled edges.</summary>
    public static Mesh MelonSlice(float radius, float spanDegrees, float thickness)
    {
        var outline = new List<Vector2> { Vector2.Zero };
        outline.AddRange(Curves.Arc(Vector2.Zero, radius, -90f - spanDegrees * 0.5f, -90f + spanDegrees * 0.5f, 16));
        var slice = MeshKit.Extrude(outline, thickness, thickness * 0.15f);
        return MeshKit.Transformed(slice, Matrix4x4.CreateTranslation(0, radius, 0));
    }
}
