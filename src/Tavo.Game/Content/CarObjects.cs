using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>
/// The garage room's cars. Each car is a lower body extruded from its side view with wheel arches cut in, a
/// narrower cabin extruded from its own side view, four wheels and the details of its kind. Cars run along x,
/// the front at −x, and are as wide as their <c>width</c> along z.
/// </summary>
internal static partial class CarObjects
{
    private sealed record Body(float Length, float Width, float Bottom, float Top, float WheelRadius, float[] WheelX, float NoseDrop = 0.06f, float TailDrop = 0.03f);

    /// <summary>The lower body's side view: flat floor with an arch over each wheel, the nose and tail rounded off.</summary>
    private static List<Vector2> BodyOutline(Body b)
    {
        float h = b.Length * 0.5f, arch = b.WheelRadius * 1.18f;
        var outline = new List<Vector2> { new(-h + 0.04f, b.Bottom) };
        foreach (float x in b.WheelX.Order())
        {
            outline.AddRange(Curves.Arc(new Vector2(x, b.Bottom), arch, 180f, 0f, 8));
        }
        outline.AddRange([new(h - 0.04f, b.Bottom), new(h, b.Bottom + 0.04f), new(h, b.Top - b.TailDrop - 0.03f), new(h - 0.04f, b.Top - b.TailDrop),
            new(-h + 0.08f, b.Top - b.NoseDrop), new(-h, b.Top - b.NoseDrop - 0.06f), new(-h, b.Bottom + 0.04f)]);
        return outline;
    }

    private static List<MeshPart> Chassis(Body b, float bevel = 0.025f)
    {
        var parts = new List<MeshPart> { MeshKit.Extrude(BodyOutline(b), b.Width, bevel) };
        var wheel = Parts.Wheel(b.WheelRadius, b.WheelRadius * 0.7f, 20);
        foreach (float x in b.WheelX)
        {
            foreach (float z in new[] { -1f, 1f })
                parts.Add(MeshPart.At(wheel, new Vector3(x, b.WheelRadius, z * (b.Width * 0.5f - b.WheelRadius * 0.3f))));
        }
        // Headlights at the front (−x), lamps at the back.
        foreach (float z in new[] { -1f, 1f })
        {
            parts.Add(MeshPart.At(MeshKit.Cylinder(0.045f, 0.03f, 14), new Vector3(-b.Length * 0.5f - 0.005f, b.Top - b.NoseDrop - 0.1f, z * b.Width * 0.32f), new Vector3(0, 0, 90)));
            parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(0.03f, 0.05f, 0.1f), 0.01f, 1), new Vector3(b.Length * 0.5f, b.Top - b.TailDrop - 0.08f, z * b.Width * 0.35f)));
        }
        return parts;
    }

    /// <summary>A cabin from its side view (front bottom, rear bottom, rear roof, front roof), extruded narrower than the body.</summary>
    private static MeshPart Cabin(Body b, float frontX, float rearX, float roof, float frontSlant, float rearSlant, float inset = 0.06f)
    {
        float y0 = b.Top - 0.03f;
        var outline = new List<Vector2> { new(frontX, y0), new(rearX, y0), new(rearX - rearSlant, roof - 0.02f), new(rearX - rearSlant - 0.04f, roof), new(frontX + frontSlant + 0.04f, roof), new(frontX + frontSlant, roof - 0.02f) };
        return MeshKit.Extrude(outline, b.Width - inset * 2f, 0.03f);
    }

    public static Mesh Sedan(float length, float roofHeight, bool taxiSign)
    {
        var b = new Body(length, 0.5f, 0.08f, 0.36f, 0.12f, [-length * 0.32f, length * 0.32f]);
        var parts = Chassis(b);
        parts.Add(Cabin(b, -length * 0.2f, length * 0.22f, b.Top + roofHeight, 0.14f, 0.12f));
        parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(0.05f, 0.06f, b.Width * 0.95f), 0.02f, 2), new Vector3(-length * 0.5f - 0.01f, 0.14f, 0)));
        parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(0.05f, 0.06f, b.Width * 0.95f), 0.02f, 2), new Vector3(length * 0.5f + 0.01f, 0.14f, 0)));
        if (taxiSign) parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(0.18f, 0.07f, 0.08f), 0.015f, 2), new Vector3(0, b.Top + roofHeight + 0.035f, 0)));
        return MeshKit.Combine(parts);
    }

    public static Mesh Hatchback(float length, bool roofRails)
    {
        var b = new Body(length, 0.48f, 0.08f, 0.36f, 0.12f, [-length * 0.3f, length * 0.32f], TailDrop: 0.0f);
        var parts = Chassis(b);
        parts.Add(Cabin(b, -length * 0.18f, length * 0.46f, b.Top + 0.25f, 0.16f, 0.06f));
        if (roofRails)
        {
            foreach (float z in new[] { -1f, 1f })
                parts.Add(MeshPart.At(MeshKit.Capsule(0.015f, length * 0.45f, 8, 2), new Vector3(length * 0.12f, b.Top + 0.26f, z * 0.15f), new Vector3(0, 0, 90)));
        }
        return MeshKit.Combine(parts);
    }

    public static Mesh Pickup(float length, bool rollBar)
    {
        var b = new Body(length, 0.52f, 0.1f, 0.4f, 0.14f, [-length * 0.32f, length * 0.3f], NoseDrop: 0.04f, TailDrop: 0f);
        var parts = Chassis(b);
        parts.Add(Cabin(b, -length * 0.2f, length * 0.05f, b.Top + 0.26f, 0.12f, 0.02f, 0.04f));
        // The load bed: side walls and a tailgate over the rear half.
        float bedStart = length * 0.07f, bedEnd = length * 0.5f - 0.01f, wallTop = b.Top + 0.12f;
        foreach (float z in new[] { -1f, 1f })
            parts.Add(MeshPart.At(MeshKit.Box(new Vector3(bedEnd - bedStart, 0.14f, 0.03f)), new Vector3((bedStart + bedEnd) * 0.5f, wallTop - 0.07f, z * (b.Width * 0.5f - 0.03f))));
        parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.03f, 0.14f, b.Width - 0.06f)), new Vector3(bedEnd - 0.015f, wallTop - 0.07f, 0)));
        if (rollBar)
        {
            var bar = new List<Vector3> { new(bedStart + 0.06f, b.Top - 0.02f, -0.22f), new(bedStart + 0.06f, b.Top + 0.22f, -0.2f), new(bedStart + 0.06f, b.Top + 0.22f, 0.2f), new(bedStart + 0.06f, b.Top - 0.02f, 0.22f) };
            parts.Add(MeshKit.Tube(bar, [0.02f], 8));
        }
        return MeshKit.Combine(parts);
    }

    public static Mesh Van(float length, float height, bool roofBox)
    {
        var b = new Body(length, 0.54f, 0.08f, 0.3f, 0.12f, [-length * 0.34f, length * 0.34f], NoseDrop: 0.02f, TailDrop: 0f);
        var parts = Chassis(b);
        // A tall box body over almost the whole length, the windscreen leaning forward over a short bonnet.
        parts.Add(Cabin(b, -length * 0.44f, length * 0.5f - 0.005f, b.Top + height, 0.18f, 0.01f, 0.01f));
        if (roofBox) parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(length * 0.45f, 0.08f, 0.36f), 0.03f, 2), new Vector3(length * 0.1f, b.Top + height + 0.04f, 0)));
        return MeshKit.Combine(parts);
    }
}
