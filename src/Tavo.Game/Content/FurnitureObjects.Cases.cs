/*
 * Builds furniture from simple solids, each piece standing on y = 0, centred on x and facing −z.
 * Each method collects placed parts in a list and joins them with MeshKit.Combine at the end.
 * Positions are mostly a part's centre, so half sizes recur in the sums, and heights stack: moving
 * one layer means moving those resting on it. Loops over ±1 mirror legs and frames. The methods
 * share no state and use no randomness, so equal arguments give equal meshes.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

internal static partial class FurnitureObjects
{
    /// <summary>An open bookshelf, its back at +z, with rows of books of varied heights on some shelves.</summary>
    public static Mesh Bookshelf(float width, float height, int shelves, bool books)
    {
        const float depth = 0.3f, board = 0.03f;
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshKit.Box(new Vector3(board, height, depth)), new Vector3(-width * 0.5f + board * 0.5f, height * 0.5f, 0)),
            MeshPart.At(MeshKit.Box(new Vector3(board, height, depth)), new Vector3(width * 0.5f - board * 0.5f, height * 0.5f, 0)),
            MeshPart.At(MeshKit.Box(new Vector3(width, height, 0.01f)), new Vector3(0, height * 0.5f, depth * 0.5f - 0.005f)),
        };
        // The spacing between board centres, less one board so that the top one ends flush with
        // the height. A height of 1.83 with 6 shelves gives 0.3, and the last centre lies at 0.015
        // + 1.8 = 1.815. At least one shelf is needed, as the count is the divisor.
        float gap = (height - board) / shelves;
        // Runs one past the count, because that many compartments need a floor and a top as well.
        for (int i = 0; i <= shelves; i++)
            parts.Add(MeshPart.At(MeshKit.Box(new Vector3(width - 2f * board, board, depth - 0.01f)), new Vector3(0, board * 0.5f + i * gap, -0.005f)));
        if (books)
        {
            // Fills every second compartment from the bottom and leaves the others empty.
            for (int s = 0; s < shelves; s += 2)
            {
                float x = -width * 0.5f + board + 0.01f;
                // A row ends with the first book that reaches past a quarter of the width right of
                // centre, so the right end of the shelf stays free.
                for (int k = 0; x < width * 0.25f; k++)
                {
                    // A fixed cycle of widths and heights keeps the rows varied and the build deterministic.
                    float bw = 0.035f + (k * 7 % 3) * 0.012f;
                    // The factor runs through 0.6, 0.68, 0.76 and 0.84 of the spacing. The tallest
                    // book clears the board above as long as the spacing is at least 0.1875, since
                    // 0.03 + 0.84 × 0.1875 = 0.1875.
                    float bh = gap * (0.6f + (k * 5 % 4) * 0.08f);
                    parts.Add(MeshPart.At(MeshKit.Box(new Vector3(bw, bh, depth * 0.8f)), new Vector3(x + bw * 0.5f, board + s * gap + bh * 0.5f, 0)));
                    x += bw + 0.004f;
                }
            }
        }
        return MeshKit.Combine(parts);
    }

    /// <summary>
    /// The layers stack by fixed heights: legs up to 0.16, frame from 0.14 to 0.26, mattress from
    /// 0.26 to 0.42. The head is at +z.
    /// </summary>
    public static Mesh Bed(float width, float length, bool footboard, int pillows)
    {
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshKit.Box(new Vector3(width, 0.12f, length)), new Vector3(0, 0.2f, 0)),
            MeshPart.At(MeshKit.RoundedBox(new Vector3(width - 0.04f, 0.16f, length - 0.06f), 0.06f, 3), new Vector3(0, 0.34f, -0.02f)),
            MeshPart.At(MeshKit.RoundedBox(new Vector3(width + 0.06f, 0.75f, 0.06f), 0.02f, 2), new Vector3(0, 0.375f, length * 0.5f + 0.03f)),
        };
        if (footboard) parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(width + 0.06f, 0.45f, 0.05f), 0.02f, 2), new Vector3(0, 0.225f, -length * 0.5f - 0.025f)));
        foreach (float x in new[] { -1f, 1f })
        {
            foreach (float z in new[] { -1f, 1f }) parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.06f, 0.16f, 0.06f)), new Vector3(x * (width * 0.5f - 0.03f), 0.08f, z * (length * 0.5f - 0.03f))));
        }
        for (int i = 0; i < pillows; i++)
        {
            // Shares the width out evenly, less 0.05 at either side. A bed 1.5 wide with 2 pillows
            // gets shares of 0.7, centred at −0.35 and 0.35. With no pillows the loop never
            // reaches this division.
            float pw = (width - 0.1f) / pillows;
            parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(pw - 0.03f, 0.1f, 0.28f), 0.045f, 3), new Vector3(-width * 0.5f + 0.05f + pw * (i + 0.5f), 0.46f, length * 0.5f - 0.2f), new Vector3(-12, 0, 0)));
        }
        return MeshKit.Combine(parts);
    }

    /// <summary>A chest of drawers with a knob (or two) on every drawer front, facing −z.</summary>
    public static Mesh Dresser(float width, int drawers, bool twoColumns)
    {
        const float depth = 0.45f, drawer = 0.2f;
        // Leaves 0.12 under the lowest drawer, legs included; the top board adds another 0.04.
        // Three drawers give 0.72 here and 0.76 overall.
        float height = drawers * drawer + 0.12f;
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshKit.Box(new Vector3(width, height - 0.08f, depth)), new Vector3(0, 0.08f + (height - 0.08f) * 0.5f, 0)),
            MeshPart.At(MeshKit.RoundedBox(new Vector3(width + 0.04f, 0.04f, depth + 0.03f), 0.012f, 2), new Vector3(0, height + 0.02f, 0)),
        };
        var knob = MeshKit.Sphere(0.025f, 12, 6);
        // Each front gets a single knob; two columns give two narrower fronts per row, hence two
        // knobs.
        int columns = twoColumns ? 2 : 1;
        for (int c = 0; c < columns; c++)
        {
            float fw = (width - 0.06f) / columns;
            float cx = -width * 0.5f + 0.03f + fw * (c + 0.5f);
            for (int i = 0; i < drawers; i++)
            {
                // Counts from the same 0.12 as the height, so the top drawer's share ends exactly
                // at the casing's top. The two numbers have to change together.
                float y = 0.12f + drawer * (i + 0.5f);
                parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(fw - 0.02f, drawer - 0.025f, 0.025f), 0.008f, 1), new Vector3(cx, y, -depth * 0.5f - 0.01f)));
                parts.Add(MeshPart.At(knob, new Vector3(cx, y, -depth * 0.5f - 0.04f)));
            }
        }
        foreach (float x in new[] { -1f, 1f })
        {
            foreach (float z in new[] { -1f, 1f }) parts.Add(MeshPart.At(MeshKit.Cone(0.03f, 0.02f, 0.08f, 10), new Vector3(x * (width * 0.5f - 0.05f), 0.04f, z * (depth * 0.5f - 0.05f))));
        }
        return MeshKit.Combine(parts);
    }

    /// <summary>A rocking chair: its two side frames, seat, spindle back and curved rockers.</summary>
    public static Mesh RockingChair(float seatHeight, int spindles)
    {
        var parts = new List<MeshPart>();
        const float w = 0.48f, d = 0.5f;
        foreach (float x in new[] { -1f, 1f })
        {
            var rocker = new List<Vector3>();
            for (int i = 0; i <= 16; i++)
            {
                // Sweeps 28° either side of the lowest point of a circle of radius 1.2. Adding the
                // tube's own radius of 0.025 makes the middle just touch the floor, while the ends
                // rise to about 0.165.
                float a = (-28f + 56f * i / 16) * MathF.PI / 180f;
                rocker.Add(new Vector3(x * w * 0.45f, 1.2f - 1.2f * MathF.Cos(a) + 0.025f, 1.2f * MathF.Sin(a)));
            }
            parts.Add(MeshKit.Tube(rocker, [0.025f], 8));
            // The legs start at 0.03, inside the curved rocker, and end at the middle of the seat
            // slab, which hides both joints.
            foreach (float z in new[] { -0.18f, 0.18f })
                parts.Add(MeshPart.At(MeshKit.Cylinder(0.022f, seatHeight, 10), new Vector3(x * w * 0.45f, seatHeight * 0.5f + 0.03f, z)));
            // The posts, top rail and spindles share the −10° tilt; changing it in one place only
            // would pull the back apart.
            parts.Add(MeshPart.At(MeshKit.Cylinder(0.022f, 0.6f, 10), new Vector3(x * w * 0.45f, seatHeight + 0.3f, d * 0.45f), new Vector3(-10, 0, 0)));
            parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(0.05f, 0.03f, d * 0.8f), 0.01f, 2), new Vector3(x * w * 0.5f, seatHeight + 0.2f, 0.02f)));
        }
        parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(w, 0.04f, d), 0.015f, 2), new Vector3(0, seatHeight + 0.03f, 0)));
        parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(w * 1.02f, 0.06f, 0.05f), 0.02f, 2), new Vector3(0, seatHeight + 0.6f, d * 0.45f + 0.05f), new Vector3(-10, 0, 0)));
        for (int i = 0; i < spindles; i++)
        {
            // Spreads the spindles evenly about the centre: four of them stand 0.096 apart, from
            // −0.144 to 0.144, and a single one stands at 0.
            float x = (i - (spindles - 1) * 0.5f) * (w * 0.8f / spindles);
            parts.Add(MeshPart.At(MeshKit.Cylinder(0.012f, 0.55f, 8), new Vector3(x, seatHeight + 0.32f, d * 0.45f + 0.025f), new Vector3(-10, 0, 0)));
        }
        return MeshKit.Combine(parts);
    }
}
