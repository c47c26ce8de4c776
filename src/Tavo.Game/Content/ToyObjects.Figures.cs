/*
 * Builds a duck, rocket, robot, teddy, snowman and block tower out of simple MeshKit solids. Each
 * method gathers placed parts in a local list, adds the ones its flags ask for and hands the list
 * to MeshKit.Combine, so no state is kept between calls. Y points up with the ground near 0. The
 * duck looks along +x, while the rocket's windows and the faces of robot, teddy and snowman look
 * along −z.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

internal static partial class ToyObjects
{
    /// <summary>
    /// Beak is a fraction of size, because it is added before the multiplication. A beak of 0.1
    /// makes the bill's x extent 0.26 and moves its centre from 0.46 to 0.52, so it grows mostly
    /// forward, out of the head.
    /// </summary>
    public static Mesh RubberDuck(float size, float beak, bool wings)
    {
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshKit.Ellipsoid(new Vector3(0.5f, 0.32f, 0.38f) * size, 32, 16), new Vector3(0, 0.3f * size, 0)),
            MeshPart.At(MeshKit.Ellipsoid(new Vector3(0.18f, 0.14f, 0.16f) * size, 16, 8), new Vector3(-0.42f * size, 0.45f * size, 0), new Vector3(0, 0, 35)),
            MeshPart.At(MeshKit.Sphere(0.25f * size, 28, 14), new Vector3(0.26f * size, 0.78f * size, 0)),
            MeshPart.At(MeshKit.Ellipsoid(new Vector3(0.16f + beak, 0.05f, 0.12f) * size, 16, 8), new Vector3((0.46f + beak * 0.6f) * size, 0.72f * size, 0)),
        };
        foreach (float z in new[] { -1f, 1f })
        {
            parts.Add(MeshPart.At(MeshKit.Sphere(0.035f * size, 10, 6), new Vector3(0.42f * size, 0.86f * size, z * 0.12f * size)));
            if (wings) parts.Add(MeshPart.At(MeshKit.Ellipsoid(new Vector3(0.26f, 0.12f, 0.06f) * size, 16, 8), new Vector3(-0.05f * size, 0.36f * size, z * 0.36f * size), new Vector3(0, 0, 15)));
        }
        return MeshKit.Combine(parts);
    }

    public static Mesh Rocket(float height, int fins, bool windows)
    {
        float r = height * 0.16f;
        var body = new List<Vector2> { new(0, 0), new(r * 0.6f, 0), new(r * 0.75f, height * 0.08f) };
        body.AddRange(Curves.Smooth(5, new(r, height * 0.15f), new(r * 1.05f, height * 0.5f), new(r * 0.7f, height * 0.85f), new(0, height)));
        var parts = new List<MeshPart> { MeshKit.Lathe(body, 36) };
        // The outline starts on the axis at x = 0, so the fin's root stays buried in the hull at
        // every turn.
        var fin = MeshKit.Extrude([new(0, 0), new(r * 1.8f, -height * 0.06f), new(r * 1.6f, height * 0.1f), new(r * 0.5f, height * 0.32f), new(0, height * 0.36f)], 0.03f, 0.008f);
        // 360f keeps the division in floats: three fins stand at 0, 120 and 240 degrees. With no
        // fins the loop never divides.
        for (int i = 0; i < fins; i++)
            parts.Add(MeshPart.At(fin, new Vector3(0, height * 0.05f, 0), new Vector3(0, 360f * i / fins, 0), new Vector3(1, 1, 1)));
        if (windows)
        {
            foreach (float y in new[] { 0.45f, 0.62f })
                parts.Add(MeshPart.At(MeshKit.Torus(r * 0.28f, r * 0.08f, 20, 8), new Vector3(0, height * y, -r * 1.0f), new Vector3(90, 0, 0)));
        }
        return MeshKit.Combine(parts);
    }

    public static Mesh Robot(float height, bool roundHead, bool antenna)
    {
        // The numbers below describe a robot 1.6 tall. Only the antenna ball, centred at 1.56 with
        // 0.045 around it, reaches that mark, so without it the robot ends lower than height.
        float u = height / 1.6f;
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshKit.RoundedBox(new Vector3(0.6f, 0.55f, 0.38f) * u, 0.05f * u, 2), new Vector3(0, 0.68f * u, 0)),
            MeshPart.At(MeshKit.Cylinder(0.07f * u, 0.1f * u, 12), new Vector3(0, 1.0f * u, 0)),
        };
        var head = roundHead ? MeshKit.Sphere(0.24f * u, 24, 12) : MeshKit.RoundedBox(new Vector3(0.44f, 0.36f, 0.36f) * u, 0.06f * u, 3);
        parts.Add(MeshPart.At(head, new Vector3(0, 1.22f * u, 0)));
        foreach (float x in new[] { -1f, 1f })
        {
            parts.Add(MeshPart.At(MeshKit.Cylinder(0.05f * u, 0.04f * u, 12), new Vector3(x * 0.1f * u, 1.25f * u, -0.2f * u), new Vector3(90, 0, 0)));
            // The arms mirror across x, so their lean about z has to change sign too, or both
            // would tilt the same way.
            parts.Add(MeshPart.At(MeshKit.Capsule(0.07f * u, 0.55f * u, 12, 4), new Vector3(x * 0.39f * u, 0.62f * u, 0), new Vector3(0, 0, x * 12f)));
            parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(0.16f, 0.4f, 0.2f) * u, 0.03f * u, 2), new Vector3(x * 0.15f * u, 0.2f * u, 0)));
            parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(0.2f, 0.08f, 0.28f) * u, 0.02f * u, 2), new Vector3(x * 0.15f * u, 0.04f * u, -0.03f * u)));
        }
        if (antenna)
        {
            parts.Add(MeshPart.At(MeshKit.Cylinder(0.015f * u, 0.2f * u, 8), new Vector3(0, 1.45f * u, 0)));
            parts.Add(MeshPart.At(MeshKit.Sphere(0.045f * u, 12, 6), new Vector3(0, 1.56f * u, 0)));
        }
        return MeshKit.Combine(parts);
    }

    public static Mesh Teddy(float size, bool sitting)
    {
        float s = size;
        var parts = new List<MeshPart>
        {
            MeshPart.At(MeshKit.Ellipsoid(new Vector3(0.3f, 0.36f, 0.26f) * s, 28, 14), new Vector3(0, 0.42f * s, 0)),
            MeshPart.At(MeshKit.Sphere(0.24f * s, 28, 14), new Vector3(0, 0.95f * s, 0)),
            MeshPart.At(MeshKit.Ellipsoid(new Vector3(0.1f, 0.08f, 0.09f) * s, 16, 8), new Vector3(0, 0.9f * s, -0.2f * s)),
        };
        foreach (float x in new[] { -1f, 1f })
        {
            parts.Add(MeshPart.At(MeshKit.Sphere(0.085f * s, 16, 8), new Vector3(x * 0.18f * s, 1.15f * s, 0)));
            parts.Add(MeshPart.At(MeshKit.Capsule(0.08f * s, 0.42f * s, 14, 5), new Vector3(x * 0.32f * s, 0.52f * s, -0.05f * s), new Vector3(-20, 0, x * 35f)));
            // Sitting changes the legs alone: they turn 80 degrees about x and move towards −z to
            // point forward, while the body keeps its height.
            var leg = sitting
                ? MeshPart.At(MeshKit.Capsule(0.1f * s, 0.4f * s, 14, 5), new Vector3(x * 0.16f * s, 0.1f * s, -0.2f * s), new Vector3(80, 0, 0))
                : MeshPart.At(MeshKit.Capsule(0.1f * s, 0.36f * s, 14, 5), new Vector3(x * 0.15f * s, 0.17f * s, 0));
            parts.Add(leg);
        }
        return MeshKit.Combine(parts);
    }

    public static Mesh Snowman(float size, bool hat)
    {
        var parts = new List<MeshPart>();
        float y = 0f;
        // y counts in units of size and marks where the next ball starts. Its step of 1.8 r is
        // less than the diameter, so the balls sink into each other: centres lie at 0.323, 0.85
        // and 1.233, and y ends at 1.386.
        foreach (float r in new[] { 0.34f, 0.25f, 0.18f })
        {
            parts.Add(MeshPart.At(MeshKit.Sphere(r * size, 28, 14), new Vector3(0, (y + r * 0.95f) * size, 0)));
            y += r * 1.8f;
        }
        // Goes back from y to the top ball's centre: it was set 0.95 r above its start and y then
        // rose 1.8 r, which leaves 0.85 r. The 0.18 must match the loop's last radius.
        float head = (y - 0.18f * 0.85f) * size;
        parts.Add(Parts.Spout(new Vector3(0, head, -0.15f * size), new Vector3(0, head, -0.25f * size), new Vector3(0, head - 0.01f, -0.33f * size), 0.05f * size, 0.006f, 4, 10));
        foreach (float x in new[] { -1f, 1f })
            parts.Add(Parts.Spout(new Vector3(x * 0.2f * size, 0.75f * size, 0), new Vector3(x * 0.35f * size, 0.85f * size, 0), new Vector3(x * 0.48f * size, 0.98f * size, 0), 0.018f * size, 0.01f * size, 6, 6));
        if (hat)
        {
            float top = y * size;
            parts.Add(MeshPart.At(MeshKit.Cylinder(0.2f * size, 0.03f * size, 24), new Vector3(0, top - 0.03f * size, 0)));
            parts.Add(MeshPart.At(MeshKit.Cylinder(0.13f * size, 0.22f * size, 24), new Vector3(0, top + 0.08f * size, 0)));
        }
        return MeshKit.Combine(parts);
    }

    /// <summary>Wooden blocks stacked into a tower, each turned a little against the one below.</summary>
    public static Mesh BlockTower(int blocks, float twistDegrees, bool roof)
    {
        var parts = new List<MeshPart>();
        var block = MeshKit.RoundedBox(new Vector3(0.3f), 0.02f, 2);
        float y = 0f;
        for (int i = 0; i < blocks; i++)
        {
            // Cycles through −0.04, 0 and 0.04, so blocks sit off the axis but the tower never
            // drifts sideways as it grows.
            float offset = (i % 3 - 1) * 0.04f;
            parts.Add(MeshPart.At(block, new Vector3(offset, y + 0.15f, -offset * 0.5f), new Vector3(0, i * twistDegrees, 0)));
            y += 0.3f;
        }
        // The roof takes the turn the next block would have had, plus 45 degrees to square the
        // four-sided cone with the blocks: three blocks at 10 degrees give 75.
        if (roof) parts.Add(MeshPart.At(MeshKit.Cone(0.24f, 0f, 0.3f, 4), new Vector3(0, y + 0.15f, 0), new Vector3(0, 45 + blocks * twistDegrees, 0)));
        return MeshKit.Combine(parts);
    }
}
