/*
 * Builds the object tree of one decoration stage of a room from meshes drawn in code. `Build` asks
 * `Baked` for the stage's meshes; on the first request for a plan key and stage, `Baked` runs the
 * drawing delegates listed by `Pieces`, and afterwards it answers from a locked cache. Stage 0
 * becomes a single shell object, while other stages get two groups of inactive pieces, four camera
 * views, a particle burst and a `RoomUpgradeLerper` holding references to them. The furniture
 * methods work in the room's frame, with the back wall at positive Z and the side wall at negative
 * X.
 */
using System.Globalization;
using System.Numerics;
using Tavo._3DUI;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Cameras;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using F = Tavo.Content.RoomsFurniture;

namespace Tavo.Content;

/// <summary>
/// A room's decoration stages as templates. Stage 0 is the room itself (floor, walls, the plinths of its slots
/// and its key piece) and shows as soon as it is built; every later stage adds two groups of furniture that its
/// upgrade cinematic reveals one piece after another, with a view of each group and a sparkle. The meshes of a
/// stage are made once per run and shared by every copy.
/// </summary>
public static class RoomsStages
{
    /// <summary>Height of the floor's top in the room's frame.</summary>
    public const float FloorTop = 2f;

    /// <summary>Height of a plinth's top, where a slot's object stands.</summary>
    public const float PlinthTop = 4f;

    /// <summary>
    /// Measured from `FloorTop`, so the walls end at 2 + 26 = 28; the bunting and the crest take
    /// their heights from that sum.
    /// </summary>
    public const float WallHeight = 26f;

    /// <summary>Scale of a slot: the painted objects are one unit tall at scale 1.</summary>
    public const float SlotScale = 12f;

    /// <summary>Blend into each view and the hold at each view of a stage's cinematic, in seconds.</summary>
    public const float ViewBlend = 0.45f;
    public const float ViewHold = 0.6f;

    /// <summary>
    /// Floor positions as X and Z, the vector's Y being the room's Z. Plinths are filled in this
    /// order, so reordering entries moves the slots of existing rooms.
    /// </summary>
    private static readonly Vector2[] slotGrid =
    [
        new(1, -3), new(10, -3), new(1, -14), new(10, -14), new(-8, -3), new(19, -3),
        new(-8, -14), new(19, -14), new(1, 8), new(10, 8), new(19, 8), new(-8, 8),
    ];

    /// <summary>
    /// Groups, then pieces, then mesh and material pairs, by plan key and stage. Palette, category
    /// and level count are not in the key, so plans sharing a key share the meshes of whichever was
    /// baked first. Touch it only under its lock.
    /// </summary>
    private static readonly Dictionary<(string, int), IReadOnlyList<IReadOnlyList<IReadOnlyList<(Mesh, Material)>>>> baked = new();

    /// <summary>Where slot i stands in the room's frame (at the plinth's top).</summary>
    public static Vector3 SlotPosition(int i) => new(slotGrid[i % slotGrid.Length].X, PlinthTop, slotGrid[i % slotGrid.Length].Y);

    /// <summary>
    /// Number of distinct positions. `SlotPosition` wraps past it, so slot 12 stands where slot 0
    /// does.
    /// </summary>
    public static int MaxSlots => slotGrid.Length;

    /// <summary>
    /// Makes new objects on each call and returns the root without a parent, leaving its placement
    /// to the caller.
    /// </summary>
    public static GameObject Build(RoomPlan plan, int stage)
    {
        var groups = Baked(plan, stage);
        var root = new GameObject("Stage " + stage.ToString(CultureInfo.InvariantCulture));
        if (stage == 0)
        {
            // Stage 0 has one group with one piece, the room and its key piece drawn into the same
            // builder, hence the fixed indices.
            StreetMeshes.Spawn("Shell", groups[0][0], root.Transform);
            return root;
        }
        var holders = new List<GameObjHolder>();
        for (int g = 0; g < groups.Count; g++)
        {
            var group = new GameObject("Group " + g.ToString(CultureInfo.InvariantCulture));
            group.Transform.SetParent(root.Transform, false);
            var holder = new GameObjHolder();
            // Pieces start inactive so the furniture stays hidden until it is revealed. The holder
            // keeps them in the order `Pieces` lists them.
            for (int i = 0; i < groups[g].Count; i++)
                holder._objects.Add(StreetMeshes.Spawn("Piece " + i.ToString(CultureInfo.InvariantCulture), groups[g][i], group.Transform, active: false));
            holders.Add(holder);
        }
        var particles = StreetEffects.Burst(root.Transform, "Sparkle", new Color(1f, 0.85f, 0.35f), 1.6f, 9f, 2f, looping: false, gravity: 0.5f);
        // The order is the tour: whole room, group 0, group 1, whole room. Both the blend list and
        // the lerper's instructions follow it, so holder g belongs with view g + 1.
        var views = new[]
        {
            View(root, "View Start", new Vector3(4, 6, 0), 44f),
            View(root, "View 0", GroupCentre(stage, 0), 34f),
            View(root, "View 1", GroupCentre(stage, 1), 34f),
            View(root, "View End", new Vector3(4, 6, 0), 44f),
        };
        var viewBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, ViewBlend);
        // The same tour as a blend list, kept switched off: the cinematic raises and lowers the views itself.
        root.AddComponent<VirtualCamera>(v => v.Enabled = false);
        root.AddComponent<BlendListCamera>(b =>
        {
            foreach (var v in views) b.Instructions.Add(new BlendListInstruction(v, ViewHold, viewBlend));
        });
        root.AddComponent<RoomUpgradeLerper>(l =>
        {
            l.focusObjects = holders;
            l._pSystem = particles;
            l.camInstructions = views.Select(v => new CameraInstruction
            {
                m_VirtualCamera = v,
                m_Hold = ViewHold,
                m_Blend = viewBlend,
            }).ToArray();
        });
        return root;
    }

    /// <summary>
    /// Look-at points in the room's frame: group 0 towards the side wall, group 1 towards the back
    /// wall.
    /// </summary>
    private static Vector3 GroupCentre(int stage, int group) => group == 0 ? new Vector3(-14, 6, -4) : new Vector3(4, 8, 16);

    /// <summary>A view of the cinematic: looks at the point from the room camera's side, never live on its own.</summary>
    private static VirtualCamera View(GameObject root, string name, Vector3 look, float size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = look + StreetLayout.RoomCameraOffset;
        // The look point is local but `LookAt` is given a world point, so it goes through the
        // parent. Parent and position must be set first, as the direction depends on both.
        go.Transform.LookAt(go.Transform.Parent!.TransformPoint(look));
        return go.AddComponent<VirtualCamera>(v =>
        {
            v.Priority = -1;
            // The views sit inside the room and scale with it; their sizes are world units.
            v.OrthographicSize = size * Rooms.RoomScale;
        });
    }

    /// <summary>
    /// The lock is held while baking, so a second caller waits and gets the stored result instead
    /// of baking again. If a piece throws, nothing is stored and the next call starts over.
    /// </summary>
    private static IReadOnlyList<IReadOnlyList<IReadOnlyList<(Mesh, Material)>>> Baked(RoomPlan plan, int stage)
    {
        lock (baked)
        {
            if (baked.TryGetValue((plan.Key, stage), out var done)) return done;
            var groups = Pieces(plan, stage)
                .Select((g, gi) => (IReadOnlyList<IReadOnlyList<(Mesh, Material)>>)g.Select((piece, pi) =>
                {
                    // A fresh builder per piece keeps its meshes apart from its neighbours', so
                    // each piece can be spawned and revealed alone.
                    var k = new StreetMeshes();
                    piece(k);
                    // Named by stage, group and piece: key K, stage 3, second group, first piece
                    // gives "K 3.1.0".
                    return k.Bake($"{plan.Key} {stage}.{gi}.{pi}");
                }).ToArray())
                .ToArray();
            baked[(plan.Key, stage)] = groups;
            return groups;
        }
    }

    /// <summary>The pieces of a stage, by focus group.</summary>
    private static Action<StreetMeshes>[][] Pieces(RoomPlan plan, int stage)
    {
        var p = plan.Palette;
        var kind = plan.Category;
        bool second = plan.StableId >= 7;
        // At least one plinth, or three when the id is negative: no levels gives 1 for id 2 and 3
        // for id -1, while five levels give 5 for either.
        int slots = Math.Max(plan.Levels.Count, plan.StableId < 0 ? 3 : 1);
        // Outer arrays are groups, inner ones pieces; nothing is drawn until `Baked` runs the
        // delegates. Stages other than 0 need two groups to match the two group views in `Build`.
        // Any stage outside 0 to 4 gets the bunting and crest.
        return stage switch
        {
            0 => [[k => { Shell(k, p, slots); F.KeyPiece(k, kind, second, p); }]],
            1 => [[k => F.Rug(k, p.Accent, new(5, FloorTop, -6), 30, 22), k => Window(k, p, -6)],
                  [k => WallShelf(k, p, new(-6, 18, 20.2f)), k => PottedPlant(k, p, new(18, FloorTop, 17))]],
            2 => [[k => F.BackSet(k, kind, second, p)],
                  [k => Frame(k, p, new(-2, 21, 20.8f), 6, 5, p.Main), k => Frame(k, p, new(12, 22, 20.8f), 8, 6, p.Accent)]],
            3 => [[k => FloorLamp(k, p, new(-18, FloorTop, -19)), k => PottedPlant(k, p, new(-18, FloorTop, 18))],
                  [k => Sconce(k, p, new(-10, 20, 20.6f)), k => Sconce(k, p, new(16, 20, 20.6f))]],
            4 => [[k => F.SideSet(k, kind, second, p)],
                  [k => Frame(k, p, new(-20.8f, 21, -4), 0.01f, 6, p.Trim, sideWall: true), k => Window(k, p, 12)]],
            _ => [[k => Bunting(k, p, sideWall: true)],
                  [k => Bunting(k, p, sideWall: false), k => Crest(k, p)]],
        };
    }

    private static void Shell(StreetMeshes k, RoomPalette p, int slots)
    {
        // The shell follows `Rooms.HalfSize`, but the wall furniture below uses fixed coordinates
        // near 20 to 21, so a change of room size must move those too.
        float h = Rooms.HalfSize;
        k.Box(p.Floor, new(0, FloorTop / 2, 0), new(2 * h, FloorTop, 2 * h));
        k.Box(F.Darker(p.Floor, 0.15f), new(0, 0.5f, 0), new(2 * h + 1, 1, 2 * h + 1));
        // Boxes take a centre and full size: a wall 2 thick centred at h - 1 has its outer face
        // flush with the floor's edge. Only two sides are walled; the other two stay open.
        k.Box(p.Wall, new(0, FloorTop + WallHeight / 2, h - 1), new(2 * h, WallHeight, 2));
        k.Box(p.Wall, new(-h + 1, FloorTop + WallHeight / 2, 0), new(2, WallHeight, 2 * h));
        k.Box(p.Trim, new(0, FloorTop + WallHeight + 0.3f, h - 1), new(2 * h + 0.4f, 0.6f, 2.4f));
        k.Box(p.Trim, new(-h + 1, FloorTop + WallHeight + 0.3f, 0), new(2.4f, 0.6f, 2 * h + 0.4f));
        k.Box(p.Trim, new(1, FloorTop + 0.8f, h - 2.1f), new(2 * h - 2, 1.6f, 0.3f));
        k.Box(p.Trim, new(-h + 2.1f, FloorTop + 0.8f, 0), new(0.3f, 1.6f, 2 * h - 2));
        k.Box(p.Wood, new(8, FloorTop + 7, h - 2.05f), new(7, 14, 0.3f));
        k.Ball(p.Trim, new(10.5f, FloorTop + 7, h - 2.3f), new(0.7f, 0.7f, 0.4f));
        // Capped because further indices would wrap and draw a second plinth over the first.
        for (int i = 0; i < Math.Min(slots, MaxSlots); i++)
        {
            var at = SlotPosition(i);
            // The column ends at 3.7 and the cap spans 3.65 to 4, so they overlap slightly and the
            // top lands exactly on `PlinthTop`.
            k.Cylinder(F.Lighter(p.Wall, 0.4f), new(at.X, FloorTop, at.Z), 3.2f, PlinthTop - FloorTop - 0.3f);
            k.Cylinder(p.Trim, new(at.X, PlinthTop - 0.35f, at.Z), 3.4f, 0.35f);
        }
    }

    private static void Window(StreetMeshes k, RoomPalette p, float z)
    {
        // Frame, sky and bars have front faces at X -20.55, -20.35 and -20.25, each nearer the
        // room, so none is buried in the one behind.
        k.Box(p.Trim, new(-20.8f, 15, z), new(0.5f, 11, 11));
        k.Box(F.Sky, new(-20.5f, 15, z), new(0.3f, 9.4f, 9.4f));
        k.Box(p.Trim, new(-20.4f, 15, z), new(0.3f, 9.4f, 0.5f)).Box(p.Trim, new(-20.4f, 15, z), new(0.3f, 0.5f, 9.4f));
        k.Box(p.Wood, new(-20, 9.3f, z), new(1.6f, 0.6f, 12));
    }

    private static void WallShelf(StreetMeshes k, RoomPalette p, Vector3 at)
    {
        // `at` is the board's centre; it is 0.6 thick, so the cylinders start 0.3 above it, on its
        // top face.
        k.Box(p.Wood, at, new(12, 0.6f, 2.4f));
        k.Cylinder(p.Main, at + new Vector3(-4, 0.3f, 0), 0.9f, 2.4f).Cylinder(p.Accent, at + new Vector3(-1, 0.3f, 0), 0.8f, 1.8f);
        k.Ball(p.Trim, at + new Vector3(2.5f, 1.4f, 0), new(2, 2, 2)).Box(p.Main, at + new Vector3(5, 1.3f, 0), new(1.2f, 2.2f, 1.8f));
    }

    private static void PottedPlant(StreetMeshes k, RoomPalette p, Vector3 at)
    {
        // `at` is the pot's base. The rim spans 2.8 to 3.6, and the stem starts at 3.5, just
        // inside it.
        k.Cylinder(F.Darker(p.Accent, 0.1f), at, 2.2f, 3.5f).Cylinder(p.Accent, at + new Vector3(0, 2.8f, 0), 2.5f, 0.8f);
        k.Cylinder(new Color(0.3f, 0.6f, 0.35f), at + new Vector3(0, 3.5f, 0), 0.35f, 3);
        k.Ball(new Color(0.33f, 0.74f, 0.45f), at + new Vector3(0, 7.5f, 0), new(5, 5.5f, 5)).Ball(new Color(0.4f, 0.8f, 0.5f), at + new Vector3(1, 9.5f, -0.5f), new(3, 3, 3));
    }

    private static void FloorLamp(StreetMeshes k, RoomPalette p, Vector3 at)
    {
        // The pole reaches 13.5 above the base, past the shade's position at 12, so the two stay
        // joined.
        k.Cylinder(p.Wood, at, 1.6f, 0.5f).Cylinder(new Color(0.72f, 0.75f, 0.8f), at + new Vector3(0, 0.5f, 0), 0.3f, 13);
        k.Cone(new Color(1f, 0.93f, 0.7f), at + new Vector3(0, 12, 0), 2.8f, 4);
    }

    private static void Sconce(StreetMeshes k, RoomPalette p, Vector3 at)
    {
        k.Box(p.Trim, at, new(1.2f, 2, 0.6f));
        // The bulb is moved towards negative Z, into the room, which suits the back wall only.
        k.Ball(new Color(1f, 0.95f, 0.7f), at + new Vector3(0, 1.6f, -1), new(2, 2, 2));
    }

    /// <summary>
    /// On the side wall the thin axis is X and the picture is h by h; `w` counts only on the back
    /// wall.
    /// </summary>
    private static void Frame(StreetMeshes k, RoomPalette p, Vector3 at, float w, float h, Color picture, bool sideWall = false)
    {
        var outer = sideWall ? new Vector3(0.4f, h + 1, h + 1) : new Vector3(w + 1, h + 1, 0.4f);
        var inner = sideWall ? new Vector3(0.3f, h, h) : new Vector3(w, h, 0.3f);
        // Points from the wall into the room. The wood's face is 0.2 out and the picture's 0.2 +
        // 0.15 = 0.35, so the picture shows in front of its frame.
        var front = sideWall ? new Vector3(0.2f, 0, 0) : new Vector3(0, 0, -0.2f);
        k.Box(p.Wood, at, outer).Box(picture, at + front, inner);
        k.Ball(F.Lighter(picture, 0.5f), at + front * 2 + new Vector3(0, h * 0.15f, 0), sideWall ? new(0.2f, h * 0.4f, h * 0.4f) : new(w * 0.4f, h * 0.4f, 0.2f));
    }

    private static void Bunting(StreetMeshes k, RoomPalette p, bool sideWall)
    {
        for (int i = 0; i < 9; i++)
        {
            // Nine flags from -19 to -19 + 8 × 4.6 = 17.8. The sine shifts them by up to 0.6,
            // lower for flags 1 to 4 and higher for 5 to 8.
            float t = -19 + i * 4.6f;
            var at = sideWall ? new Vector3(-20.2f, FloorTop + WallHeight - 3.5f - MathF.Sin(i * 0.7f) * 0.6f, t) : new Vector3(t, FloorTop + WallHeight - 3.5f - MathF.Sin(i * 0.7f) * 0.6f, 20.2f);
            var c = i % 3 == 0 ? p.Main : i % 3 == 1 ? p.Accent : p.Trim;
            k.Box(c, at, sideWall ? new(0.2f, 2.6f, 2.6f) : new(2.6f, 2.6f, 0.2f), 0);
        }
        var line = sideWall ? new Vector3(0.2f, 0.2f, 42) : new Vector3(42, 0.2f, 0.2f);
        // The string is centred at 25.8, level with the top edge of the first flag: 24.5 + 1.3.
        k.Box(p.Wood, sideWall ? new(-20.1f, FloorTop + WallHeight - 2.2f, 0) : new(0, FloorTop + WallHeight - 2.2f, 20.1f), line);
    }

    private static void Crest(StreetMeshes k, RoomPalette p)
    {
        // Starts at 28.6, the top of the trim that caps the back wall.
        k.Cylinder(p.Accent, new(2, FloorTop + WallHeight + 0.6f, 21.2f), 4, 1.2f);
        k.Ball(new Color(1f, 0.71f, 0f), new(2, FloorTop + WallHeight + 4.5f, 21.2f), new(5, 5, 1.4f));
    }
}
