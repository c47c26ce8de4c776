/*
 * Builds garden meshes from a few dimensions. A method lists profile points as (radius, height),
 * lets MeshKit.Lathe turn them round the vertical axis, places stems, handles and leaves around
 * that body, and merges the list with MeshKit.Combine. Y is up and the objects stand on y = 0, so
 * a part's offset is worked out from the heights of the parts below it. Neighbouring parts overlap
 * slightly on purpose, which hides the seams. The methods keep no state between calls; FlowerPot
 * and Cactus share PotOutline.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>The garden room: pots, cans, buckets, mushrooms, cacti, trees and a bird bath.</summary>
internal static partial class GardenObjects
{
    /// <summary>
    /// Runs from the axis along the floor and up the outside. Two points share the height 0.8 *
    /// height, which makes the ledge under the rim: height 0.6 and top 0.35 step from radius 0.3325
    /// to 0.35 at y = 0.48. Keep the points in this order, since Curves.Vessel takes them as one
    /// continuous line.
    /// </summary>
    private static List<Vector2> PotOutline(float height, float top, float bottom)
    {
        var outer = new List<Vector2> { new(0, 0), new(bottom, 0), new(top * 0.95f, height * 0.8f), new(top, height * 0.8f), new(top, height) };
        return Curves.Vessel(outer, 0.025f, 3);
    }

    /// <summary>
    /// With zero petals only the pot and its filling are built, and tall has no effect. Otherwise
    /// everything above the pot is measured from the filling at 0.85 * height.
    /// </summary>
    public static Mesh FlowerPot(float height, float top, int petals, bool tall)
    {
        var parts = new List<MeshPart> { MeshKit.Lathe(PotOutline(height, top, top * 0.7f), 36) };
        parts.Add(MeshPart.At(MeshKit.Cylinder(top * 0.9f, 0.02f, 32), new Vector3(0, height * 0.85f, 0)));
        if (petals == 0) return MeshKit.Combine(parts);
        // The stem length is added to the filling height, not to the rim: height 0.4 with tall
        // gives a stem of 0.88 and a head at 0.34 + 0.88 = 1.22.
        float stem = tall ? height * 2.2f : height * 1.4f;
        // The middle point is shifted 0.05 along X, so the stem bows instead of standing dead
        // straight.
        parts.Add(Parts.Spout(new Vector3(0, height * 0.85f, 0), new Vector3(0.05f, height * 0.85f + stem * 0.5f, 0), new Vector3(0, height * 0.85f + stem, 0), 0.02f, 0.015f, 8, 8));
        var head = new Vector3(0, height * 0.85f + stem, 0);
        parts.Add(MeshPart.At(MeshKit.Ellipsoid(new Vector3(0.07f, 0.04f, 0.07f), 16, 8), head, new Vector3(70, 0, 0)));
        // Petals share one centre and differ only in their turn, 360 / petals degrees apart, so
        // seven petals stand about 51.4 degrees from each other. The 0.01 offset along Z keeps
        // them off the centre of the head.
        for (int i = 0; i < petals; i++)
            parts.Add(MeshPart.At(Parts.Leaf(0.16f, 0.09f, 0.015f), head + new Vector3(0, 0, 0.01f), new Vector3(-90, 0, 360f * i / petals)));
        foreach (float side in new[] { 0f, 180f })
            parts.Add(MeshPart.At(Parts.Leaf(0.18f, 0.08f), new Vector3(0, height * 0.85f + stem * 0.4f, 0), new Vector3(0, side, 30)));
        return MeshKit.Combine(parts);
    }

    public static Mesh WateringCan(float radius, float height, float spout)
    {
        var outer = new List<Vector2> { new(0, 0), new(radius * 0.95f, 0), new(radius, 0.03f), new(radius, height * 0.85f), new(radius * 0.6f, height) };
        // The added point at radius 0 closes the top with a flat disc. This body does not go
        // through Curves.Vessel, so it has no inner wall.
        var body = MeshKit.Lathe(outer.Append(new Vector2(0, height)).ToList(), 36);
        var rose = Curves.Smooth(2, new(0, 0), new(0.035f, 0), new(0.075f, 0.07f), new(0.075f, 0.085f), new(0, 0.085f));
        // Both the spout's end and the sprinkler head use this point, so they stay joined when the
        // spout length changes. Radius 0.25, height 0.45 and spout 0.35 put it at (-0.53, 0.6075).
        // The spout takes the -X side and the handle the +X side.
        var tip = new Vector3(-radius - spout * 0.8f, height + spout * 0.45f, 0);
        var parts = new List<MeshPart>
        {
            body,
            Parts.Spout(new Vector3(-radius * 0.7f, height * 0.2f, 0), new Vector3(-radius - spout * 0.3f, height * 0.35f, 0), tip, 0.045f, 0.03f, 10, 10),
            MeshPart.At(MeshKit.Lathe(rose, 20), tip, new Vector3(0, 0, 55)),
            Parts.Handle(new Vector2(radius * 0.4f, height + 0.005f), new Vector2(radius * 0.98f, height * 0.5f), radius * 0.55f, 0.03f),
        };
        return MeshKit.Combine(parts);
    }

    public static Mesh Bucket(float height, float top, bool spade)
    {
        var outer = new List<Vector2> { new(0, 0), new(top * 0.75f, 0), new(top * 0.78f, height * 0.05f), new(top, height * 0.92f), new(top * 1.03f, height * 0.95f), new(top * 1.03f, height) };
        var parts = new List<MeshPart> { MeshKit.Lathe(Curves.Vessel(outer, 0.02f, 3), 40) };
        var bail = new List<Vector3>();
        // Twenty steps give 21 points over a half circle. The ends lie at x = ±1.06 * top, just
        // outside the rim radius of 1.03 * top, and the sine on Z makes the handle lean: for top
        // 0.35 its middle is 0.07 off the centre plane.
        for (int i = 0; i <= 20; i++)
        {
            float a = MathF.PI * i / 20;
            bail.Add(new Vector3(-MathF.Cos(a) * top * 1.06f, height * 0.9f + MathF.Sin(a) * top * 0.7f, MathF.Sin(a) * top * 0.2f));
        }
        parts.Add(MeshKit.Tube(bail, [0.015f], 8));
        if (spade)
        {
            // Blade and shaft are separate parts with the same rotation, so change both rotations
            // together or the shaft no longer lines up with the blade.
            var blade = MeshKit.Extrude(Curves.Smooth(3, new(-0.08f, 0.15f), new(-0.09f, 0.04f), new(0, -0.05f), new(0.09f, 0.04f), new(0.08f, 0.15f)), 0.02f, 0.006f);
            parts.Add(MeshPart.At(blade, new Vector3(0.04f, height + 0.1f, 0), new Vector3(0, 20, -15)));
            parts.Add(MeshPart.At(MeshKit.Cylinder(0.018f, 0.35f, 8), new Vector3(0.09f, height + 0.4f, 0), new Vector3(0, 20, -15)));
        }
        return MeshKit.Combine(parts);
    }

    public static Mesh Mushroom(float capRadius, float stemHeight, bool spots, bool pair)
    {
        var parts = new List<MeshPart>();
        // Adds one whole mushroom to the shared list. The scale argument sizes the parts, but
        // their offsets from the base must be multiplied by it separately, or a small mushroom's
        // cap would float above its stem.
        void One(Vector3 at, float scale)
        {
            var stem = Curves.Smooth(3, new(0, 0), new(0.1f, 0.01f), new(0.08f, stemHeight * 0.5f), new(0.07f, stemHeight), new(0, stemHeight));
            var cap = Curves.Smooth(5, new(0, 0), new(capRadius * 0.8f, 0.01f), new(capRadius, capRadius * 0.12f), new(capRadius * 0.75f, capRadius * 0.6f), new(0, capRadius * 0.75f));
            var s = new Vector3(scale);
            parts.Add(MeshPart.At(MeshKit.Lathe(stem, 24), at, scale: s));
            // The cap starts 0.02 (scaled) below the stem's top, so the two overlap.
            parts.Add(MeshPart.At(MeshKit.Lathe(cap, 36), at + new Vector3(0, (stemHeight - 0.02f) * scale, 0), scale: s));
            if (!spots) return;
            for (int i = 0; i < 7; i++)
            {
                // Steps of 2.4 radians, about 137.5 degrees, scatter the spots without lining them
                // up. The elevation cycles through 0.3, 0.47 and 0.64 radians, which keeps them on
                // the upper part of the cap.
                float a = i * 2.4f, up = 0.3f + (i % 3) * 0.17f;
                var dir = new Vector3(MathF.Cos(a) * MathF.Cos(up), MathF.Sin(up), MathF.Sin(a) * MathF.Cos(up));
                var spot = at + (new Vector3(0, stemHeight, 0) + new Vector3(dir.X * capRadius * 0.82f, dir.Y * capRadius * 0.62f, dir.Z * capRadius * 0.82f)) * scale;
                // The spot is flattened along its own Y axis, so it is turned to face outwards.
                // The tilt is 90 degrees less the elevation: 0.3 radians gives about 72.8 degrees,
                // and a spot at the very top would need none.
                parts.Add(MeshPart.At(MeshKit.Ellipsoid(new Vector3(0.045f, 0.02f, 0.045f) * scale, 10, 5), spot, new Vector3(0, -a * 180f / MathF.PI, 90f - up * 180f / MathF.PI)));
            }
        }
        One(Vector3.Zero, 1f);
        // The smaller mushroom stands close enough for its cap to reach under the larger one: for
        // a cap radius of 0.45 the centres are about 0.63 apart, while the two radii add up to
        // about 0.70.
        if (pair) One(new Vector3(capRadius * 1.3f, 0, capRadius * 0.5f), 0.55f);
        return MeshKit.Combine(parts);
    }

    /// <summary>A cactus in a pot: a ribbed column with one or two bent arms.</summary>
    public static Mesh Cactus(float height, int arms)
    {
        var parts = new List<MeshPart> { MeshKit.Lathe(PotOutline(0.3f, 0.2f, 0.15f), 32) };
        // Ten cosine waves round the column vary its radius by 6 percent either way. The parameter
        // t is ignored, so the ribs run straight up.
        float Ribs(float a, float t) => 1f + 0.06f * MathF.Cos(10f * a);
        var column = new List<Vector2> { new(0, 0), new(0.1f, 0), new(0.1f, height - 0.1f) };
        // The arc begins at (0.1, height - 0.1), which the column already ends with, so its first
        // point is skipped. The height must exceed 0.1 for the straight part to point upwards.
        column.AddRange(Curves.Arc(new Vector2(0, height - 0.1f), 0.1f, 0f, 90f, 5).Skip(1));
        parts.Add(MeshPart.At(MeshKit.Lathe(column, 40, false, radiusScale: Ribs), new Vector3(0, 0.25f, 0)));
        for (int i = 0; i < arms; i++)
        {
            // The first arm goes to +X at 35 percent of the height, any later one to -X at 50
            // percent, so only two arms get places of their own. The 0.25 repeats the column's
            // lift: height 0.8 puts the arms at 0.53 and 0.65.
            float side = i == 0 ? 1f : -1f, y = 0.25f + height * (i == 0 ? 0.35f : 0.5f);
            var arm = new List<Vector3> { new(0, y, 0), new(side * 0.15f, y, 0), new(side * 0.2f, y + 0.05f, 0), new(side * 0.21f, y + 0.2f, 0), new(side * 0.21f, y + 0.26f, 0) };
            // One radius per path point; the final 0 draws the tip to a close.
            var radii = new List<float> { 0.065f, 0.065f, 0.065f, 0.065f, 0f };
            parts.Add(MeshKit.Tube(arm, radii, 12, true, false));
        }
        return MeshKit.Combine(parts);
    }

    public static Mesh FirTree(int tiers, float width, bool star)
    {
        var parts = new List<MeshPart> { MeshPart.At(MeshKit.Cylinder(0.06f, 0.2f, 12), new Vector3(0, 0.1f, 0)) };
        float y = 0.15f, r = width * 0.5f;
        for (int i = 0; i < tiers; i++)
        {
            float h = r * 1.3f;
            parts.Add(MeshPart.At(MeshKit.Cone(r, 0f, h, 32), new Vector3(0, y + h * 0.5f, 0)));
            // The next cone starts at 55 percent of this one's height, so tiers overlap. Width 0.8
            // with three tiers gives radii 0.4, 0.3 and 0.225 and starts at 0.15, 0.436 and
            // 0.6505.
            y += h * 0.55f;
            r *= 0.75f;
        }
        // After the loop r has already shrunk once more, and 0.6 * r lands just under the top
        // cone's tip: 0.913 against 0.943 in the three-tier example, so the sphere of radius 0.05
        // covers the tip.
        if (star) parts.Add(MeshPart.At(MeshKit.Sphere(0.05f, 12, 6), new Vector3(0, y + r * 0.6f, 0)));
        return MeshKit.Combine(parts);
    }

    public static Mesh BirdBath(float height, float bowl)
    {
        var pedestal = Curves.Smooth(3, new(0, 0), new(0.22f, 0), new(0.22f, 0.05f), new(0.1f, 0.12f), new(0.07f, height * 0.5f), new(0.1f, height * 0.85f), new(0.16f, height * 0.92f), new(0, height * 0.92f));
        // The flat base is added unsmoothed to keep its edge. The next radius is 0.6 * bowl, so
        // bowl must exceed 0.25 for the outline to keep moving outwards from 0.15.
        var basin = new List<Vector2> { new(0, 0), new(0.15f, 0) };
        basin.AddRange(Curves.Smooth(3, new(bowl * 0.6f, 0.03f), new(bowl, 0.12f), new(bowl * 1.05f, 0.15f)));
        // The basin is set at 0.9 * height while the pedestal reaches 0.92 * height, so the two
        // interlock.
        return MeshKit.Combine(MeshKit.Lathe(pedestal, 32), MeshPart.At(MeshKit.Lathe(Curves.Vessel(basin, 0.03f, 3), 40), new Vector3(0, height * 0.9f, 0)));
    }
}
