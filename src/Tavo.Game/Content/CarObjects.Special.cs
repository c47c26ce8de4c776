/*
 * Builds car meshes from simple solids: each method gathers a list of placed parts and merges them
 * with MeshKit.Combine. The cars lie along x with the front at negative x, y pointing up and z
 * across, and paired parts come from loops over z = -1 and 1. Beetle and RaceCar draw their own
 * side outlines and extrude them, while Jeep and SportsCar describe a Body, take the list from
 * Chassis and add a Cabin and details to it.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

internal static partial class CarObjects
{
    /// <summary>A round little car: one domed body over the wheels, running boards between them.</summary>
    public static Mesh Beetle(float length, float dome)
    {
        float h = length * 0.5f;
        // The outline runs along the underside from front to back, over both wheel arches, then
        // returns over the roof. Points must stay in that order or the shape crosses itself.
        var outline = new List<Vector2> { new(-h + 0.04f, 0.1f) };
        const float wheel = 0.12f;
        float[] wheels = [-length * 0.32f, length * 0.32f];
        // Arches are 1.2 times the wheel size, 0.144, to leave a gap round the tyre. The wheels
        // must be listed by rising x. At length 1.2 the rear arch ends at 0.528, short of the
        // corner at 0.56; below a length of about 1.02 it would pass that corner.
        foreach (float x in wheels) outline.AddRange(Curves.Arc(new Vector2(x, 0.1f), wheel * 1.2f, 180f, 0f, 8));
        outline.Add(new Vector2(h - 0.04f, 0.1f));
        // Only the two middle points include dome, so it raises the roof and leaves both ends at
        // their height.
        outline.AddRange(Curves.Smooth(5, new(h, 0.16f), new(h * 0.8f, 0.32f), new(h * 0.35f, 0.32f + dome), new(-h * 0.2f, 0.34f + dome), new(-h * 0.55f, 0.32f), new(-h * 0.95f, 0.26f), new(-h, 0.16f)).Skip(0));
        var parts = new List<MeshPart> { MeshKit.Extrude(outline, 0.48f, 0.06f) };
        var tyre = Parts.Wheel(wheel, wheel * 0.7f, 20);
        foreach (float x in wheels)
        {
            foreach (float z in new[] { -1f, 1f })
            {
                // The centre height equals the wheel size, which stands the tyre on y = 0.
                parts.Add(MeshPart.At(tyre, new Vector3(x, wheel, z * 0.22f)));
                // Round mudguards swell over each wheel.
                parts.Add(MeshPart.At(MeshKit.Ellipsoid(new Vector3(wheel * 1.4f, wheel * 0.9f, 0.06f), 16, 8), new Vector3(x, wheel * 1.35f, z * 0.24f)));
            }
        }
        foreach (float z in new[] { -1f, 1f })
        {
            // At length 1.2 the board reaches 0.24 each way from the middle, just where the wheel
            // arches begin.
            parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(length * 0.4f, 0.025f, 0.06f), 0.01f, 1), new Vector3(0, 0.12f, z * 0.25f)));
            parts.Add(MeshPart.At(MeshKit.Sphere(0.04f, 12, 6), new Vector3(-h * 0.93f, 0.25f, z * 0.16f)));
        }
        return MeshKit.Combine(parts);
    }

    /// <summary>An open-wheeled racing car: a narrow nose, side pods, a cockpit with a driver's helmet, two wings.</summary>
    public static Mesh RaceCar(float length, bool tallWing)
    {
        float h = length * 0.5f;
        var nose = new List<Vector2> { new(-h, 0.08f), new(h * 0.75f, 0.06f), new(h * 0.8f, 0.25f), new(h * 0.2f, 0.27f), new(0, 0.22f), new(-h * 0.6f, 0.14f), new(-h, 0.12f) };
        var parts = new List<MeshPart> { MeshKit.Extrude(nose, 0.18f, 0.03f) };
        var pod = new List<Vector2> { new(-h * 0.2f, 0.06f), new(h * 0.6f, 0.06f), new(h * 0.6f, 0.18f), new(-h * 0.1f, 0.17f) };
        foreach (float z in new[] { -1f, 1f })
        {
            parts.Add(MeshPart.At(MeshKit.Extrude(pod, 0.1f, 0.025f), new Vector3(0, 0, z * 0.13f)));
            parts.Add(MeshPart.At(Parts.Wheel(0.11f, 0.1f, 20), new Vector3(-h * 0.62f, 0.11f, z * 0.22f)));
            // The rear wheels are larger than the front ones, so each pair has its own centre
            // height to share the same ground.
            parts.Add(MeshPart.At(Parts.Wheel(0.13f, 0.13f, 20), new Vector3(h * 0.6f, 0.13f, z * 0.24f)));
        }
        parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.1f, 0.02f, 0.52f)), new Vector3(-h * 0.95f, 0.06f, 0)));
        float wingY = tallWing ? 0.42f : 0.34f;
        parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(0.14f, 0.025f, 0.5f), 0.008f, 1), new Vector3(h * 0.88f, wingY, 0), new Vector3(0, 0, -8)));
        // The wing's posts start at y = 0.2 and end at wingY, so they follow either wing height.
        // The tall wing gives posts 0.22 high centred at 0.31, the low one 0.14 centred at 0.27.
        foreach (float z in new[] { -1f, 1f })
            parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.1f, wingY - 0.2f, 0.015f)), new Vector3(h * 0.86f, 0.2f + (wingY - 0.2f) * 0.5f, z * 0.24f)));
        // The helmet's underside, 0.3 - 0.07 = 0.23, about meets the body outline in the cockpit
        // dip.
        parts.Add(MeshPart.At(MeshKit.Sphere(0.07f, 16, 8), new Vector3(h * 0.05f, 0.3f, 0)));
        return MeshKit.Combine(parts);
    }

    /// <summary>A boxy off-roader: upright windscreen, spare wheel on the back, big tyres.</summary>
    public static Mesh Jeep(float length, bool softTop)
    {
        var b = new Body(length, 0.52f, 0.14f, 0.42f, 0.15f, [-length * 0.3f, length * 0.3f], NoseDrop: 0.02f, TailDrop: 0f);
        var parts = Chassis(b, 0.015f);
        parts.Add(Cabin(b, -length * 0.12f, length * 0.42f, b.Top + (softTop ? 0.3f : 0.26f), 0.05f, softTop ? 0.06f : 0f, 0.03f));
        // The quarter turn about y points the spare wheel's axle along the car. Its centre is 0.05
        // behind the tail, so the mesh is longer than length.
        parts.Add(MeshPart.At(Parts.Wheel(0.13f, 0.08f, 20), new Vector3(length * 0.5f + 0.05f, 0.42f, 0), new Vector3(0, 90, 0)));
        parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.04f, 0.12f, b.Width * 0.6f)), new Vector3(-length * 0.5f - 0.01f, 0.3f, 0)));
        return MeshKit.Combine(parts);
    }

    /// <summary>A low wedge-shaped sports car with a sloping fastback and a small spoiler.</summary>
    public static Mesh SportsCar(float length, bool spoiler)
    {
        var b = new Body(length, 0.52f, 0.07f, 0.27f, 0.11f, [-length * 0.32f, length * 0.32f], NoseDrop: 0.08f, TailDrop: 0f);
        var parts = Chassis(b, 0.03f);
        parts.Add(Cabin(b, -length * 0.15f, length * 0.42f, b.Top + 0.17f, 0.2f, 0.35f));
        if (spoiler)
        {
            parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(0.1f, 0.02f, 0.46f), 0.008f, 1), new Vector3(length * 0.46f, b.Top + 0.08f, 0)));
            // Each post is 0.08 high and centred 0.04 above b.Top, so it reaches from the body to
            // the blade; change the blade's height and both numbers here must follow.
            foreach (float z in new[] { -1f, 1f }) parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.04f, 0.08f, 0.02f)), new Vector3(length * 0.46f, b.Top + 0.04f, z * 0.18f)));
        }
        return MeshKit.Combine(parts);
    }
}
