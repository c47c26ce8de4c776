/*
 * Builds the fruit meshes, most of them by turning a side profile round the y axis. A profile
 * lists points as (radius, height) from the bottom centre to the top centre; Curves.Smooth rounds
 * it and MeshKit.Lathe spins it into a body. Stems, leaves and other details are then placed at
 * heights worked out from the same measures, and MeshKit.Combine joins everything into the
 * returned mesh. The methods share no state, and sizes scale with their arguments, apart from
 * small fixed offsets that sink one part into another.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>The fruit room: lathed fruit bodies with stems and leaves, swept bananas, clusters of berries.</summary>
internal static partial class FruitObjects
{
    /// <summary>
    /// The middle point stays straight above the base at 60 % of the length, so the lean moves only
    /// the top. A length of 0.12 with a lean of 0.04 gives a middle 0.072 up and an end 0.12 up and
    /// 0.04 along +x.
    /// </summary>
    private static Mesh Stem(Vector3 from, float length, float lean, float radius = 0.018f) =>
        Parts.Spout(from, from + new Vector3(0, length * 0.6f, 0), from + new Vector3(lean, length, 0), radius, radius * 0.8f, 6, 8);

    /// <summary>
    /// The width is the full diameter, halved below, whereas Pear takes radii.
    /// </summary>
    public static Mesh Apple(float width, float height, float stem, bool leaf)
    {
        float w = width * 0.5f;
        // The profile starts above y = 0 and ends below the full height, which hollows the
        // underside and leaves a dimple at the top, its floor at 0.86 of the height.
        var profile = Curves.Smooth(5, new(0, height * 0.06f), new(w * 0.35f, 0), new(w * 0.9f, height * 0.22f), new(w, height * 0.55f),
            new(w * 0.8f, height * 0.9f), new(w * 0.35f, height), new(0, height * 0.86f));
        var parts = new List<MeshPart> { MeshKit.Lathe(profile, 36) };
        // Starting at 0.84 of the height puts the stem's foot just under the dimple's floor, so no
        // gap shows. A change to the profile's last point has to be followed here and in the leaf.
        parts.Add(Stem(new Vector3(0, height * 0.84f, 0), stem, stem * 0.2f));
        if (leaf) parts.Add(MeshPart.At(Parts.Leaf(w * 0.7f, w * 0.35f), new Vector3(0.01f, height * 0.84f + stem * 0.6f, 0), new Vector3(0, 30, 25)));
        return MeshKit.Combine(parts);
    }

    /// <summary>
    /// Both bottom and top are radii: the belly's at 0.3 of the height and the neck's at 0.78.
    /// </summary>
    public static Mesh Pear(float height, float bottom, float top)
    {
        var profile = Curves.Smooth(5, new(0, height * 0.04f), new(bottom * 0.5f, 0), new(bottom, height * 0.3f), new(bottom * 0.7f, height * 0.55f),
            new(top, height * 0.78f), new(top * 0.6f, height * 0.97f), new(0, height));
        return MeshKit.Combine(MeshKit.Lathe(profile, 36), Stem(new Vector3(0, height - 0.01f, 0), 0.12f, 0.04f));
    }

    public static Mesh Orange(float radius, float squash, bool leaf)
    {
        // A squashed circle with a shallow dimple round the stalk.
        var profile = new List<Vector2>();
        for (int i = 0; i <= 16; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI * i / 16;
            profile.Add(new Vector2(radius * MathF.Cos(a), radius * squash * (1f + MathF.Sin(a))));
        }
        // Pulls the top centre down and puts it exactly on the axis. With a squash of 1 the
        // neighbouring point lies at about 1.98 radii and this one at 1.96, which makes the
        // dimple.
        profile[^1] = new Vector2(0, radius * squash * 2f - radius * 0.04f);
        profile[0] = new Vector2(0, 0);
        var parts = new List<MeshPart> { MeshKit.Lathe(profile, 36) };
        // Slightly lower than the dimple's centre, so the stalk is rooted in the flesh.
        float top = radius * squash * 2f - radius * 0.05f;
        parts.Add(MeshPart.At(MeshKit.Cylinder(0.025f, 0.04f, 8), new Vector3(0, top + 0.015f, 0)));
        if (leaf) parts.Add(MeshPart.At(Parts.Leaf(radius * 0.8f, radius * 0.4f), new Vector3(0, top + 0.03f, 0), new Vector3(0, -40, 15)));
        return MeshKit.Combine(parts);
    }

    /// <summary>
    /// The profile is drawn upright along y; the −90° turn about z lays it along +x, and raising it
    /// by the radius rests its side on y = 0.
    /// </summary>
    public static Mesh Lemon(float length, float radius)
    {
        var profile = Curves.Smooth(5, new(0, 0), new(radius * 0.25f, length * 0.05f), new(radius * 0.85f, length * 0.2f), new(radius, length * 0.5f),
            new(radius * 0.85f, length * 0.8f), new(radius * 0.25f, length * 0.95f), new(0, length));
        // One nub serves both ends, turned opposite ways and pushed 0.01 into the body. Each adds
        // 0.08 of the length less that 0.01, so a length of 0.5 comes out as 0.56 overall.
        var tip = Parts.Turned(2, 16, new(0, 0), new(radius * 0.22f, 0), new(radius * 0.12f, length * 0.06f), new(0, length * 0.08f));
        // Lying on its side, the long axis along x, a little nub at each end.
        return MeshKit.Combine(
            MeshPart.At(MeshKit.Lathe(profile, 32), new Vector3(-length * 0.5f, radius, 0), new Vector3(0, 0, -90)),
            MeshPart.At(tip, new Vector3(length * 0.5f - 0.01f, radius, 0), new Vector3(0, 0, -90)),
            MeshPart.At(tip, new Vector3(-length * 0.5f + 0.01f, radius, 0), new Vector3(0, 0, 90)));
    }

    public static Mesh Peach(float radius)
    {
        // A groove down one side: the radius dips where the angle comes near +x.
        float Groove(float a, float t) => 1f - 0.14f * MathF.Pow(Math.Max(0f, MathF.Cos(a)), 8f) * MathF.Sin(t * MathF.PI);
        var profile = Curves.Smooth(5, new(0, radius * 0.1f), new(radius * 0.5f, 0), new(radius, radius * 0.8f), new(radius * 0.85f, radius * 1.6f), new(radius * 0.2f, radius * 1.95f), new(0, radius * 1.8f));
        // Groove cuts at most 14 % off the radius, and the sine fades it out towards the top and
        // bottom. Without the clamp to zero, the even power would cut a second groove on the
        // opposite side.
        var parts = new List<MeshPart> { MeshKit.Lathe(profile, 48, radiusScale: Groove) };
        parts.Add(MeshPart.At(Parts.Leaf(radius * 0.9f, radius * 0.45f), new Vector3(0, radius * 1.82f, 0), new Vector3(0, 200, 20)));
        return MeshKit.Combine(parts);
    }

    public static Mesh Strawberry(float height, float width)
    {
        var profile = Curves.Smooth(5, new(0, 0), new(width * 0.25f, height * 0.2f), new(width * 0.5f, height * 0.65f), new(width * 0.4f, height * 0.94f), new(0, height));
        var parts = new List<MeshPart> { MeshKit.Lathe(profile, 32) };
        // The green calyx: pointed leaves fanning out over the shoulders.
        for (int i = 0; i < 7; i++)
            parts.Add(MeshPart.At(Parts.Leaf(width * 0.42f, width * 0.15f, 0.012f), new Vector3(0, height + 0.012f, 0), new Vector3(0, i * 360f / 7f, -6f)));
        parts.Add(Stem(new Vector3(0, height - 0.01f, 0), 0.1f, 0.01f, 0.014f));
        return MeshKit.Combine(parts);
    }

    /// <summary>
    /// Half the angle inside an absolute cosine gives exactly one bulge per rib, and the pattern
    /// closes after a full turn for odd counts too. The radius swings between 0.88 at the creases
    /// and 1 at the crests.
    /// </summary>
    public static Mesh Pumpkin(float radius, float height, int ribs)
    {
        float Ribs(float a, float t) => 0.88f + 0.12f * MathF.Abs(MathF.Cos(ribs * a * 0.5f));
        var profile = Curves.Smooth(5, new(0, height * 0.1f), new(radius * 0.6f, 0), new(radius, height * 0.45f), new(radius * 0.65f, height * 0.97f), new(0, height * 0.86f));
        var stem = Parts.Spout(new Vector3(0, height * 0.8f, 0), new Vector3(0, height * 1.05f, 0), new Vector3(radius * 0.15f, height * 1.1f, 0), 0.05f, 0.035f, 6, 8);
        // Eight slices per rib keep the creases equally sharp whatever the count.
        return MeshKit.Combine(MeshKit.Lathe(profile, ribs * 8, radiusScale: Ribs), stem);
    }

    public static Mesh Pineapple(float height, float radius, int crown)
    {
        // Diamond scales: two spirals of bumps crossing each other.
        float Scales(float a, float t) => 1f + 0.035f * MathF.Cos(8f * a + 30f * t) * MathF.Cos(8f * a - 30f * t);
        var profile = Curves.Smooth(5, new(0, 0), new(radius * 0.7f, height * 0.02f), new(radius, height * 0.35f), new(radius * 0.85f, height * 0.75f), new(radius * 0.3f, height * 0.88f), new(0, height * 0.9f));
        // The whole number 8 in front of the angle lets the scales meet without a seam after a
        // full turn.
        var parts = new List<MeshPart> { MeshKit.Lathe(profile, 48, radiusScale: Scales) };
        for (int i = 0; i < crown; i++)
        {
            // The remainder by 3 cycles through three kinds of leaf, the longer ones tilted more.
            // With a crown of 12, leaf 4 has remainder 1: length 0.43 of the height, turned 120 +
            // 20 = 140°, tilted 67°. A crown of 0 leaves the body bare.
            float tilt = 55f + (i % 3) * 12f;
            parts.Add(MeshPart.At(Parts.Leaf(height * (0.35f + (i % 3) * 0.08f), 0.08f, 0.015f), new Vector3(0, height * 0.86f, 0), new Vector3(0, i * 360f / crown + (i % 3) * 20f, tilt)));
        }
        return MeshKit.Combine(parts);
    }
}
