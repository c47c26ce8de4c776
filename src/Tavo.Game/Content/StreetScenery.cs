/*
 * Builds the scenery around the rooms from simple coloured shapes and hands it out as live
 * objects. Each build step adds shapes to a StreetMeshes builder, which merges them into one mesh
 * coloured from the shared palette. The merged results sit in static Lazy fields: the first read
 * runs the build, and later calls to Street, BuildingSite or Park only spawn new objects over the
 * same meshes. Lamp and Tree create no object themselves; they add to the builder they are given,
 * so they have to run before it is baked. Decoration variants are baked the same way, and
 * DecorObject spawns them hidden.
 */
using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using F = Tavo.Content.RoomsFurniture;

namespace Tavo.Content;

/// <summary>
/// The street outside the rooms: grass, the road with its pavements and markings, lamps and trees, the plaza at
/// the road's start, a locked room's building site, and the street decoration's objects with their variants.
/// Meshes are made once per run.
/// </summary>
public static class StreetScenery
{
    /// <summary>
    /// For lit surfaces: the park slab uses a darker shade of it, while the big ground plane takes
    /// LitGrass. Each distinct colour drawn here claims one of the palette's 512 texels, and alpha
    /// is dropped.
    /// </summary>
    public static readonly Color Grass = new(0.66f, 0.86f, 0.55f);
    public static readonly Color Road = new(0.55f, 0.55f, 0.66f);

    // The ground is drawn unlit in the colours the sun gives the lit grass and road.
    private static readonly Color LitGrass = new(0.79f, 0.91f, 0.68f);
    public static readonly Color Pavement = new(0.93f, 0.9f, 0.86f);
    public static readonly Color Marking = new(1f, 0.97f, 0.88f);
    public static readonly Color LampPost = new(0.23f, 0.18f, 0.36f);
    public static readonly Color LampGlow = new(1f, 0.9f, 0.55f);
    private static readonly Color Leaf = new(0.36f, 0.74f, 0.45f);
    private static readonly Color LeafDark = new(0.27f, 0.62f, 0.4f);
    private static readonly Color Bark = new(0.55f, 0.38f, 0.27f);

    /// <summary>Length of road whose lamps and trees make one object, so the camera draws only the stretches it sees.</summary>
    public const float ChunkLength = 110f;

    /// <summary>
    /// A Lazy made from a delegate runs it once, even with several threads reading, and then keeps
    /// the result. It also keeps an exception: if the build throws, each later read throws it
    /// again. The road's measures are read during that one build, so the mesh does not follow later
    /// changes to them.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<(string, IReadOnlyList<(Mesh, Material)>)>> ground = new(BuildGround);
    private static readonly Lazy<IReadOnlyList<(Mesh, Material)>> site = new(() => Bake("Building Site", BuildSite));
    private static readonly Lazy<IReadOnlyList<(Mesh, Material)>> park = new(() => Bake("Park", BuildPark));

    /// <summary>Ground, road and pavements, and the lamps and trees in stretches along the road.</summary>
    public static GameObject Street(Transform? parent = null)
    {
        var root = new GameObject("Street");
        if (parent is not null) root.Transform.SetParent(parent, false);
        // Each baked part becomes its own child object, so grass, road and the separate stretches
        // can be culled independently.
        foreach (var (name, baked) in ground.Value) StreetMeshes.Spawn(name, baked, root.Transform);
        return root;
    }

    /// <summary>A locked room's stand-in: a fenced plot with crates, a crane and a sign.</summary>
    public static GameObject BuildingSite(Transform? parent = null) => StreetMeshes.Spawn("Building Site", site.Value, parent);

    /// <summary>A small park, where the seasonal room stands when the season does not show it.</summary>
    public static GameObject Park(Transform? parent = null) => StreetMeshes.Spawn("Park", park.Value, parent);

    /// <summary>
    /// The origin is the middle of the plot at ground level. The slab's top is at 0.8, which is why
    /// the trees start at that height; the path's top is at 0.9, just proud of the slab so that it
    /// shows.
    /// </summary>
    private static void BuildPark(StreetMeshes k)
    {
        k.Box(F.Darker(Grass, 0.06f), new(0, 0.4f, 0), new(44, 0.8f, 44));
        k.Box(Pavement, new(0, 0.5f, 0), new(8, 0.8f, 44));
        Tree(k, new(-12, 0.8f, 10), 18);
        Tree(k, new(13, 0.8f, -9), 15);
        Tree(k, new(-14, 0.8f, -13), 12);
        k.Box(new Color(0.62f, 0.42f, 0.28f), new(12, 3, 10), new(10, 0.8f, 3.5f)).Box(LampPost, new(8, 1.6f, 10), new(0.8f, 2.6f, 3)).Box(LampPost, new(16, 1.6f, 10), new(0.8f, 2.6f, 3));
    }

    /// <summary>
    /// Runs the build on a fresh builder and bakes it with the lit material. The builder must be
    /// new each time, because baking does not empty its list of pieces. A build that adds nothing
    /// gives an empty list, which spawns as an object without meshes.
    /// </summary>
    private static IReadOnlyList<(Mesh, Material)> Bake(string name, Action<StreetMeshes> build)
    {
        var k = new StreetMeshes();
        build(k);
        return k.Bake(name);
    }

    private static IReadOnlyList<(string, IReadOnlyList<(Mesh, Material)>)> BuildGround()
    {
        // The start works out as -150 - 70 = -220. Boxes are placed by their centre, so the long
        // strips need the middle and the length rather than the two ends.
        float start = StreetLayout.RoadStart, end = StreetLayout.RoadEnd, mid = (start + end) / 2, length = end - start;
        var parts = new List<(string, IReadOnlyList<(Mesh, Material)>)>();
        var grass = new StreetMeshes();
        // The tops are layered so that no two lie in one plane and flicker: grass at 0, road at
        // 0.15, markings at 0.25, pavement at 0.8, kerb at 1. The grass runs 260 units past either
        // end of the road. It is baked directly because the Bake helper has no flat option.
        grass.Box(LitGrass, new(0, -0.05f, mid), new(420, 0.1f, length + 520));
        parts.Add(("Grass", grass.Bake("Grass", flat: true)));
        parts.Add(("Road", Bake("Road", k =>
        {
            k.Box(Road, new(0, 0.05f, mid), new(StreetLayout.RoadHalfWidth * 2, 0.2f, length));
            for (int side = -1; side <= 1; side += 2)
            {
                // The road's edge is at x = 18; the pavement is 6 wide, so its centre lies 3
                // further out and it covers 18 to 24. The kerb overlaps its inner 0.6 units and
                // stands 0.2 higher.
                k.Box(Pavement, new(side * (StreetLayout.RoadHalfWidth + 3), 0.4f, mid), new(6, 0.8f, length));
                k.Box(F.Darker(Pavement, 0.12f), new(side * (StreetLayout.RoadHalfWidth + 0.3f), 0.5f, mid), new(0.6f, 1f, length));
            }
            // Dashes 8 long every 16 units leave gaps of 8. The first is centred on -214 and
            // covers -218 to -210; the bound keeps the last one at least 2 units short of the
            // road's end.
            for (float z = start + 6; z < end - 6; z += 16) k.Box(Marking, new(0, 0.2f, z), new(1.2f, 0.1f, 8));
            var plaza = StreetLayout.PlazaCentre;
            k.Cylinder(Pavement, plaza, 46, 0.6f);
            // The rim is wider than the plaza but its top is at 0.5 against 0.6, so only the ring
            // between radius 46 and 47.5 shows.
            k.Cylinder(F.Darker(Pavement, 0.1f), plaza + new Vector3(0, 0.1f, 0), 47.5f, 0.4f);
        })));
        // Sorted by stretch number, so the parts are listed in order along the road.
        var chunks = new SortedDictionary<int, StreetMeshes>();
        StreetMeshes ChunkAt(float z)
        {
            // A lamp or tree belongs wholly to the stretch its z falls in: a tree at -30 is 190
            // past the start, 190 / 110 = 1.7, so it goes to stretch 1. Floor keeps the stretches
            // equally long even for positions before the start.
            int c = (int)MathF.Floor((z - start) / ChunkLength);
            if (!chunks.TryGetValue(c, out var k)) chunks[c] = k = new StreetMeshes();
            return k;
        }
        // The two sides are staggered by 28 units: the first pair stands at z = -214 on the left
        // and -186 on the right. The base height 0.8 is the pavement's top.
        for (float z = start + 20; z < end; z += Rooms.RoomStep)
            for (int side = -1; side <= 1; side += 2) Lamp(ChunkAt(z + side * 14), new(side * (StreetLayout.RoadHalfWidth + 3.5f), 0.8f, z + side * 14));
        // Trees alternate sides, and their heights vary by remainders instead of random numbers,
        // so the street looks the same on each run. For i = 1 the heights are 16 + 7 % 5 = 18 and
        // 13 + 3 % 4 = 16.
        for (int i = 0; i < Rooms.ListCount + 2; i++)
        {
            float z = i * Rooms.RoomStep - 30;
            Tree(ChunkAt(z), new(i % 2 == 0 ? -130 : 130, 0, z), 16 + (i * 7 % 5));
            Tree(ChunkAt(z + 26), new(i % 2 == 0 ? 108 : -108, 0, z + 26), 13 + (i * 3 % 4));
        }
        foreach (var (c, k) in chunks) parts.Add(("Stretch " + c, k.Bake("Stretch " + c)));
        return parts;
    }

    /// <summary>
    /// The position is the foot of the lamp. Post, plate, globe and cap each overlap the one below
    /// by a little, so no gap shows; a new post height means moving the other three offsets too.
    /// </summary>
    public static void Lamp(StreetMeshes k, Vector3 at)
    {
        k.Cylinder(LampPost, at, 1.4f, 1.2f).Cylinder(LampPost, at, 0.45f, 16);
        k.Box(LampPost, at + new Vector3(0, 16.2f, 0), new(2.6f, 0.6f, 2.6f));
        k.Ball(LampGlow, at + new Vector3(0, 17.8f, 0), new(2.6f, 3, 2.6f));
        k.Cone(LampPost, at + new Vector3(0, 19.2f, 0), 1.7f, 1.4f);
    }

    /// <summary>
    /// The position is the foot of the trunk and the height is roughly the whole tree's. At height
    /// 18 the trunk ends at 8.1, inside the main crown (about 5.2 to 16.4), and the darker crown
    /// reaches about 18.2. Only the trunk's radius does not scale.
    /// </summary>
    public static void Tree(StreetMeshes k, Vector3 at, float height)
    {
        k.Cylinder(Bark, at, 1, height * 0.45f);
        k.Ball(Leaf, at + new Vector3(0, height * 0.6f, 0), new(height * 0.7f, height * 0.62f, height * 0.7f));
        k.Ball(LeafDark, at + new Vector3(height * 0.18f, height * 0.82f, -height * 0.1f), new(height * 0.4f, height * 0.38f, height * 0.4f));
    }

    private static void BuildSite(StreetMeshes k)
    {
        float h = Rooms.HalfSize;
        var dirt = new Color(0.85f, 0.74f, 0.58f);
        var fence = new Color(1f, 0.76f, 0.2f);
        var stripe = new Color(0.23f, 0.18f, 0.36f);
        k.Box(dirt, new(0, 0.6f, 0), new(2 * h, 1.2f, 2 * h));
        for (int i = 0; i < 8; i++)
        {
            // Spreads eight posts evenly from -h + 1 to h - 1, with seven gaps between them; the
            // same offset serves all four sides. The product is a float before the division, so
            // nothing is truncated.
            float t = -h + 1 + i * (2 * h - 2) / 7;
            foreach (var at in new[] { new Vector3(t, 0, -h + 1), new Vector3(t, 0, h - 1), new Vector3(-h + 1, 0, t), new Vector3(h - 1, 0, t) })
                k.Box(stripe, at + new Vector3(0, 3, 0), new(0.8f, 6, 0.8f));
        }
        k.Box(fence, new(0, 4.6f, -h + 1), new(2 * h, 1.4f, 0.4f)).Box(fence, new(0, 4.6f, h - 1), new(2 * h, 1.4f, 0.4f));
        k.Box(fence, new(-h + 1, 4.6f, 0), new(0.4f, 1.4f, 2 * h)).Box(fence, new(h - 1, 4.6f, 0), new(0.4f, 1.4f, 2 * h));
        k.Box(new Color(0.78f, 0.56f, 0.36f), new(-8, 3.2f, 6), new(6, 4, 6)).Box(new Color(0.78f, 0.56f, 0.36f), new(-3, 2.6f, 8), new(4, 3, 4));
        // Stacked on the larger crate, whose top is at 3.2 + 2 = 5.2, which is this one's
        // underside.
        k.Box(new Color(0.72f, 0.52f, 0.33f), new(-7, 6.7f, 6), new(4, 3, 4));
        // The crane: mast, jib and a hanging hook.
        k.Box(fence, new(12, 16, 12), new(2.4f, 32, 2.4f)).Box(fence, new(4, 31.5f, 12), new(26, 1.6f, 1.6f));
        // The counterweight sits at the jib's short end. The cable spans 21 to 31, so it starts
        // inside the jib and ends in the hook block.
        k.Box(stripe, new(18, 30.5f, 12), new(4, 3, 3)).Box(stripe, new(-6, 26, 12), new(0.3f, 10, 0.3f)).Box(stripe, new(-6, 20.6f, 12), new(2, 1, 1));
        k.Cone(new Color(1f, 0.44f, 0.38f), new(6, 1.2f, -10), 2, 4).Cone(new Color(1f, 0.44f, 0.38f), new(-12, 1.2f, -12), 2, 4);
        k.Box(Pavement, new(0, 9, -h + 1.2f), new(14, 6, 0.6f)).Box(stripe, new(-6, 4, -h + 1.2f), new(0.8f, 8, 0.8f)).Box(stripe, new(6, 4, -h + 1.2f), new(0.8f, 8, 0.8f));
    }

    /// <summary>
    /// The street decoration's objects: each step of the decoration changes the variant (child) each of its
    /// objects shows. Variant 0 is what a first step brings, later variants are richer.
    /// </summary>
    public static GameObject DecorObject(string name, Transform parent, Vector3 position, IReadOnlyList<IReadOnlyList<(Mesh, Material)>> variants)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = position;
        // Variants are spawned in list order and all hidden, so nothing is visible until the
        // caller activates one.
        for (int i = 0; i < variants.Count; i++)
            StreetMeshes.Spawn("Variant " + i, variants[i], root.Transform, active: false);
        return root;
    }

    /// <summary>
    /// Each variant is a complete fountain, repeating the basin, because it replaces the one before
    /// instead of adding to it. The water is a solid cylinder whose top stands 0.3 above the rim,
    /// so it covers the basin's closed top.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<IReadOnlyList<(Mesh, Material)>>> fountain = new(() =>
    [
        Bake("Fountain 0", k => { k.Cylinder(Pavement, Vector3.Zero, 16, 3); k.Cylinder(new Color(0.55f, 0.8f, 1f), new(0, 0.2f, 0), 14, 3.1f); }),
        Bake("Fountain 1", k => { k.Cylinder(Pavement, Vector3.Zero, 16, 3); k.Cylinder(new Color(0.55f, 0.8f, 1f), new(0, 0.2f, 0), 14, 3.1f); k.Cylinder(Pavement, new(0, 3, 0), 2, 9); k.Cylinder(Pavement, new(0, 12, 0), 7, 1.6f); k.Ball(new Color(0.7f, 0.9f, 1f), new(0, 14.5f, 0), new(5, 5, 5)); }),
        Bake("Fountain 2", k => { k.Cylinder(new Color(1f, 0.76f, 0.2f), Vector3.Zero, 16.5f, 3.2f); k.Cylinder(new Color(0.55f, 0.8f, 1f), new(0, 0.2f, 0), 14, 3.3f); k.Cylinder(Pavement, new(0, 3, 0), 2, 9); k.Cylinder(Pavement, new(0, 12, 0), 7, 1.6f); k.Ball(new Color(0.7f, 0.9f, 1f), new(0, 15, 0), new(6, 7, 6)); k.Ball(new Color(1f, 0.71f, 0f), new(0, 20, 0), new(3, 3, 3)); }),
    ]);

    /// <summary>
    /// Flowers zigzag between z = -1 and 1 through (i % 2) * 2 - 1. In the last variant the stems
    /// start on the bed's top at 2 and end at 5, inside blossoms that begin at 4.2.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<IReadOnlyList<(Mesh, Material)>>> flowerBed = new(() =>
    [
        Bake("Bed 0", k => k.Soft(new Color(0.62f, 0.45f, 0.32f), new(0, 1, 0), new(20, 2, 8))),
        Bake("Bed 1", k => { k.Soft(new Color(0.62f, 0.45f, 0.32f), new(0, 1, 0), new(20, 2, 8)); for (int i = 0; i < 6; i++) k.Ball(i % 2 == 0 ? new Color(1f, 0.56f, 0.7f) : new Color(1f, 0.85f, 0.3f), new(-8 + i * 3.2f, 3, (i % 2) * 2 - 1), new(2.6f, 2.4f, 2.6f)); }),
        Bake("Bed 2", k => { k.Soft(new Color(0.62f, 0.45f, 0.32f), new(0, 1, 0), new(20, 2, 8)); for (int i = 0; i < 10; i++) { k.Cylinder(Leaf, new(-9 + i * 2, 2, (i % 2) * 2 - 1), 0.3f, 3); k.Ball(i % 3 == 0 ? new Color(1f, 0.56f, 0.7f) : i % 3 == 1 ? new Color(1f, 0.85f, 0.3f) : new Color(0.7f, 0.6f, 1f), new(-9 + i * 2, 5.5f, (i % 2) * 2 - 1), new(2.6f, 2.6f, 2.6f)); } }),
    ]);

    /// <summary>
    /// The seat ends at x = 6 on either side, so the tree at 9 and the lamp at -9 stand clear of
    /// it. Both are merged into the bench's own mesh and appear and vanish with the variant.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<IReadOnlyList<(Mesh, Material)>>> bench = new(() =>
    [
        Bake("Bench 0", k => { k.Box(new Color(0.62f, 0.42f, 0.28f), new(0, 3, 0), new(12, 0.8f, 4)); k.Box(LampPost, new(-5, 1.5f, 0), new(0.8f, 3, 3.6f)).Box(LampPost, new(5, 1.5f, 0), new(0.8f, 3, 3.6f)); }),
        Bake("Bench 1", k => { k.Box(new Color(0.62f, 0.42f, 0.28f), new(0, 3, 0), new(12, 0.8f, 4)); k.Box(new Color(0.62f, 0.42f, 0.28f), new(0, 5.5f, 1.8f), new(12, 3, 0.6f)); k.Box(LampPost, new(-5, 1.5f, 0), new(0.8f, 3, 3.6f)).Box(LampPost, new(5, 1.5f, 0), new(0.8f, 3, 3.6f)); Tree(k, new(9, 0, 2), 12); }),
        Bake("Bench 2", k => { k.Box(new Color(0.24f, 0.8f, 0.55f), new(0, 3, 0), new(12, 0.8f, 4)); k.Box(new Color(0.24f, 0.8f, 0.55f), new(0, 5.5f, 1.8f), new(12, 3, 0.6f)); k.Box(LampPost, new(-5, 1.5f, 0), new(0.8f, 3, 3.6f)).Box(LampPost, new(5, 1.5f, 0), new(0.8f, 3, 3.6f)); Tree(k, new(9, 0, 2), 14); Lamp(k, new(-9, 0, 2)); }),
    ]);

    /// <summary>
    /// The beam spans 16.5 to 20.5 and so swallows the tops of the posts, which end at 18. The nine
    /// balls run from x = -18 to 18 in steps of 4.5.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<IReadOnlyList<(Mesh, Material)>>> arch = new(() =>
    [
        Bake("Arch 0", k => { k.Box(LampPost, new(-20, 9, 0), new(1.6f, 18, 1.6f)).Box(LampPost, new(20, 9, 0), new(1.6f, 18, 1.6f)); }),
        Bake("Arch 1", k => { k.Box(LampPost, new(-20, 9, 0), new(1.6f, 18, 1.6f)).Box(LampPost, new(20, 9, 0), new(1.6f, 18, 1.6f)); k.Box(new Color(1f, 0.76f, 0.2f), new(0, 18.5f, 0), new(44, 4, 1.2f)); }),
        Bake("Arch 2", k => { k.Box(LampPost, new(-20, 9, 0), new(1.6f, 18, 1.6f)).Box(LampPost, new(20, 9, 0), new(1.6f, 18, 1.6f)); k.Box(new Color(1f, 0.76f, 0.2f), new(0, 18.5f, 0), new(44, 4, 1.2f)); for (int i = 0; i < 9; i++) k.Ball(i % 2 == 0 ? new Color(1f, 0.44f, 0.38f) : new Color(0.36f, 0.72f, 1f), new(-18 + i * 4.5f, 22.5f, 0), new(3, 3, 3)); }),
    ]);

    /// <summary>The variants of the street decoration's kinds of object.</summary>
    public static IReadOnlyList<IReadOnlyList<(Mesh, Material)>> Fountain => fountain.Value;

    public static IReadOnlyList<IReadOnlyList<(Mesh, Material)>> FlowerBed => flowerBed.Value;

    public static IReadOnlyList<IReadOnlyList<(Mesh, Material)>> Bench => bench.Value;

    public static IReadOnlyList<IReadOnlyList<(Mesh, Material)>> Arch => arch.Value;
}
