/*
 * Builds the basic crockery by turning (radius, height) outlines with MeshKit.Lathe. Open vessels
 * pass their outer outline through Curves.Vessel first, while the teapot, kettle and bottle are
 * turned directly from a closed or capped profile. Side handles go on the +X side and spouts on
 * -X. Where the wall is curved, Parts.RadiusAt reads the outer outline so that a handle meets the
 * surface. Plate also serves as the saucer of Cup and as the repeated piece of PlateStack.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>Cups, mugs, bowls, plates and the other kitchenware of the kitchen room.</summary>
internal static partial class KitchenObjects
{
    public static Mesh Cup(float height, float bottomRadius, float topRadius, bool saucer)
    {
        var outer = new List<Vector2> { new(0, 0), new(bottomRadius * 0.85f, 0) };
        // The middle radius is 55 percent of the sum of the two radii, a tenth more than their
        // average, which gives the wall its belly: 0.22 and 0.36 give 0.319 instead of 0.29.
        outer.AddRange(Curves.Smooth(4, new Vector2(bottomRadius, height * 0.04f), new Vector2((bottomRadius + topRadius) * 0.55f, height * 0.45f), new Vector2(topRadius, height)));
        var profile = Curves.Vessel(outer, 0.025f);
        // Body and handle must both be raised by this amount. It is less than the saucer's height
        // of 0.06, so the cup's foot sits below the saucer's rim.
        float lift = saucer ? 0.05f : 0f;
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshKit.Lathe(profile, 36), new Vector3(0, lift, 0)),
            MeshPart.At(Parts.Handle(new Vector2(Parts.RadiusAt(outer, height * 0.8f), height * 0.8f + lift),
                new Vector2(Parts.RadiusAt(outer, height * 0.3f), height * 0.3f + lift), height * 0.32f, 0.035f), Vector3.Zero),
        };
        if (saucer) parts.Add(Plate(topRadius * 1.9f, 0.06f));
        return MeshKit.Combine(parts);
    }

    public static Mesh Mug(float height, float radius, float squareness)
    {
        var outer = new List<Vector2> { new(0, 0), new(radius * 0.92f, 0), new(radius, radius * 0.08f), new(radius, height) };
        var body = MeshKit.Lathe(Curves.Vessel(outer, 0.04f), 36);
        // The wall is vertical above its small foot curve, so the plain radius serves for both
        // handle ends and no lookup is needed.
        var handle = Parts.Handle(new Vector2(radius, height * 0.82f), new Vector2(radius, height * 0.2f), height * 0.38f, 0.055f, squareness);
        return MeshKit.Combine(body, handle);
    }

    public static Mesh Bowl(float radius, float depth, float footHeight)
    {
        // The foot's points stay outside the smoothing, which keeps its edge crisp. The total
        // height is footHeight + depth, so a foot of 0.04 and a depth of 0.35 make a bowl 0.39
        // high.
        var outer = new List<Vector2> { new(0, 0), new(radius * 0.4f, 0), new(radius * 0.42f, footHeight) };
        outer.AddRange(Curves.Smooth(5, new Vector2(radius * 0.45f, footHeight + 0.01f), new Vector2(radius * 0.8f, footHeight + depth * 0.35f), new Vector2(radius, footHeight + depth)));
        return MeshKit.Lathe(Curves.Vessel(outer, 0.03f), 40);
    }

    /// <summary>A plate: a low well with a wide rim, standing on its foot ring.</summary>
    public static Mesh Plate(float radius, float height)
    {
        var outer = new List<Vector2>
        {
            new(0, 0), new(radius * 0.45f, 0), new(radius * 0.5f, height * 0.35f), new(radius * 0.68f, height * 0.45f),
            new(radius * 0.9f, height * 0.8f), new(radius, height),
        };
        // The thickness value follows the height and not the radius, so a wide plate is no thicker
        // than a small one of equal height: 0.07 gives 0.021.
        return MeshKit.Lathe(Curves.Vessel(outer, height * 0.3f, 3), 40);
    }

    public static Mesh PlateStack(int count, float radius, float shrink)
    {
        var parts = new List<MeshPart>();
        float y = 0f;
        for (int i = 0; i < count; i++)
        {
            // The radius shrinks by a fixed share of the first plate, not of the one below, so
            // shrink * (count - 1) must stay under 1 to keep the radii positive.
            float r = radius * (1f - shrink * i);
            parts.Add(MeshPart.At(Plate(r, 0.07f), new Vector3(0, y, 0)));
            // The step is smaller than the plate height of 0.07, so the plates nest: four of them
            // start at 0, 0.055, 0.11 and 0.165 and reach 0.235.
            y += 0.055f;
        }
        return MeshKit.Combine(parts);
    }

    public static Mesh Teapot(float width, float height, float spoutLength)
    {
        var bodyProfile = Curves.Smooth(5, new(0, 0), new(width * 0.35f, 0.005f), new(width * 0.5f, height * 0.4f), new(width * 0.38f, height * 0.85f), new(width * 0.22f, height));
        // The profile ends at radius 0.22 * width instead of on the axis, so capTop has to close
        // it. The lid is slightly wider, 0.24 * width, and covers that edge.
        var body = MeshKit.Lathe(bodyProfile, 36, capTop: true);
        var lid = Parts.Turned(4, 24, new(width * 0.24f, 0), new(width * 0.2f, height * 0.08f), new(width * 0.05f, height * 0.12f), new(width * 0.06f, height * 0.2f), new(0, height * 0.22f));
        // The spout starts at 0.42 * width, inside the belly of 0.5 * width, so its open root is
        // hidden. Width 0.8 with spoutLength 0.3 puts the tip at x = -0.64.
        var spout = Parts.Spout(new Vector3(-width * 0.42f, height * 0.3f, 0), new Vector3(-width * (0.5f + spoutLength * 0.5f), height * 0.45f, 0),
            new Vector3(-width * (0.5f + spoutLength), height * 0.85f, 0), 0.07f, 0.035f);
        var handle = Parts.Handle(new Vector2(width * 0.4f, height * 0.78f), new Vector2(width * 0.45f, height * 0.25f), width * 0.3f, 0.035f);
        return MeshKit.Combine(body, MeshPart.At(lid, new Vector3(0, height - 0.005f, 0)), spout, handle);
    }

    public static Mesh Jug(float height, float belly, float neck)
    {
        var outer = new List<Vector2> { new(0, 0), new(belly * 0.75f, 0) };
        outer.AddRange(Curves.Smooth(5, new Vector2(belly * 0.8f, height * 0.03f), new Vector2(belly, height * 0.35f), new Vector2(neck, height * 0.78f), new Vector2(neck * 1.25f, height)));
        var body = MeshKit.Lathe(Curves.Vessel(outer, 0.025f), 36);
        // Both ends are looked up on the outer outline because neck and belly change the radius
        // with height. The last argument is the one Mug fills with its squareness.
        var handle = Parts.Handle(new Vector2(Parts.RadiusAt(outer, height * 0.88f), height * 0.88f), new Vector2(Parts.RadiusAt(outer, height * 0.35f), height * 0.35f), height * 0.22f, 0.04f, 0.4f);
        return MeshKit.Combine(body, handle);
    }

    public static Mesh Kettle(float radius, float height, bool tallHandle)
    {
        var profile = new List<Vector2> { new(0, 0), new(radius, 0) };
        profile.AddRange(Curves.Smooth(4, new Vector2(radius, height * 0.05f), new Vector2(radius * 0.95f, height * 0.6f), new Vector2(radius * 0.45f, height)));
        var body = MeshKit.Lathe(profile, 36);
        var knob = Parts.Turned(3, 20, new(radius * 0.3f, 0), new(radius * 0.12f, 0.04f), new(radius * 0.15f, 0.1f), new(0, 0.12f));
        var spout = Parts.Spout(new Vector3(-radius * 0.85f, height * 0.3f, 0), new Vector3(-radius * 1.4f, height * 0.45f, 0), new Vector3(-radius * 1.55f, height * 0.8f, 0), 0.07f, 0.04f);
        // The knob ends 0.11 above the body, so even the lower arch, 0.22 minus its tube radius of
        // 0.035, clears it by 0.075.
        float top = height + (tallHandle ? 0.35f : 0.22f);
        var arch = new List<Vector3>();
        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.PI * i / 16;
            // The arch lies in the plane x = 0, across the direction of the spout. The sine is 0
            // at both ends, leaving them at 0.88 * height, and 1 in the middle, which then reaches
            // top.
            arch.Add(new Vector3(0, height * 0.88f + (top - height * 0.88f) * MathF.Sin(a), -radius * 0.55f * MathF.Cos(a)));
        }
        return MeshKit.Combine(body, MeshPart.At(knob, new Vector3(0, height - 0.01f, 0)), spout, MeshKit.Tube(arch, [0.035f], 10));
    }

    public static Mesh Bottle(float height, float radius, float neckRadius, float shoulder)
    {
        // The value shoulder is the share of the height at which the straight wall ends. The neck
        // begins 0.2 further up and must do so below 0.9, so keep shoulder under 0.7; 0.55 gives
        // 0.55, 0.75 and 0.9.
        var profile = new List<Vector2> { new(0, 0), new(radius * 0.9f, 0), new(radius, radius * 0.1f), new(radius, height * shoulder) };
        profile.AddRange(Curves.Smooth(4, new Vector2(radius * 0.98f, height * shoulder + 0.02f), new Vector2(neckRadius * 1.1f, height * (shoulder + 0.2f)), new Vector2(neckRadius, height * 0.9f)));
        // Two points at 0.9 * height form the step under the lip, and the last point on the axis
        // closes the top.
        profile.AddRange([new(neckRadius * 1.15f, height * 0.9f), new(neckRadius * 1.15f, height), new(0, height)]);
        return MeshKit.Lathe(profile, 32);
    }
}
