/*
 * Builds garden pieces as meshes, with y up and the ground at about y = 0. Each method works out
 * outlines, profiles or paths from its arguments, places the resulting parts in a list and has
 * MeshKit.Combine join them into the mesh it returns. Mirrored pairs come from loops over -1 and
 * 1, which flip the position and, where needed, the angle. Birdhouse and Gnome face −z, while
 * Wheelbarrow, Bench and Mailbox stretch along x. No method keeps state between calls.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

internal static partial class GardenObjects
{
    /// <summary>A birdhouse on a post: a house extruded from its gable outline, a two-sided roof, a round door and a perch.</summary>
    public static Mesh Birdhouse(float width, float height, bool post)
    {
        // Everything above the post is offset by baseY, so without a post the house itself stands
        // on the ground.
        float w = width * 0.5f, baseY = post ? 0.6f : 0f;
        // The outline runs anticlockwise from the lower left corner; the ridge rises 0.8 of the
        // half width above the walls.
        var gable = new List<Vector2> { new(-w, 0), new(w, 0), new(w, height), new(0, height + w * 0.8f), new(-w, height) };
        var parts = new List<MeshPart> { MeshPart.At(MeshKit.Extrude(gable, width * 0.9f, 0.01f), new Vector3(0, baseY, 0)) };
        // Both terms scale with w, so the pitch is about 38.7 degrees at any width.
        float slope = MathF.Atan2(w * 0.8f, w) * 180f / MathF.PI;
        // Length of one sloping edge by Pythagoras, about 1.28 * w: a width of 0.2 gives 0.128.
        float half = MathF.Sqrt(w * w + w * w * 0.64f);
        foreach (float side in new[] { -1f, 1f })
        {
            var roof = MeshKit.Box(new Vector3(half + 0.06f, 0.03f, width * 1.1f));
            // Centred on the midpoint of the sloping edge, then turned so that its outer end
            // drops. The extra 0.025 lifts the 0.03 thick slab clear of the gable.
            parts.Add(MeshPart.At(roof, new Vector3(side * w * 0.5f, baseY + height + w * 0.4f + 0.025f, 0), new Vector3(0, 0, -side * slope)));
        }
        // The door and perch face −z.
        parts.Add(MeshPart.At(MeshKit.Torus(width * 0.13f, 0.012f, 20, 6), new Vector3(0, baseY + height * 0.6f, -width * 0.45f), new Vector3(90, 0, 0)));
        // The quarter turn lays the cylinder along z. At width 0.2 the front wall is at z = -0.09
        // and the perch spans -0.16 to -0.04, so it is anchored in the house.
        parts.Add(MeshPart.At(MeshKit.Cylinder(0.012f, 0.12f, 8), new Vector3(0, baseY + height * 0.35f, -width * 0.5f), new Vector3(90, 0, 0)));
        if (post)
        {
            parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.07f, baseY, 0.07f)), new Vector3(0, baseY * 0.5f, 0)));
            parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.3f, 0.04f, 0.3f)), new Vector3(0, 0.02f, 0)));
        }
        return MeshKit.Combine(parts);
    }

    /// <summary>A garden gnome: boots, round body, belt, head with a big nose and beard, and a tall pointed hat.</summary>
    public static Mesh Gnome(float size, float hatHeight, bool bentHat)
    {
        float s = size;
        // The parts overlap on purpose to hide their joints: the body ends at 0.68 * s, while the
        // head starts at 0.59 * s. The beard is a cone turned nearly upside down to bring its tip
        // to the bottom.
        var parts = new List<MeshPart>
        {
            MeshPart.At(Parts.Turned(4, 32, new(0, 0), new(0.24f * s, 0.01f), new(0.26f * s, 0.25f * s), new(0.2f * s, 0.5f * s), new(0.12f * s, 0.6f * s), new(0, 0.62f * s)), new Vector3(0, 0.06f * s, 0)),
            MeshPart.At(MeshKit.Torus(0.245f * s, 0.025f * s, 32, 6), new Vector3(0, 0.32f * s, 0)),
            MeshPart.At(MeshKit.Sphere(0.17f * s, 24, 12), new Vector3(0, 0.76f * s, 0)),
            MeshPart.At(MeshKit.Sphere(0.055f * s, 12, 6), new Vector3(0, 0.75f * s, -0.17f * s)),
            MeshPart.At(MeshKit.Cone(0.15f * s, 0f, 0.32f * s, 20), new Vector3(0, 0.56f * s, -0.09f * s), new Vector3(180 - 10, 0, 0)),
        };
        foreach (float x in new[] { -1f, 1f })
        {
            parts.Add(MeshPart.At(MeshKit.Ellipsoid(new Vector3(0.09f, 0.06f, 0.14f) * s, 14, 7), new Vector3(x * 0.11f * s, 0.05f * s, -0.04f * s)));
            parts.Add(MeshPart.At(MeshKit.Capsule(0.055f * s, 0.32f * s, 12, 4), new Vector3(x * 0.25f * s, 0.42f * s, -0.06f * s), new Vector3(-30, 0, x * 20f)));
        }
        var hat = new List<Vector3>();
        var radii = new List<float>();
        // Eleven points from the brim to the tip, with one radius for each, so both lists must
        // grow together.
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            // Grows with the square of t, so the brim stays put and the tip bends most, backwards
            // along +z: 0.15 * s halfway up and 0.6 * s at the tip.
            float lean = bentHat ? 0.15f * s * t * t * 4f : 0f;
            hat.Add(new Vector3(0, 0.84f * s + hatHeight * s * t, lean));
            radii.Add(0.19f * s * (1f - t));
        }
        parts.Add(MeshKit.Tube(hat, radii, 24, true, false));
        return MeshKit.Combine(parts);
    }

    /// <summary>A wheelbarrow: the tray lathed from a square-ish section, a wheel in front, handles and legs behind.</summary>
    public static Mesh Wheelbarrow(float length, float depth)
    {
        var parts = new List<MeshPart>();
        // Scales the lathe's radius by angle to make a rounded rectangle: 1 at 0 degrees, about
        // 1.01 at 45 and 1 / 1.3, or 0.77, at 90. The factor ignores t, so the section keeps its
        // shape from floor to rim. Sine and cosine are never both 0, so the division is sound.
        float Squarish(float a, float t) => 1f / MathF.Pow(MathF.Pow(MathF.Abs(MathF.Cos(a)), 4f) + MathF.Pow(MathF.Abs(MathF.Sin(a)) * 1.3f, 4f), 0.25f);
        var tray = new List<Vector2> { new(0, 0), new(length * 0.25f, 0), new(length * 0.42f, depth) };
        parts.Add(MeshPart.At(MeshKit.Lathe(Curves.Vessel(tray, 0.02f, 3), 48, radiusScale: Squarish), new Vector3(0, 0.3f, 0)));
        // The centre height equals the 0.17 radius, so the wheel touches the ground.
        parts.Add(MeshPart.At(Parts.Wheel(0.17f, 0.08f, 24), new Vector3(-length * 0.45f, 0.17f, 0)));
        foreach (float z in new[] { -1f, 1f })
        {
            // Each rail starts beside the wheel's centre, passes under the tray and rises to the
            // grip. The single radius serves the whole path.
            parts.Add(MeshKit.Tube([new(-length * 0.45f, 0.17f, z * 0.06f), new(-length * 0.2f, 0.3f, z * 0.2f), new(length * 0.3f, 0.33f, z * 0.22f), new(length * 0.7f, 0.45f, z * 0.24f)], [0.02f], 8));
            parts.Add(MeshPart.At(MeshKit.Capsule(0.03f, 0.16f, 10, 3), new Vector3(length * 0.7f, 0.46f, z * 0.24f), new Vector3(0, 0, 80)));
            parts.Add(MeshKit.Tube([new(length * 0.2f, 0.31f, z * 0.2f), new(length * 0.25f, 0f, z * 0.22f)], [0.018f], 8));
        }
        return MeshKit.Combine(parts);
    }

    public static Mesh Bench(float length, bool back, bool armrests)
    {
        var parts = new List<MeshPart>();
        const float seat = 0.42f;
        // Slats 0.12 deep, spaced 0.14 apart, leave gaps of 0.02.
        for (int i = 0; i < 3; i++)
            parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(length, 0.035f, 0.12f), 0.01f, 1), new Vector3(0, seat, -0.14f + i * 0.14f)));
        foreach (float x in new[] { -length * 0.4f, length * 0.4f })
        {
            // An end frame drawn as one outline: two legs 0.06 wide, joined by a bar from 0.32 to
            // 0.40, just under the slats.
            var frame = new List<Vector2> { new(-0.22f, 0), new(-0.16f, 0), new(-0.16f, seat - 0.1f), new(0.16f, seat - 0.1f), new(0.16f, 0), new(0.22f, 0), new(0.22f, seat - 0.02f), new(-0.22f, seat - 0.02f) };
            // Replaces the plain outline with one whose leg at positive x continues up to 0.67.
            // The turn below maps outline +x to −z, so this upright stands at the front, opposite
            // the back.
            if (armrests) frame = [new(-0.22f, 0), new(-0.16f, 0), new(-0.16f, seat - 0.1f), new(0.16f, seat - 0.1f), new(0.16f, 0), new(0.22f, 0), new(0.22f, seat + 0.25f), new(0.1f, seat + 0.25f), new(0.1f, seat - 0.02f), new(-0.22f, seat - 0.02f)];
            parts.Add(MeshPart.At(MeshKit.Extrude(frame, 0.05f, 0.008f), new Vector3(x, 0, 0), new Vector3(0, 90, 0)));
        }
        if (back)
        {
            // The second board sits 0.15 higher and 0.02 further back than the first.
            for (int i = 0; i < 2; i++)
                parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(length, 0.1f, 0.03f), 0.01f, 1), new Vector3(0, seat + 0.2f + i * 0.15f, 0.23f + i * 0.02f), new Vector3(-10, 0, 0)));
            // Uses the same x positions as the end frames, so each upright rises from a frame.
            foreach (float x in new[] { -length * 0.4f, length * 0.4f })
                parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.05f, 0.45f, 0.04f)), new Vector3(x, seat + 0.2f, 0.21f), new Vector3(-10, 0, 0)));
        }
        return MeshKit.Combine(parts);
    }

    /// <summary>A letterbox on a post: the box extruded from its arched end, a flag on the side.</summary>
    public static Mesh Mailbox(float length, float postHeight, bool flagUp)
    {
        var end = new List<Vector2> { new(-0.12f, 0), new(0.12f, 0) };
        // The arc continues from the lower right corner: it starts at (0.12, 0.14), peaks at 0.26
        // and ends at (-0.12, 0.14), from where the outline closes down the left side. Reversing
        // the angles would make it cross itself.
        end.AddRange(Curves.Arc(new Vector2(0, 0.14f), 0.12f, 0f, 180f, 10));
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshKit.Extrude(end, length, 0.01f), new Vector3(0, postHeight, 0), new Vector3(0, 90, 0)),
            MeshPart.At(MeshKit.Box(new Vector3(0.07f, postHeight, 0.07f)), new Vector3(0, postHeight * 0.5f, 0)),
            MeshPart.At(MeshKit.Box(new Vector3(0.012f, 0.2f, 0.025f)), new Vector3(length * 0.2f, postHeight + 0.2f, -0.13f)),
        };
        var flag = MeshKit.Box(new Vector3(0.1f, 0.06f, 0.01f));
        // Raised, the flag's upper edge is level with the top of its pole, both 0.3 above
        // postHeight. Lowered, its centre drops by 0.15 and it hangs at 20 degrees.
        parts.Add(flagUp
            ? MeshPart.At(flag, new Vector3(length * 0.2f + 0.04f, postHeight + 0.27f, -0.14f))
            : MeshPart.At(flag, new Vector3(length * 0.2f + 0.05f, postHeight + 0.12f, -0.14f), new Vector3(0, 0, -20)));
        return MeshKit.Combine(parts);
    }
}
