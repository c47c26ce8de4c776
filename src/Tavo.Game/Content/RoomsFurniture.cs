/*
 * Furnishes a room by adding coloured boxes, soft boxes, balls, cylinders, cones and wheels to the
 * StreetMeshes it is given. KeyPiece, BackSet and SideSet each switch on the room's kind and
 * either place shapes directly or call helpers such as Table, Shelf and Planter. Boxes and balls
 * are placed by their centre, cylinders and cones by their base. The helpers take a point on the
 * floor and offset from it, so callers pass y = 2. No state is kept between calls; the palette
 * supplies most colours.
 */
using System.Numerics;
using Tavo.Engine;

namespace Tavo.Content;

/// <summary>
/// The furniture of each kind of room, in the room's own frame: floor top at y = 2, the back wall's inner face at
/// z = 21, the side wall's at x = −21, the slots' plinths in the open front and right. Each kind has a key piece
/// (built with the room), a set along the back wall and a set along the side wall; the second room of a kind
/// swaps in pieces of its own.
/// </summary>
internal static class RoomsFurniture
{
    /// <summary>
    /// These colours stay the same in every room, while those taken from the RoomPalette change
    /// with the room.
    /// </summary>
    private static readonly Color White = new(0.97f, 0.96f, 0.94f);
    private static readonly Color Steel = new(0.72f, 0.75f, 0.8f);
    private static readonly Color Dark = new(0.23f, 0.18f, 0.36f);
    private static readonly Color Leaf = new(0.3f, 0.72f, 0.42f);
    private static readonly Color Glass = new(0.75f, 0.9f, 1f);

    /// <summary>
    /// The second flag matters here just for the kitchen, where it recolours the fridge-like block.
    /// A null kind, as the seasonal and auction rooms have, matches no case and takes the default
    /// branch.
    /// </summary>
    public static void KeyPiece(StreetMeshes k, RoomCategory? kind, bool second, RoomPalette p)
    {
        switch (kind)
        {
            case RoomCategory.Kitchen:
                k.Soft(second ? p.Main : White, new(-15, 10, 17), new(7, 16, 6));
                // The block's front face is at z = 17 - 3 = 14, so a bar centred at 13.9 shows in
                // front of it, on the side facing the open room.
                k.Box(Steel, new(-12, 12, 13.9f), new(0.5f, 5, 0.5f));
                break;
            case RoomCategory.Fruit:
                // A crate is 4 high, so the third one at y = 6 rests on the two that stand on the
                // floor at y = 2.
                Crate(k, p, new(-16, 2, 16)); Crate(k, p, new(-10, 2, 16)); Crate(k, p, new(-13, 6, 16));
                break;
            case RoomCategory.Vases:
                k.Soft(p.Wood, new(-15, 4, 15), new(10, 1.2f, 4)); k.Box(p.Wood, new(-19, 3, 15), new(1, 2, 3.5f)); k.Box(p.Wood, new(-11, 3, 15), new(1, 2, 3.5f));
                break;
            case RoomCategory.Toys:
                k.Soft(p.Main, new(-15, 5, 16), new(9, 6, 6)); k.Soft(p.Accent, new(-15, 8.4f, 16), new(9.4f, 1, 6.4f));
                k.Ball(p.Trim, new(-10, 4.5f, 11), new(5, 5, 5));
                break;
            case RoomCategory.Garden:
                Planter(k, p, new(-15, 2, 15), 8); 
                break;
            case RoomCategory.Furniture:
                Armchair(k, p, new(-14, 2, 14));
                break;
            case RoomCategory.Garage:
                // The board spans z 20.3 to 20.9, just clear of the wall at 21; the five strips
                // below are centred at z = 20 and 0.6 deep, so their backs touch its front.
                k.Box(p.Wood, new(-8, 14, 20.6f), new(20, 12, 0.6f));
                for (int i = 0; i < 5; i++) k.Box(i % 2 == 0 ? Steel : p.Main, new(-15 + i * 3.5f, 14, 20), new(0.8f, 6, 0.6f));
                // With radius 3 and centre y = 5 the wheels just touch the floor at 2.
                k.Wheel(Dark, new(-16, 5, 12), 3, 1.6f); k.Wheel(Dark, new(-16, 5, 9), 3, 1.6f);
                break;
            default:
                k.Soft(p.Main, new(-15, 6, 16), new(8, 8, 6)); k.Ball(p.Trim, new(-15, 12.5f, 16), new(6, 5, 6));
                break;
        }
    }

    /// <summary>
    /// The second flag adds an appliance in the kitchen, an awning in the fruit room and a rocket
    /// in the toy room; the other kinds ignore it.
    /// </summary>
    public static void BackSet(StreetMeshes k, RoomCategory? kind, bool second, RoomPalette p)
    {
        switch (kind)
        {
            case RoomCategory.Kitchen:
                // The counter fills y 2 to 10 and its top 10 to 10.6, which is why the four discs
                // on the next line start at 10.6. Changing the counter's height means moving all
                // of them.
                k.Soft(p.Wood, new(6, 6, 17.5f), new(24, 8, 6)); k.Box(p.Trim, new(6, 10.3f, 17.5f), new(24.6f, 0.6f, 6.4f));
                for (int i = 0; i < 4; i++) k.Cylinder(Dark, new(-2 + i * 3.2f, 10.6f, 17), 1.1f, 0.3f);
                k.Soft(p.Main, new(6, 21, 19), new(22, 6, 3.5f));
                // The appliance's front is at z = 14.3, slightly proud of the counter's 14.5.
                // Flush faces would flicker against each other.
                if (second) { k.Soft(Steel, new(14, 6, 17.4f), new(6, 7, 6.2f)); k.Box(Dark, new(14, 6, 14.2f), new(4.4f, 4, 0.3f)); }
                break;
            case RoomCategory.Fruit:
                Stall(k, p, new(4, 2, 16), second);
                break;
            case RoomCategory.Vases:
                // Plinth, cap and vase stack by height: the plinth ends at y = 8, the cap covers 8
                // to 8.4 and the ball, 5 high around 11, starts at 8.5.
                for (int i = 0; i < 3; i++) { k.Box(White, new(-2 + i * 9, 5, 17), new(4.5f, 6, 4.5f)); k.Box(p.Trim, new(-2 + i * 9, 8.2f, 17), new(5, 0.4f, 5)); k.Ball(i == 1 ? p.Accent : p.Main, new(-2 + i * 9, 11, 17), new(3, 5, 3)); }
                break;
            case RoomCategory.Toys:
                Shelf(k, p, new(6, 2, 18.5f), 20, 3);
                for (int i = 0; i < 6; i++) k.Box(i % 3 == 0 ? p.Main : i % 3 == 1 ? p.Accent : p.Trim, new(-1 + i * 2.8f, 7.5f + (i % 2) * 0.2f, 18.3f), new(2, 2, 2));
                if (second) Rocket(k, p, new(17, 2, 12));
                break;
            case RoomCategory.Garden:
                for (int i = 0; i < 3; i++) Planter(k, p, new(-2 + i * 9, 2, 17), 7);
                break;
            case RoomCategory.Furniture:
                Sofa(k, p, new(4, 2, 16.5f));
                // The low table spans x -1 to 9; i < 2 picks the leg's x and i % 2 its z, so four
                // passes give the four corners.
                k.Soft(p.Wood, new(4, 4, 10), new(10, 1, 5)); for (int i = 0; i < 4; i++) k.Box(p.Wood, new(i < 2 ? 0 : 8, 3, i % 2 == 0 ? 8.3f : 11.7f), new(0.6f, 2, 0.6f));
                break;
            case RoomCategory.Garage:
                k.Soft(p.Wood, new(8, 7, 17.5f), new(20, 1.2f, 6)); k.Box(Steel, new(-1, 4, 17.5f), new(1, 5, 5)); k.Box(Steel, new(17, 4, 17.5f), new(1, 5, 5));
                k.Soft(p.Accent, new(3, 9, 17.5f), new(5, 3, 3)); k.Cylinder(p.Main, new(13, 7.6f, 17), 1.2f, 3);
                for (int i = 0; i < 3; i++) k.Cylinder(i == 1 ? p.Trim : p.Main, new(-2 + i * 4.5f, 2, 11), 1.8f, 6);
                break;
            default:
                Shelf(k, p, new(6, 2, 18.5f), 20, 3);
                break;
        }
    }

    /// <summary>
    /// For toys the second flag swaps the horse for the train; in the kitchen, fruit and vase rooms
    /// it adds pieces, and elsewhere it changes nothing.
    /// </summary>
    public static void SideSet(StreetMeshes k, RoomCategory? kind, bool second, RoomPalette p)
    {
        switch (kind)
        {
            case RoomCategory.Kitchen:
                Table(k, p, new(-15, 2, -6), 9, 7); Chair(k, p, new(-15, 2, -12.5f)); Chair(k, p, new(-15, 2, 0.5f));
                if (second) { k.Cylinder(p.Accent, new(-15, 8.6f, -6), 2.4f, 1.6f); k.Cylinder(White, new(-15, 10.2f, -6), 1.8f, 1.2f); }
                break;
            case RoomCategory.Fruit:
                // Each barrel ends at y = 5.5 while its ball spans 4.8 to 7.2, so the lower part
                // is hidden and the rest reads as a heap above the rim.
                for (int i = 0; i < 3; i++) { k.Cylinder(p.Wood, new(-17, 2, -14 + i * 7), 2.6f, 3.5f); k.Ball(i == 1 ? p.Accent : p.Main, new(-17, 6, -14 + i * 7), new(4, 2.4f, 4)); }
                if (second) { k.Box(Steel, new(-17, 7, 4), new(3, 0.4f, 3)); k.Box(Dark, new(-17, 4.5f, 4), new(1, 5, 1)); }
                break;
            case RoomCategory.Vases:
                // The inner panel stands slightly further from the side wall than its frame, so it
                // stays visible; being 1.4 smaller both ways, it leaves a border of 0.7.
                for (int i = 0; i < 3; i++) k.Box(p.Trim, new(-20.6f, 15, -14 + i * 10), new(0.4f, 7, 6)).Box(i == 1 ? p.Accent : p.Main, new(-20.3f, 15, -14 + i * 10), new(0.3f, 5.6f, 4.6f));
                if (second) { k.Cylinder(p.Wood, new(-15, 2, -8), 3, 4); k.Cylinder(Steel, new(-15, 6, -8), 2.4f, 0.6f); }
                break;
            case RoomCategory.Toys:
                Rug(k, p.Trim, new(-13, 2, -6), 12, 16);
                k.Soft(p.Accent, new(-15, 4, -12), new(4, 4, 4)).Soft(p.Main, new(-11, 4, -12), new(4, 4, 4)).Soft(p.Trim, new(-13, 8, -12), new(4, 4, 4));
                HorseOrTrain(k, p, new(-15, 2, 0), second);
                break;
            case RoomCategory.Garden:
                Tree(k, p, new(-16, 2, -12), 14); Tree(k, p, new(-16, 2, 2), 11);
                k.Soft(p.Wood, new(-17, 5, -5), new(4, 1, 9)); k.Box(p.Wood, new(-18.6f, 7, -5), new(0.8f, 4, 9));
                break;
            case RoomCategory.Furniture:
                Shelf(k, p, new(-19, 2, -6), 16, 4, alongZ: true);
                // The pole ends at y = 14.6, inside the shade that starts at 13, so the two show
                // no gap.
                k.Cylinder(p.Wood, new(-15, 2, 8), 1.6f, 0.6f); k.Cylinder(Steel, new(-15, 2.6f, 8), 0.4f, 12); k.Cone(p.Accent, new(-15, 13, 8), 3, 4);
                break;
            case RoomCategory.Garage:
                // The body is long along z, so the four wheels sit at its x sides and take a turn
                // of 90, unlike the loose ones in KeyPiece.
                k.Soft(p.Main, new(-14, 5, -6), new(9, 4, 16)); k.Soft(Glass, new(-14, 8.5f, -7), new(7.5f, 3, 8));
                k.Wheel(Dark, new(-18.5f, 4, -1), 2.4f, 1.5f, 90); k.Wheel(Dark, new(-18.5f, 4, -11), 2.4f, 1.5f, 90);
                k.Wheel(Dark, new(-9.5f, 4, -1), 2.4f, 1.5f, 90); k.Wheel(Dark, new(-9.5f, 4, -11), 2.4f, 1.5f, 90);
                break;
            default:
                Table(k, p, new(-15, 2, -6), 8, 8);
                break;
        }
    }

    public static void Crate(StreetMeshes k, RoomPalette p, Vector3 at)
    {
        k.Box(p.Wood, at + new Vector3(0, 2, 0), new(5, 4, 5));
        k.Ball(p.Main, at + new Vector3(-1, 4.3f, -1), new(2, 2, 2)).Ball(p.Accent, at + new Vector3(1, 4.3f, 0.6f), new(2, 2, 2)).Ball(p.Main, at + new Vector3(0.8f, 4.3f, -1.4f), new(2, 2, 2));
    }

    /// <summary>
    /// The three stems stand at a third of the width apart: width 8 gives x = -2.67, 0 and 2.67.
    /// Each ends at height 7, inside its flower, which begins at 6.5.
    /// </summary>
    public static void Planter(StreetMeshes k, RoomPalette p, Vector3 at, float width)
    {
        k.Soft(p.Wood, at + new Vector3(0, 2, 0), new(width, 4, 4));
        for (int i = 0; i < 3; i++)
        {
            float x = -width / 3 + i * width / 3;
            k.Cylinder(Leaf, at + new Vector3(x, 4, 0), 0.3f, 3).Ball(i % 2 == 0 ? p.Accent : p.Trim, at + new Vector3(x, 7.5f, 0), new(2.4f, 2, 2.4f));
        }
    }

    /// <summary>
    /// The pot has a fixed height of 3, while trunk and crown scale with height. For 14 the trunk
    /// runs from 3 to 8.6 and the crown from 5.6 to 12.6, so the tree tops out at 0.9 of height.
    /// Below a height of 7.5 the crown would sink into the pot.
    /// </summary>
    public static void Tree(StreetMeshes k, RoomPalette p, Vector3 at, float height)
    {
        k.Cylinder(p.Wood, at, 2, 3).Cylinder(p.Wood, at + new Vector3(0, 3, 0), 0.6f, height * 0.4f);
        k.Ball(Leaf, at + new Vector3(0, height * 0.65f, 0), new(height * 0.55f, height * 0.5f, height * 0.55f));
    }

    public static void Table(StreetMeshes k, RoomPalette p, Vector3 at, float w, float d)
    {
        k.Soft(p.Wood, at + new Vector3(0, 5.6f, 0), new(w, 0.8f, d));
        // Legs are set 0.8 in from the edges and reach 5.4, a little into the top that starts at
        // 5.2.
        for (int i = 0; i < 4; i++) k.Box(p.Wood, at + new Vector3(i < 2 ? -w / 2 + 0.8f : w / 2 - 0.8f, 2.7f, i % 2 == 0 ? -d / 2 + 0.8f : d / 2 - 0.8f), new(0.7f, 5.4f, 0.7f));
    }

    public static void Chair(StreetMeshes k, RoomPalette p, Vector3 at)
    {
        k.Soft(p.Main, at + new Vector3(0, 3.4f, 0), new(4, 0.8f, 4));
        // The backrest goes on the side away from z = -6, where the kitchen table stands: the
        // chair at -12.5 gets -1.7, the one at 0.5 gets +1.7. Moving the table means changing this
        // number too; a chair exactly at -6 would have its back in the middle of the seat.
        k.Soft(p.Main, at + new Vector3(0, 6, Math.Sign(at.Z - -6) * 1.7f), new(4, 5, 0.6f));
        for (int i = 0; i < 4; i++) k.Box(p.Wood, at + new Vector3(i < 2 ? -1.6f : 1.6f, 1.5f, i % 2 == 0 ? -1.6f : 1.6f), new(0.5f, 3, 0.5f));
    }

    /// <summary>
    /// The back is on the +z side, so the chair faces away from the back wall; Sofa follows the
    /// same layout.
    /// </summary>
    public static void Armchair(StreetMeshes k, RoomPalette p, Vector3 at)
    {
        k.Soft(p.Main, at + new Vector3(0, 2.5f, 0), new(8, 5, 7)).Soft(p.Main, at + new Vector3(0, 6, 3), new(8, 7, 2));
        k.Soft(p.Accent, at + new Vector3(-3.6f, 5, 0), new(1.6f, 3, 7)).Soft(p.Accent, at + new Vector3(3.6f, 5, 0), new(1.6f, 3, 7));
    }

    public static void Sofa(StreetMeshes k, RoomPalette p, Vector3 at)
    {
        k.Soft(p.Main, at + new Vector3(0, 2.5f, 0), new(18, 5, 7)).Soft(p.Main, at + new Vector3(0, 7, 2.8f), new(18, 7, 2.4f));
        k.Soft(p.Accent, at + new Vector3(-8.4f, 5.5f, 0), new(2, 3.5f, 7)).Soft(p.Accent, at + new Vector3(8.4f, 5.5f, 0), new(2, 3.5f, 7));
        k.Soft(p.Trim, at + new Vector3(-4, 6.3f, 1), new(4, 3, 1.2f)).Soft(p.Trim, at + new Vector3(4, 6.3f, 1), new(4, 3, 1.2f));
    }

    /// <summary>
    /// Boards are 5.2 apart, the lowest 1 above the base. The length runs along x for the back
    /// wall, or along z for the side wall.
    /// </summary>
    public static void Shelf(StreetMeshes k, RoomPalette p, Vector3 at, float length, int boards, bool alongZ = false)
    {
        var size = alongZ ? new Vector3(3, 0.6f, length) : new Vector3(length, 0.6f, 3);
        for (int i = 0; i < boards; i++) k.Box(p.Wood, at + new Vector3(0, 1 + i * 5.2f, 0), size);
        // Three boards give posts 11.6 high, from 1 to 12.6, past the top board at 11.4. Fewer
        // than one board would make this height negative.
        var post = new Vector3(0.6f, boards * 5.2f - 4, 0.6f);
        // The 0.3 is half a post's thickness, which keeps the posts' outer faces level with the
        // board ends.
        var half = alongZ ? new Vector3(0, 0, length / 2 - 0.3f) : new Vector3(length / 2 - 0.3f, 0, 0);
        k.Box(p.Wood, at + new Vector3(0, (boards * 5.2f - 4) / 2 + 1, 0) - half, post).Box(p.Wood, at + new Vector3(0, (boards * 5.2f - 4) / 2 + 1, 0) + half, post);
        // Row i stands on board i - 1, so the top board stays empty.
        for (int i = 1; i < boards; i++)
            for (int j = 0; j < 4; j++)
            {
                // Four items are spread evenly, 2.5 in from each end: length 20 gives -7.5, -2.5,
                // 2.5 and 7.5. The length must exceed 5, or they bunch up or swap order.
                var along = alongZ ? new Vector3(0, 0, -length / 2 + 2.5f + j * (length - 5) / 3) : new Vector3(-length / 2 + 2.5f + j * (length - 5) / 3, 0, 0);
                var c = (i + j) % 3 == 0 ? p.Main : (i + j) % 3 == 1 ? p.Accent : p.Trim;
                // The base 1.3 is the upper face of the lowest board. Heights alternate between
                // 1.8 and 2.8, within the 4.6 free between boards.
                k.Cylinder(c, at + along + new Vector3(0, 1.3f + (i - 1) * 5.2f, 0), 0.9f, 1.8f + (j % 2));
            }
    }

    public static void Stall(StreetMeshes k, RoomPalette p, Vector3 at, bool awning)
    {
        k.Soft(p.Wood, at + new Vector3(0, 3, 0), new(22, 6, 5));
        for (int i = 0; i < 5; i++) k.Ball(i % 2 == 0 ? p.Main : p.Accent, at + new Vector3(-8 + i * 4, 6.8f, -0.5f), new(3, 1.8f, 3));
        k.Box(p.Wood, at + new Vector3(-10.5f, 9, 1.5f), new(0.8f, 12, 0.8f)).Box(p.Wood, at + new Vector3(10.5f, 9, 1.5f), new(0.8f, 12, 0.8f));
        if (!awning) return;
        // The strips are as wide as their spacing of 3.7, so they join into one striped roof,
        // resting on the posts that end at height 15.
        for (int i = 0; i < 6; i++) k.Box(i % 2 == 0 ? p.Trim : White, at + new Vector3(-9.2f + i * 3.7f, 15.2f, -0.5f), new(3.7f, 0.6f, 7));
    }

    /// <summary>
    /// Half the thickness is added to y so that the rug lies on the floor instead of half inside
    /// it.
    /// </summary>
    public static void Rug(StreetMeshes k, Color c, Vector3 at, float w, float d) => k.Box(c, at + new Vector3(0, 0.06f, 0), new(w, 0.12f, d));

    public static void Rocket(StreetMeshes k, RoomPalette p, Vector3 at)
    {
        k.Cylinder(White, at, 1.8f, 7).Cone(p.Accent, at + new Vector3(0, 7, 0), 1.8f, 3.5f);
        k.Box(p.Main, at + new Vector3(1.8f, 1.2f, 0), new(1.2f, 2.4f, 0.4f)).Box(p.Main, at + new Vector3(-1.8f, 1.2f, 0), new(1.2f, 2.4f, 0.4f));
    }

    public static void HorseOrTrain(StreetMeshes k, RoomPalette p, Vector3 at, bool train)
    {
        if (train)
        {
            k.Soft(p.Main, at + new Vector3(0, 3, 0), new(4, 3, 7)).Soft(p.Accent, at + new Vector3(0, 5.5f, 2), new(3.6f, 3, 3)).Cylinder(Dark, at + new Vector3(0, 4.5f, -2.4f), 0.7f, 2.5f);
            for (int i = 0; i < 3; i++) { k.Wheel(Dark, at + new Vector3(2.1f, 1.4f, -2.4f + i * 2.4f), 1, 0.6f, 90); k.Wheel(Dark, at + new Vector3(-2.1f, 1.4f, -2.4f + i * 2.4f), 1, 0.6f, 90); }
            return;
        }
        k.Box(p.Wood, at + new Vector3(0, 0.5f, 0), new(1, 1, 9)).Soft(p.Main, at + new Vector3(0, 5, 0), new(3, 3, 6)).Soft(p.Main, at + new Vector3(0, 7.5f, -3), new(2.4f, 3.6f, 2.4f));
        for (int i = 0; i < 4; i++) k.Box(p.Main, at + new Vector3(i < 2 ? -1 : 1, 2.5f, i % 2 == 0 ? -2 : 2), new(0.7f, 4, 0.7f));
    }

    /// <summary>
    /// Moves each channel the share t of the way to 1: 0.2 with t = 0.5 becomes 0.6. Nothing is
    /// clamped, so t belongs in 0 to 1, and the alpha of c is not passed on.
    /// </summary>
    public static Color Lighter(Color c, float t) => new(c.R + (1 - c.R) * t, c.G + (1 - c.G) * t, c.B + (1 - c.B) * t);

    /// <summary>
    /// Scales each channel towards 0: 0.8 with t = 0.5 becomes 0.4. The same range of t applies.
    /// </summary>
    public static Color Darker(Color c, float t) => new(c.R * (1 - t), c.G * (1 - t), c.B * (1 - t));

    /// <summary>
    /// Shares its value with the car's windows, so changing Glass alters both.
    /// </summary>
    public static Color Sky => Glass;
}
