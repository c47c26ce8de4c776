/*
 * Builds a toy train and a sailboat as single meshes lying along x, with y up and the ground at 0.
 * Both methods fill a local parts list and merge it with MeshKit.Combine. The train has fixed
 * measures and grows only by whole wagons towards +x, while the boat stretches with its length but
 * keeps its hull height and width.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

internal static partial class ToyObjects
{
    /// <summary>A toy steam engine (boiler, cab, chimney, wheels) pulling <paramref name="wagons"/> open wagons, along x.</summary>
    public static Mesh Train(int wagons, bool bigChimney)
    {
        var parts = new List<MeshPart>();
        var wheel = Parts.Wheel(0.1f, 0.06f, 12);
        // Adds four wheels to the captured parts list, at 0.3 of the length either side of the
        // centre: the engine's 0.8 puts them at x = ±0.24. The centre height of 0.1 equals the
        // wheel's radius, which sets them on the ground.
        void Wheels(float centreX, float length)
        {
            foreach (float x in new[] { centreX - length * 0.3f, centreX + length * 0.3f })
            {
                foreach (float z in new[] { -0.17f, 0.17f }) parts.Add(MeshPart.At(wheel, new Vector3(x, 0.1f, z)));
            }
        }
        // The engine faces −x.
        parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(0.8f, 0.1f, 0.32f), 0.02f, 1), new Vector3(0, 0.17f, 0)));
        parts.Add(MeshPart.At(MeshKit.Cylinder(0.14f, 0.5f, 24), new Vector3(-0.15f, 0.36f, 0), new Vector3(0, 0, 90)));
        parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(0.3f, 0.38f, 0.34f), 0.03f, 1), new Vector3(0.25f, 0.41f, 0)));
        parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(0.38f, 0.04f, 0.4f), 0.015f, 1), new Vector3(0.25f, 0.62f, 0)));
        // The two chimneys differ in height, so their centres differ as well: both start at 0.47,
        // sunk 0.03 into the boiler, whose top is at 0.5.
        var chimney = bigChimney ? MeshKit.Cone(0.05f, 0.1f, 0.22f, 16) : MeshKit.Cylinder(0.05f, 0.16f, 16);
        parts.Add(MeshPart.At(chimney, new Vector3(-0.3f, bigChimney ? 0.58f : 0.55f, 0)));
        parts.Add(MeshPart.At(MeshKit.Sphere(0.06f, 14, 7), new Vector3(-0.08f, 0.5f, 0)));
        Wheels(0f, 0.8f);
        for (int i = 0; i < wagons; i++)
        {
            // Wagons are 0.6 long and repeat every 0.7, which leaves 0.1 between them: the first
            // spans 0.45 to 1.05, the second 1.15 to 1.75.
            float x = 0.75f + i * 0.7f;
            parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.1f, 0.04f, 0.04f)), new Vector3(x - 0.38f, 0.17f, 0)));
            parts.Add(MeshPart.At(MeshKit.RoundedBox(new Vector3(0.6f, 0.1f, 0.32f), 0.02f, 1), new Vector3(x, 0.17f, 0)));
            // Open wagons: four walls round a floor.
            parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.6f, 0.18f, 0.03f)), new Vector3(x, 0.31f, 0.145f)));
            parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.6f, 0.18f, 0.03f)), new Vector3(x, 0.31f, -0.145f)));
            // The end walls are 0.26 wide to fit exactly between the side walls, whose inner faces
            // lie at z = ±0.13. Their outer faces end flush with the floor at 0.3 from the centre.
            parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.03f, 0.18f, 0.26f)), new Vector3(x - 0.285f, 0.31f, 0)));
            parts.Add(MeshPart.At(MeshKit.Box(new Vector3(0.03f, 0.18f, 0.26f)), new Vector3(x + 0.285f, 0.31f, 0)));
            Wheels(x, 0.6f);
        }
        return MeshKit.Combine(parts);
    }

    /// <summary>A toy sailboat on its keel: a hull extruded from its side view, a mast and one or two sails.</summary>
    public static Mesh Sailboat(float length, bool jib)
    {
        float l = length * 0.5f;
        // Only x follows the length; the heights are fixed, because the keel below, the mast and
        // the sails all rely on the deck being at 0.3.
        var hullSide = new List<Vector2> { new(-l * 0.8f, 0.12f), new(-l, 0.3f), new(l * 0.8f, 0.3f) };
        hullSide.AddRange(Curves.Smooth(4, new(l * 1.05f, 0.32f), new(l * 0.85f, 0.17f), new(l * 0.4f, 0.1f), new(-l * 0.5f, 0.1f)));
        var parts = new List<MeshPart> { MeshKit.Extrude(hullSide, 0.3f, 0.04f) };
        parts.Add(MeshPart.At(MeshKit.Extrude([new(-0.08f, 0), new(0.08f, 0), new(0.05f, 0.11f), new(-0.05f, 0.11f)], 0.05f), new Vector3(0, 0, 0)));
        float mastHeight = length * 0.95f;
        parts.Add(MeshPart.At(MeshKit.Cylinder(0.02f, mastHeight, 10), new Vector3(0, 0.3f + mastHeight * 0.5f, 0)));
        // The main sail trails behind the mast (towards −x); the jib fills the space before it, up to the bow.
        var main = MeshKit.Extrude([new(-0.03f, 0.05f), new(-length * 0.42f, 0.05f), new(-0.03f, mastHeight * 0.95f)], 0.015f, 0.004f);
        parts.Add(MeshPart.At(main, new Vector3(0, 0.3f, 0)));
        if (jib) parts.Add(MeshPart.At(MeshKit.Extrude([new(0.03f, 0.05f), new(length * 0.45f, 0.05f), new(0.03f, mastHeight * 0.8f)], 0.015f, 0.004f), new Vector3(0, 0.3f, 0)));
        return MeshKit.Combine(parts);
    }
}
