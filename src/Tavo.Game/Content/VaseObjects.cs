/*
 * Builds meshes by turning outlines of (radius, height) points around the vertical axis. Apart
 * from Amphora and GingerJar, which assemble their own outlines, the shapes only choose control
 * points and pass them to Vessel, which smooths them, adds the wall and spins the result. Shapes
 * that are not round also pass a function of angle and t whose result scales the radius. Handles
 * and the jar's lid are separate meshes, merged at the end by MeshKit.Combine.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>Vases, urns and jars of the vase room: thin-walled lathes, open at the mouth.</summary>
internal static class VaseObjects
{
    /// <summary>
    /// An absolute thickness that does not scale with the vase, so narrow necks limit it: Bud's
    /// smallest control radius is 0.045.
    /// </summary>
    private const float Wall = 0.02f;

    /// <summary>A vessel on a small foot from a smooth outline through the control points (radius, height).</summary>
    private static Mesh Vessel(int segments, Func<float, float, float>? radiusScale, params Vector2[] controls)
    {
        // The outline starts on the axis, which closes the underside. This point stays out of the
        // smoothing, so the curve begins at the first control point and the foot keeps its flat
        // base.
        var outer = new List<Vector2> { new(0, 0) };
        outer.AddRange(Curves.Smooth(5, controls));
        return MeshKit.Lathe(Curves.Vessel(outer, Wall), segments, radiusScale: radiusScale);
    }

    public static Mesh Classic(float height, float belly, float neck, float lip) =>
        Vessel(40, null, new(belly * 0.5f, 0), new(belly * 0.55f, 0.03f), new(belly, height * 0.35f), new(neck, height * 0.75f), new(lip, height));

    public static Mesh Trumpet(float height, float foot, float mouth) =>
        Vessel(40, null, new(foot, 0), new(foot * 0.9f, 0.04f), new(foot * 0.45f, height * 0.15f), new(foot * 0.4f, height * 0.5f), new(mouth * 0.6f, height * 0.85f), new(mouth, height));

    /// <summary>
    /// The bulb's heights follow its radius, not the height, so the outline climbs steadily only
    /// while bulb * 2.4 is below height * 0.9: at height 1, a bulb under 0.375.
    /// </summary>
    public static Mesh Bud(float height, float bulb) =>
        Vessel(32, null, new(bulb * 0.6f, 0), new(bulb, bulb * 0.8f), new(bulb * 0.5f, bulb * 1.8f), new(0.05f, bulb * 2.4f), new(0.045f, height * 0.9f), new(0.07f, height));

    public static Mesh Tulip(float height, float belly, int petals)
    {
        // The mouth swells into rounded petals: no change below two thirds of the height.
        float Lobes(float a, float t) => 1f + 0.22f * MathF.Pow(Math.Max(0f, (t - 0.5f) * 2f), 2f) * MathF.Abs(MathF.Cos(petals * a * 0.5f));
        // Lobes stays at 1 up to t = 0.5 and peaks at 1.22 at t = 1. The absolute cosine repeats
        // every 2π / petals, so a full turn holds exactly that many petals and closes for odd
        // counts too.
        return Vessel(48, Lobes, new(belly * 0.45f, 0), new(belly * 0.35f, height * 0.12f), new(belly, height * 0.45f), new(belly * 0.7f, height * 0.8f), new(belly * 0.85f, height));
    }

    public static Mesh Ribbed(float height, float radius, int ribs, float depth)
    {
        // Depth is a fraction of the radius: 0.05 swings it between 0.95 and 1.05 times the
        // outline.
        float Ribs(float a, float t) => 1f + depth * MathF.Cos(ribs * a);
        // Six segments per rib sample every rib alike, whatever their number.
        return Vessel(ribs * 6, Ribs, new(radius * 0.8f, 0), new(radius, height * 0.2f), new(radius * 1.1f, height * 0.6f), new(radius * 0.85f, height));
    }

    /// <summary>A vase of rounded-square section, turned by <paramref name="twistDegrees"/> from foot to mouth.</summary>
    public static Mesh Square(float height, float width, float taper, float twistDegrees)
    {
        float twist = twistDegrees * MathF.PI / 180f;
        float Squircle(float a, float t)
        {
            // The section turns in step with t: not at all at 0, by the full twist at 1.
            float b = a + twist * t;
            // Absolute values make the four quadrants alike and keep the sum below above zero. The
            // final scale is 0.85 on the flat sides and about 1.05 at the corners.
            float c = MathF.Abs(MathF.Cos(b)), s = MathF.Abs(MathF.Sin(b));
            // A superellipse of power 5: a square with softened corners, drawn as a scale on the radius.
            return 1f / MathF.Pow(MathF.Pow(c, 5f) + MathF.Pow(s, 5f), 0.2f) * 0.85f;
        }
        // Taper sets the foot and half of the shoulder: at 0.6 the foot is 0.6 of the width and
        // the shoulder 0.8, while the middle keeps the full width.
        return Vessel(64, Squircle, new(width * taper, 0), new(width * taper, 0.02f), new(width, height * 0.5f), new(width * (0.5f + taper * 0.5f), height * 0.9f), new(width * 0.8f, height));
    }

    public static Mesh Gourd(float height, float lower, float upper) =>
        Vessel(40, null, new(lower * 0.5f, 0), new(lower, height * 0.25f), new(lower * 0.45f, height * 0.52f), new(upper, height * 0.7f), new(upper * 0.4f, height * 0.9f), new(upper * 0.5f, height));

    public static Mesh Urn(float height, float body, bool handles)
    {
        var vase = Vessel(40, null, new(body * 0.5f, 0), new(body * 0.45f, 0.05f), new(body * 0.25f, height * 0.15f), new(body * 0.6f, height * 0.25f),
            new(body, height * 0.55f), new(body * 0.7f, height * 0.85f), new(body * 0.8f, height));
        if (!handles) return vase;
        var parts = new List<MeshPart> { vase };
        foreach (float side in new[] { 0f, 180f })
        {
            // The ends sit close to the outline's shoulder, 0.7 of the body at 0.85 of the height
            // and the full body at 0.55, so they must move with those control points.
            var handle = Parts.Handle(new Vector2(body * 0.75f, height * 0.88f), new Vector2(body * 0.95f, height * 0.6f), body * 0.3f, 0.025f);
            parts.Add(MeshPart.At(handle, Vector3.Zero, new Vector3(0, side, 0)));
        }
        return MeshKit.Combine(parts);
    }

    public static Mesh Amphora(float height, float body)
    {
        // The foot and neck radii are absolute and only the belly follows the body, so the
        // handles' upper ends can use the neck's 0.09 directly.
        var outer = new List<Vector2> { new(0, 0) };
        outer.AddRange(Curves.Smooth(3, new(0.05f, 0.005f), new(0.05f, 0.06f), new(body * 0.5f, height * 0.2f), new(body, height * 0.5f),
            new(body * 0.6f, height * 0.75f), new(0.09f, height * 0.85f), new(0.1f, height * 0.97f), new(0.13f, height)));
        var parts = new List<MeshPart> { MeshKit.Lathe(Curves.Vessel(outer, Wall), 32) };
        foreach (float side in new[] { 0f, 180f })
        {
            var handle = Parts.Handle(new Vector2(0.09f, height * 0.93f), new Vector2(body * 0.8f, height * 0.68f), body * 0.35f, 0.028f);
            parts.Add(MeshPart.At(handle, Vector3.Zero, new Vector3(0, side, 0)));
        }
        return MeshKit.Combine(parts);
    }

    public static Mesh GingerJar(float height, float body)
    {
        var jar = new List<Vector2> { new(0, 0) };
        jar.AddRange(Curves.Smooth(4, new(body * 0.6f, 0), new(body * 0.62f, 0.03f), new(body, height * 0.4f), new(body * 0.6f, height * 0.75f), new(body * 0.5f, height * 0.8f)));
        // Returning to the axis closes the top, so the jar is a solid shape without Curves.Vessel
        // or a wall.
        jar.Add(new Vector2(0, height * 0.8f));
        var lid = Curves.Smooth(4, new(0, 0), new(body * 0.55f, 0), new(body * 0.5f, height * 0.1f), new(body * 0.15f, height * 0.16f), new(body * 0.12f, height * 0.2f), new(0, height * 0.22f));
        // The lid is modelled from height 0 and lifted onto the jar's top. Its rim, 0.55 of the
        // body, overhangs the top's 0.5, and the whole stands 1.02 times the given height.
        return MeshKit.Combine(MeshKit.Lathe(jar, 40), MeshPart.At(MeshKit.Lathe(lid, 40), new Vector3(0, height * 0.8f, 0)));
    }
}
