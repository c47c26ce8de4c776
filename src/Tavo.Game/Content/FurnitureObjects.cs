/*
 * Builds furniture meshes from a few dimensions, with y up, the floor at about y = 0 and each
 * piece centred on x and z. Every method collects placed parts in a list; the public ones pass
 * theirs to MeshKit.Combine and return the single mesh. Legs instead appends to its caller's list,
 * and Chair and Table rely on it for their corner legs. Nothing is kept between calls, so the
 * pieces can be built in any order.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>The furniture room: chairs, stools, tables, lamps, sofas, shelves, beds and chests.</summary>
internal static partial class FurnitureObjects
{
    /// <summary>
    /// Adds four legs that share one mesh, standing on y = 0. Centres sit a full thickness in from
    /// the edge, so outer faces are half a thickness in: width 0.45 and thickness 0.05 put centres
    /// at x = ±0.175. For round legs, thickness is the diameter.
    /// </summary>
    private static void Legs(List<MeshPart> parts, float width, float depth, float height, float thickness, bool round, float splay = 0f)
    {
        var leg = round ? MeshKit.Cylinder(thickness * 0.5f, height, 12) : MeshKit.Box(new Vector3(thickness, height, thickness));
        foreach (float x in new[] { -1f, 1f })
        {
            foreach (float z in new[] { -1f, 1f })
            {
                var pos = new Vector3(x * (width * 0.5f - thickness), height * 0.5f, z * (depth * 0.5f - thickness));
                // The signs follow the corner, so a positive splay tips each top inwards and each
                // foot outwards; 0 keeps the legs upright.
                parts.Add(MeshPart.At(leg, pos, new Vector3(-z * splay, 0, x * splay)));
            }
        }
    }

    public static Mesh Chair(float seatHeight, float backHeight, bool slatted, bool round)
    {
        const float w = 0.45f, d = 0.45f, t = 0.05f;
        var parts = new List<MeshPart>();
        Legs(parts, w, d, seatHeight, t, round);
        // The 0.05 slab rests on the leg tops, so its upper face is at seatHeight + 0.05, the
        // height from which the back parts are measured.
        parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(w, 0.05f, d), 0.015f, 2), new Vector3(0, seatHeight + 0.025f, 0)));
        // The back rises over the rear legs (+z).
        foreach (float x in new[] { -1f, 1f })
            parts.Add(MeshPart.At(MeshKit.Box(new Vector3(t, backHeight, t)), new Vector3(x * (w * 0.5f - t), seatHeight + 0.05f + backHeight * 0.5f, d * 0.5f - t)));
        if (slatted)
        {
            // Five slats at x = -0.12 to 0.12; their outer edges reach ±0.135, short of the posts'
            // inner faces at ±0.15.
            for (int i = -2; i <= 2; i++)
                parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.03f, backHeight * 0.8f, 0.02f)), new Vector3(i * 0.06f, seatHeight + 0.05f + backHeight * 0.4f, d * 0.5f - t)));
        }
        else
        {
            // The panel covers 0.475 to 0.925 of backHeight, leaving an opening above the seat,
            // and its ends run into the posts.
            parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(w - 0.06f, backHeight * 0.45f, 0.03f), 0.01f, 2), new Vector3(0, seatHeight + 0.05f + backHeight * 0.7f, d * 0.5f - t)));
        }
        parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(w, 0.06f, 0.05f), 0.015f, 2), new Vector3(0, seatHeight + 0.05f + backHeight, d * 0.5f - t)));
        return MeshKit.Combine(parts);
    }

    public static Mesh Stool(float height, float radius, int legs, bool ring)
    {
        // Points are (radius, height). Starting and ending at radius 0 closes the seat, and its
        // 0.07 thickness is why it is placed at height - 0.07.
        var seat = Curves.Smooth(3, new(0, 0), new(radius * 0.9f, 0), new(radius, 0.03f), new(radius * 0.95f, 0.06f), new(0, 0.07f));
        var parts = new List<MeshPart> { MeshPart.At(MeshKit.Lathe(seat, 36), new Vector3(0, height - 0.07f, 0)) };
        var leg = MeshKit.Cylinder(0.022f, height, 10);
        const float splay = 8f;
        for (int i = 0; i < legs; i++)
        {
            float a = 360f * i / legs;
            // The sine is negated to match the yaw by a, so the leg's own x axis points along dir
            // and the splay tips it straight outwards.
            var dir = new Vector3(MathF.Cos(a * MathF.PI / 180f), 0, -MathF.Sin(a * MathF.PI / 180f));
            // Spread at the floor, gathered under the seat: turn each leg outwards about its own horizontal axis.
            parts.Add(MeshPart.At(leg, dir * radius * 0.62f + new Vector3(0, height * 0.48f, 0), new Vector3(0, a, splay)));
        }
        // The ring is sized to meet the tilted legs: radius 0.17 and height 0.65 put them about
        // 0.117 out at this level, and the ring at 0.119.
        if (ring) parts.Add(MeshPart.At(MeshKit.Torus(radius * 0.7f, 0.015f, 32, 6), new Vector3(0, height * 0.35f, 0)));
        return MeshKit.Combine(parts);
    }

    public static Mesh Table(float width, float depth, float height, bool round)
    {
        var parts = new List<MeshPart>();
        if (round)
        {
            // A round table takes width as its diameter and ignores depth.
            parts.Add(MeshPart.At(MeshKit.Cylinder(width * 0.5f, 0.05f, 48), new Vector3(0, height - 0.025f, 0)));
            parts.Add(Parts.Turned(3, 24, new(0, 0), new(width * 0.22f, 0), new(width * 0.2f, 0.04f), new(0.05f, 0.12f), new(0.045f, height * 0.7f), new(0.09f, height - 0.05f), new(0, height - 0.05f)));
        }
        else
        {
            parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(width, 0.05f, depth), 0.015f, 2), new Vector3(0, height - 0.025f, 0)));
            parts.Add(MeshPart.At(MeshKit.Box(new Vector3(width - 0.1f, 0.07f, depth - 0.1f)), new Vector3(0, height - 0.085f, 0)));
            // The insets make the legs' outer faces flush with the apron: at width 1, centres are
            // at ±0.42 and faces at ±0.45.
            Legs(parts, width - 0.04f, depth - 0.04f, height - 0.05f, 0.06f, false);
        }
        return MeshKit.Combine(parts);
    }

    public static Mesh Lamp(float height, float shadeRadius, bool floorLamp)
    {
        var parts = new List<MeshPart>();
        float baseRadius = floorLamp ? 0.18f : shadeRadius * 0.7f;
        var foot = Curves.Smooth(3, new(0, 0), new(baseRadius, 0), new(baseRadius, 0.02f), new(baseRadius * 0.5f, 0.06f), new(0.03f, 0.08f), new(0, 0.08f));
        parts.Add(MeshKit.Lathe(foot, 32));
        // The shade hangs around the stem's end. Height 1.5 and shadeRadius 0.2 give a stem of
        // 1.28 and a shade from 1.22 to 1.40. Height must exceed 1.1 times shadeRadius, or the
        // stem has no length.
        float stem = height - shadeRadius * 1.1f;
        parts.Add(MeshPart.At(MeshKit.Cylinder(floorLamp ? 0.015f : 0.025f, stem, 12), new Vector3(0, stem * 0.5f + 0.05f, 0)));
        var shade = new List<Vector2> { new(shadeRadius, 0), new(shadeRadius * 0.6f, shadeRadius * 0.9f) };
        // An open shade: outside up, the rim, and the inside down again.
        shade.AddRange([new(shadeRadius * 0.58f, shadeRadius * 0.9f), new(shadeRadius * 0.98f, 0.005f)]);
        parts.Add(MeshPart.At(MeshKit.Lathe(shade, 40, false, false), new Vector3(0, stem - shadeRadius * 0.3f, 0)));
        parts.Add(MeshPart.At(MeshKit.Sphere(0.05f, 12, 6), new Vector3(0, stem, 0)));
        return MeshKit.Combine(parts);
    }

    public static Mesh Sofa(float width, int cushions, bool armchair)
    {
        const float depth = 0.8f, seat = 0.42f;
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshKit.RoundedBox(new Vector3(width, 0.2f, depth), 0.05f, 3), new Vector3(0, 0.16f, 0)),
            MeshPart.At(MeshKit.RoundedBox(new Vector3(width, 0.5f, 0.2f), 0.07f, 3), new Vector3(0, 0.45f, depth * 0.5f - 0.1f), new Vector3(-8, 0, 0)),
        };
        foreach (float x in new[] { -1f, 1f })
        {
            // Both armrest heights start at y = 0.06, level with the base; armchair only raises
            // the top from 0.48 to 0.58.
            parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(0.18f, armchair ? 0.52f : 0.42f, depth), 0.07f, 3), new Vector3(x * (width * 0.5f - 0.09f), armchair ? 0.32f : 0.27f, 0)));
            foreach (float z in new[] { -1f, 1f }) parts.Add(MeshPart.At(MeshKit.Cylinder(0.03f, 0.08f, 8), new Vector3(x * (width * 0.5f - 0.08f), 0.03f, z * (depth * 0.5f - 0.08f))));
        }
        // Leaves out the two 0.18 armrests. Width 1.8 with three cushions gives 1.44, so 0.48
        // each, centred at -0.48, 0 and 0.48.
        float inner = width - 0.36f;
        for (int i = 0; i < cushions; i++)
        {
            float cw = inner / cushions;
            float x = -inner * 0.5f + cw * (i + 0.5f);
            parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(cw - 0.02f, 0.14f, depth - 0.22f), 0.05f, 3), new Vector3(x, seat - 0.1f + 0.07f, -0.09f)));
        }
        return MeshKit.Combine(parts);
    }
}
