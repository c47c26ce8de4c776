/*
 * Makes the room's tops, yo-yos, chess pieces, dice, rings and drums. Round bodies start as a
 * profile of (radius, height) points that MeshKit.Lathe spins about y: Curves.Smooth rounds the
 * flowing stretches, and points added by hand keep their corners sharp. Other solids are then
 * placed around the body and merged by MeshKit.Combine, where there are any. The methods share no
 * state, and many small measures are fixed, so not every part scales with the arguments.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>The toy room: tops, yo-yos, chess pieces, dice, rings; the figures and vehicles are in the other part.</summary>
internal static partial class ToyObjects
{
    public static Mesh SpinningTop(float width, float height, float handle)
    {
        float w = width * 0.5f;
        var profile = Curves.Smooth(4, new(0, 0), new(w * 0.15f, height * 0.08f), new(w * 0.7f, height * 0.35f), new(w, height * 0.55f), new(w * 0.75f, height * 0.72f), new(w * 0.2f, height * 0.8f));
        // The handle rises from 0.8 of the height, so the whole top measures 0.8 * height +
        // handle, not height. These points stay out of the smoothing to keep the handle straight.
        profile.AddRange([new(w * 0.1f, height * 0.8f), new(w * 0.1f, height * 0.8f + handle), new(0, height * 0.8f + handle)]);
        return MeshKit.Lathe(profile, 40);
    }

    /// <summary>A yo-yo standing on its rim, the axle along z.</summary>
    public static Mesh YoYo(float radius, float width, float gap)
    {
        float h = width * 0.5f;
        // The outline runs from −h to h and mirrors itself about the string slot. It keeps
        // climbing only while gap is less than half the width; beyond that the slot's edge would
        // fall behind the rim point at h * 0.5.
        var profile = new List<Vector2> { new(0, -h) };
        profile.AddRange(Curves.Smooth(3, new(radius * 0.6f, -h), new(radius * 0.95f, -h * 0.8f), new(radius, -h * 0.5f), new(radius * 0.9f, -gap * 0.5f)));
        profile.AddRange([new(radius * 0.25f, -gap * 0.5f), new(radius * 0.25f, gap * 0.5f)]);
        profile.AddRange(Curves.Smooth(3, new(radius * 0.9f, gap * 0.5f), new(radius, h * 0.5f), new(radius * 0.95f, h * 0.8f), new(radius * 0.6f, h)));
        profile.Add(new Vector2(0, h));
        return MeshKit.Combine(MeshPart.At(MeshKit.Lathe(profile, 40), new Vector3(0, radius, 0), new Vector3(90, 0, 0)));
    }

    public static Mesh Pawn(float height)
    {
        var profile = Curves.Smooth(3, new(0, 0), new(0.3f, 0), new(0.3f, 0.06f), new(0.24f, 0.1f), new(0.2f, 0.14f), new(0.12f, height * 0.45f),
            new(0.1f, height * 0.6f), new(0.18f, height * 0.63f), new(0.1f, height * 0.67f));
        // The head's arc begins almost at the collar's last point, so its first point is skipped.
        // It ends on the axis at 0.67 * height + 0.27, which makes a pawn of height 1 stand 0.94
        // tall.
        profile.AddRange(Curves.Arc(new Vector2(0, height * 0.67f + 0.13f), 0.14f, -45f, 90f, 8).Skip(1));
        return MeshKit.Lathe(profile, 36);
    }

    public static Mesh Rook(float height, int merlons)
    {
        float top = height * 0.82f;
        var profile = Curves.Smooth(3, new(0, 0), new(0.32f, 0), new(0.32f, 0.07f), new(0.26f, 0.12f), new(0.2f, 0.2f), new(0.17f, height * 0.6f), new(0.24f, height * 0.72f), new(0.25f, top));
        profile.AddRange([new(0.2f, top), new(0.2f, top - 0.03f), new(0, top - 0.03f)]);
        var parts = new List<MeshPart> { MeshKit.Lathe(profile, 40) };
        var merlon = MeshKit.Box(new Vector3(0.09f, height - top, 0.1f));
        for (int i = 0; i < merlons; i++)
        {
            float a = 360f * i / merlons;
            // Z takes the negative sine because a turn by a about y carries +x towards −z; with a
            // plain sine the merlons would not face outwards. Their 0.09 depth, centred at 0.205,
            // ends flush with the rim at 0.25, and the 0.005 sinks them into it.
            var pos = new Vector3(MathF.Cos(a * MathF.PI / 180f) * 0.205f, top + (height - top) * 0.5f - 0.005f, -MathF.Sin(a * MathF.PI / 180f) * 0.205f);
            parts.Add(MeshPart.At(merlon, pos, new Vector3(0, a, 0)));
        }
        return MeshKit.Combine(parts);
    }

    /// <summary>A die with rounded edges and the pips of every face, opposite faces adding up to seven.</summary>
    public static Mesh Dice(float size, float rounding)
    {
        var parts = new List<MeshPart> { MeshPart.At(MeshKit.RoundedBox(new Vector3(size), size * rounding, 4), new Vector3(0, size * 0.5f, 0)) };
        var pip = MeshKit.Sphere(size * 0.1f, 12, 6);
        // U and V span the face that Normal points out of. Counts are paired by opposite normals,
        // so changing one means changing its partner to keep the sum of seven.
        var faces = new (Vector3 Normal, Vector3 U, Vector3 V, int Count)[]
        {
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 1), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, 6),
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 2), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, 5),
            (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 3), (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 4),
        };
        foreach (var (normal, u, v, count) in faces)
        {
            foreach (var (a, b) in PipLayout(count))
            {
                // Pips sit mostly inside the face, so only a shallow dome shows.
                var at = new Vector3(0, size * 0.5f, 0) + normal * (size * 0.5f - size * 0.01f) + (u * a + v * b) * size * 0.25f;
                // Flattens the pip to 0.4 along the normal only. Abs is needed for the negative
                // normals, which would otherwise stretch it to 1.6.
                parts.Add(MeshPart.At(pip, at, scale: Vector3.One - Vector3.Abs(normal) * 0.6f));
            }
        }
        return MeshKit.Combine(parts);
    }

    /// <summary>
    /// Gives pip places in steps of −1, 0 and 1, which Dice multiplies by a quarter of the size.
    /// Any count outside 1 to 5 gets the six layout.
    /// </summary>
    private static (float, float)[] PipLayout(int count) => count switch
    {
        1 => [(0, 0)],
        2 => [(-1, -1), (1, 1)],
        3 => [(-1, -1), (0, 0), (1, 1)],
        4 => [(-1, -1), (1, 1), (-1, 1), (1, -1)],
        5 => [(-1, -1), (1, 1), (-1, 1), (1, -1), (0, 0)],
        _ => [(-1, -1), (1, 1), (-1, 1), (1, -1), (-1, 0), (1, 0)],
    };

    /// <summary>Rings of falling size on a peg over a round base.</summary>
    public static Mesh StackingRings(int rings, float radius)
    {
        var parts = new List<MeshPart>();
        var baseProfile = Curves.Smooth(3, new(0, 0), new(radius * 1.1f, 0), new(radius * 1.15f, 0.05f), new(radius * 1.05f, 0.1f), new(0, 0.1f));
        parts.Add(MeshKit.Lathe(baseProfile, 36));
        float y = 0.1f;
        for (int i = 0; i < rings; i++)
        {
            float tube = 0.07f;
            // Shrinks the outer radius evenly without reaching zero: three rings on a radius of
            // 0.5 get 0.5, 0.383 and 0.267. The tube is subtracted below because the torus is
            // measured to the tube's centre, and the floor of 0.05 keeps small rings open.
            float major = radius * (1f - 0.7f * i / rings);
            parts.Add(MeshPart.At(MeshKit.Torus(Math.Max(major - tube, 0.05f), tube, 28, 10), new Vector3(0, y + tube, 0)));
            // Rises by less than the tube's diameter of 0.14, so neighbouring rings touch without
            // a gap.
            y += tube * 1.8f;
        }
        parts.Add(MeshPart.At(MeshKit.Capsule(0.04f, y + 0.05f, 12, 4), new Vector3(0, (y + 0.05f) * 0.5f, 0)));
        parts.Add(MeshPart.At(MeshKit.Sphere(0.08f, 16, 8), new Vector3(0, y + 0.08f, 0)));
        return MeshKit.Combine(parts);
    }

    public static Mesh Drum(float radius, float height, bool sticks)
    {
        var shell = new List<Vector2> { new(0, 0), new(radius * 0.98f, 0) };
        // The arc starts exactly on the point before it, so Skip(1) avoids a doubled profile
        // point.
        shell.AddRange(Curves.Arc(new Vector2(radius * 0.98f, 0.03f), 0.03f, -90f, 0f, 2).Skip(1));
        shell.AddRange([new(radius * 1.01f, height - 0.03f), new(radius * 1.02f, height), new(radius * 0.97f, height), new(radius * 0.97f, height - 0.01f), new(0, height - 0.01f)]);
        var parts = new List<MeshPart> { MeshKit.Lathe(shell, 40) };
        // The cord zigzags round the shell.
        var cord = new List<Vector3>();
        // Runs to 24 inclusive so that the last point closes the loop. The count must stay even,
        // or the cord would end high where it began low.
        for (int i = 0; i <= 24; i++)
        {
            float a = 2f * MathF.PI * i / 24;
            float y = i % 2 == 0 ? 0.06f : height - 0.06f;
            cord.Add(new Vector3(MathF.Cos(a) * (radius + 0.02f), y, MathF.Sin(a) * (radius + 0.02f)));
        }
        for (int i = 0; i < 24; i++) parts.Add(MeshKit.Tube([cord[i], cord[i + 1]], [0.012f], 6));
        if (sticks)
        {
            var stick = Parts.Turned(2, 10, new(0, 0), new(0.015f, 0.01f), new(0.015f, 0.5f), new(0.03f, 0.53f), new(0, 0.56f));
            parts.Add(MeshPart.At(stick, new Vector3(-0.15f, height + 0.02f, 0.05f), new Vector3(0, 10, -75)));
            // Lies 0.04 higher than the first stick and turns the other way, so the two can cross
            // without merging.
            parts.Add(MeshPart.At(stick, new Vector3(-0.15f, height + 0.06f, -0.08f), new Vector3(0, -20, -75)));
        }
        return MeshKit.Combine(parts);
    }
}
