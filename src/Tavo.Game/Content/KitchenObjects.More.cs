/*
 * Builds further kitchen meshes by turning (radius, height) profiles with MeshKit.Lathe, adding
 * boxes, spheres or cylinders, and merging the parts with MeshKit.Combine. The methods are
 * independent of one another and hold no state. Y is up and objects rest on y = 0, so stacked
 * parts carry a running or computed height. Joined parts are pushed a little into each other to
 * leave no visible gap.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

internal static partial class KitchenObjects
{
    public static Mesh Jar(float height, float radius, float lidHeight, bool knob)
    {
        var body = new List<Vector2> { new(0, 0), new(radius * 0.9f, 0) };
        body.AddRange(Curves.Smooth(3, new Vector2(radius, radius * 0.12f), new Vector2(radius, height * 0.8f), new Vector2(radius * 0.8f, height * 0.95f)));
        body.AddRange([new(radius * 0.8f, height), new(0, height)]);
        var lid = new List<Vector2> { new(0, 0), new(radius * 0.88f, 0), new(radius * 0.88f, lidHeight * 0.8f) };
        // The rounded edge adds 0.1 * radius above 0.8 * lidHeight, so the lid's real thickness
        // depends on both: lidHeight 0.08 and radius 0.3 give 0.064 + 0.03 = 0.094.
        lid.AddRange(Curves.Arc(new Vector2(radius * 0.78f, lidHeight * 0.8f), radius * 0.1f, 0f, 90f, 3));
        lid.Add(new Vector2(0, lidHeight * 0.8f + radius * 0.1f));
        var parts = new List<MeshPart> { MeshKit.Lathe(body, 32), MeshPart.At(MeshKit.Lathe(lid, 32), new Vector3(0, height, 0)) };
        // The knob's centre is only 0.1 * radius above the lid's top while its own radius is 0.18
        // * radius, so its underside sinks into the lid.
        if (knob) parts.Add(MeshPart.At(MeshKit.Sphere(radius * 0.18f, 16, 8), new Vector3(0, height + lidHeight * 0.8f + radius * 0.2f, 0)));
        return MeshKit.Combine(parts);
    }

    public static Mesh Saucepan(float radius, float height, float handleLength)
    {
        var outer = new List<Vector2> { new(0, 0), new(radius * 0.95f, 0), new(radius, radius * 0.05f), new(radius, height) };
        var pan = MeshKit.Lathe(Curves.Vessel(outer, 0.02f), 40);
        var handle = MeshKit.RoundedBox(new Vector3(handleLength, 0.05f, 0.09f), 0.02f, 2);
        // The box is centred on its position, so half its length is added to reach the wall and
        // 0.02 taken off to sink the inner end into it. Radius 0.3 with a handle of 0.45 puts the
        // centre at x = 0.505.
        return MeshKit.Combine(pan, MeshPart.At(handle, new Vector3(radius + handleLength * 0.5f - 0.02f, height * 0.85f, 0), new Vector3(0, 0, 8)));
    }

    public static Mesh PepperMill(float height, float waist)
    {
        // The waist sets the radius at 45 percent of the height only; the other radii are fixed,
        // so the mill looks pinched just when waist is below about 0.16.
        var profile = Curves.Smooth(4, new(0, 0), new(0.16f, 0.005f), new(0.17f, height * 0.12f), new(waist, height * 0.45f),
            new(0.16f, height * 0.75f), new(0.11f, height * 0.88f), new(0.05f, height * 0.95f), new(0, height));
        var knob = MeshKit.Sphere(0.04f, 16, 8);
        return MeshKit.Combine(MeshKit.Lathe(profile, 32), MeshPart.At(knob, new Vector3(0, height + 0.02f, 0)));
    }

    public static Mesh RollingPin(float length, float radius)
    {
        // The profile is centred on zero so that the barrel, once turned 90 degrees to lie along
        // X, stays centred. Lifting it by its radius then rests it on the ground.
        var barrel = Curves.Smooth(3, new(0, -length * 0.5f), new(radius * 0.9f, -length * 0.5f + 0.005f), new(radius, -length * 0.45f), new(radius, length * 0.45f), new(radius * 0.9f, length * 0.5f - 0.005f), new(0, length * 0.5f));
        var handle = Parts.Turned(3, 16, new(0, 0), new(radius * 0.35f, 0.01f), new(radius * 0.45f, 0.12f), new(radius * 0.35f, 0.2f), new(0, 0.21f));
        var parts = new List<MeshPart> { MeshPart.At(MeshKit.Lathe(barrel, 32), new Vector3(0, radius, 0), new Vector3(0, 0, 90)) };
        // One handle shape serves both ends, turned in opposite directions so that it points
        // outwards. Each is sunk 0.01 into the barrel: length 0.8 gives an overall length of 0.8 +
        // 2 * 0.2 = 1.2.
        parts.Add(MeshPart.At(handle, new Vector3(length * 0.5f - 0.01f, radius, 0), new Vector3(0, 0, -90)));
        parts.Add(MeshPart.At(handle, new Vector3(-length * 0.5f + 0.01f, radius, 0), new Vector3(0, 0, 90)));
        return MeshKit.Combine(parts);
    }

    public static Mesh Toaster(float width, float height, int slots)
    {
        // The body's underside is at 0.03, while the feet reach up to 0.04 and so end inside it.
        var parts = new List<MeshPart> { MeshPart.At(MeshKit.RoundedBox(new Vector3(width, height, 0.5f), 0.08f, 3), new Vector3(0, height * 0.5f + 0.03f, 0)) };
        for (int i = 0; i < slots; i++)
        {
            // Centres the row of slots on x = 0 whatever their number: width 0.6 with two slots
            // gives -0.15 and 0.15, and a single slot gives 0. With no slots the loop, and with it
            // the division, is skipped.
            float x = (i - (slots - 1) * 0.5f) * (width / slots);
            parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(width / slots * 0.6f, 0.04f, 0.36f), 0.015f, 2), new Vector3(x, height + 0.03f, 0)));
        }
        parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.06f, 0.05f, 0.12f)), new Vector3(width * 0.5f + 0.02f, height * 0.75f, 0)));
        foreach (float x in new[] { -width * 0.35f, width * 0.35f })
        {
            foreach (float z in new[] { -0.18f, 0.18f }) parts.Add(MeshPart.At(MeshKit.Cylinder(0.03f, 0.04f, 12), new Vector3(x, 0.02f, z)));
        }
        return MeshKit.Combine(parts);
    }

    public static Mesh EggCup(float height, float eggSize)
    {
        var outer = Curves.Smooth(3, new(0, 0), new(0.2f, 0.005f), new(0.18f, 0.04f), new(0.07f, height * 0.3f), new(0.08f, height * 0.5f), new(0.2f, height * 0.8f), new(0.22f, height));
        var cup = MeshKit.Lathe(Curves.Vessel(outer, 0.02f), 32);
        // The egg's points are drawn for a size of 0.3, where the widest one has radius 0.15, so
        // eggSize acts as the width and the egg's height follows in proportion. It does not change
        // the cup, whose rim stays at radius 0.22.
        float e = eggSize / 0.3f;
        var egg = Curves.Smooth(5, new(0, 0), new(0.14f * e, 0.04f * e), new(0.15f * e, 0.15f * e), new(0.11f * e, 0.3f * e), new(0, 0.38f * e));
        return MeshKit.Combine(cup, MeshPart.At(MeshKit.Lathe(egg, 32), new Vector3(0, height * 0.72f, 0)));
    }

    public static Mesh LayerCake(int tiers, float radius, bool cherry)
    {
        var parts = new List<MeshPart>();
        var stand = Curves.Smooth(3, new(0, 0), new(radius * 0.45f, 0.005f), new(radius * 0.42f, 0.03f), new(radius * 0.12f, 0.1f), new(radius * 0.12f, 0.2f), new(radius * 1.1f, 0.22f), new(radius * 1.12f, 0.25f), new(0, 0.25f));
        parts.Add(MeshKit.Lathe(stand, 36));
        // The first tier starts at the stand's top, 0.25. Three tiers from radius 0.4 have radii
        // 0.4, 0.28 and 0.196 and end at y = 0.91.
        float y = 0.25f, r = radius;
        for (int i = 0; i < tiers; i++)
        {
            float h = 0.22f;
            var tier = new List<Vector2> { new(0, 0), new(r, 0), new(r, h - 0.03f) };
            tier.AddRange(Curves.Arc(new Vector2(r - 0.03f, h - 0.03f), 0.03f, 0f, 90f, 3));
            tier.Add(new Vector2(0, h));
            // Twelve waves of 3 percent are applied only where t is above 0.7; elsewhere the tier
            // stays round.
            parts.Add(MeshPart.At(MeshKit.Lathe(tier, 36, radiusScale: (a, t) => 1f + (t > 0.7f ? 0.03f * MathF.Cos(12f * a) : 0f)), new Vector3(0, y, 0)));
            y += h;
            r *= 0.7f;
        }
        // With centre 0.05 above the last tier and radius 0.06, the cherry sinks 0.01 into the
        // cake. With no tiers it sits on the stand.
        if (cherry) parts.Add(MeshPart.At(MeshKit.Sphere(0.06f, 16, 8), new Vector3(0, y + 0.05f, 0)));
        return MeshKit.Combine(parts);
    }
}
