using System.Globalization;
using System.Numerics;
using Tavo._3DUI;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Engine.Objects;
using Tavo.Platform;
using Tavo.Platform.Content;
using Tavo.UI;

namespace Tavo.Content;

/// <summary>
/// The street's rooms: the thirteen ordinary rooms in their default order (the first is free, the others unlock
/// one after another), the seasonal room and the auction room. Each room's objects are levels of its kind, taken
/// in level order and split so that the earlier half opens first; together the ordinary rooms hold every level
/// once. Registers the room data under "Rooms/", the rosters under "Rooms/Paintables/" and every room's
/// decoration stages as downloadable content.
/// </summary>
public static class Rooms
{
    public const string DataFolder = "Rooms/";

    /// <summary>Stage reached by construction, and the last stage.</summary>
    public const int MinStage = 0;
    public const int MaxStage = 5;

    /// <summary>Positions of the street list that the menu's start moves: the first room stands at 6, the seasonal room last.</summary>
    public const int FirstRoomListPosition = 6;
    public const int ListCount = 14;

    /// <summary>Distance along the road between two rooms, and from the road's middle to a room's middle.</summary>
    public const float RoomStep = 80f;
    public const float RoomOffset = 80f;

    /// <summary>Half the side of a room's square floor, in the room's own units.</summary>
    public const float HalfSize = 23f;

    /// <summary>
    /// How much larger than its own units a room stands in the street: the overview looks from far up, and a
    /// room must still read there as a room with its furniture.
    /// </summary>
    public const float RoomScale = 1.5f;

    private static readonly Lazy<IReadOnlyList<RoomPlan>> ordinary = new(BuildOrdinary);

    /// <summary>The ordinary rooms in the street's default order (the seasonal value 0): a room's stable id is its index.</summary>
    public static IReadOnlyList<RoomPlan> Ordinary => ordinary.Value;

    public static RoomPlan Seasonal { get; } = new("HauntedHouse", 13, null, SeasonalLevels(),
        new RoomPalette(Rgb(0x4A3B63), Rgb(0x6B5B8C), Rgb(0xFF9F3A), Rgb(0xFF7B2E), Rgb(0x9BE36A), Rgb(0x5A4636)),
        StreetPosition(13), RightSide: true);

    public static RoomPlan Auction { get; } = new("AuctionHouse", -1, null, [],
        new RoomPalette(Rgb(0xB7322F), Rgb(0xFFF1D6), Rgb(0xFFB400), Rgb(0x8E2A3A), Rgb(0xFFC234), Rgb(0x7A4A2A)),
        new Vector3(RoomOffset, 0f, -RoomStep * 1.4f), RightSide: true);

    /// <summary>
    /// The scene's room list: entry 6 is the free first room, entries 0 to 5 and 7 to 12 the rooms after it, and
    /// entry 13 the seasonal room, so that the menu's start puts them back in the default order.
    /// </summary>
    public static IReadOnlyList<RoomPlan> SceneList
    {
        get
        {
            var list = new RoomPlan[ListCount];
            list[FirstRoomListPosition] = Ordinary[0];
            for (int i = 1; i < Ordinary.Count; i++) list[i <= FirstRoomListPosition ? i - 1 : i] = Ordinary[i];
            list[ListCount - 1] = Seasonal;
            return list;
        }
    }

    public static IEnumerable<RoomPlan> All => Ordinary.Append(Seasonal).Append(Auction);

    /// <summary>Where the room of a default-order position stands: alternately left and right of the road.</summary>
    public static Vector3 StreetPosition(int order) => new(order % 2 == 0 ? -RoomOffset : RoomOffset, 0f, order * RoomStep);

    /// <summary>Prices of the stages, recomputed by the room data at run time.</summary>
    public static int[] StageCoins => Enumerable.Repeat(0, MaxStage + 1).ToArray();

    public static void Register(AssetRegistry assets, IContentCatalogue content)
    {
        foreach (var plan in All)
        {
            var p = plan;
            if (p.StableId >= 0 || p.Levels.Count > 0)
                assets.RegisterFactory(p.RosterPath, () => MakeRoster(p));
            assets.RegisterFactory(p.DataPath, () => MakeData(p));
            for (int stage = MinStage; stage <= MaxStage; stage++)
            {
                int n = stage;
                string path = p.StagePath(n);
                assets.RegisterTemplate(path, () => RoomsStages.Build(p, n));
                content.Register(p.StageKey(n), 350_000 + 60_000 * n, () => assets.Load<GameObject>(path));
            }
        }
    }

    private static RoomDataSO MakeData(RoomPlan p) => new()
    {
        roomID = p.StableId,
        stableID = p.StableId,
        roomKey = p.NameKey,
        minLevelIndex = MinStage,
        maxLevelIndex = MaxStage,
        levelIndex = MinStage,
        levelCoinVal = StageCoins,
        adressPrefix = p.AddressPrefix,
        roomPaintablesObjects = p.Levels.Count > 0 ? Resources.Load<RoomPaintablesObjectsSO>(p.RosterPath) : null,
        ignorePlayBtn = p.StableId < 0,
    };

    private static RoomPaintablesObjectsSO MakeRoster(RoomPlan p)
    {
        var objects = p.Levels
            .Select(l => Resources.Load<PaintableObjectMain3DMenuSO>("PaintablesMainMenu/" + l.ToString(CultureInfo.InvariantCulture)))
            .Where(o => o is not null)
            .Cast<PaintableObjectMain3DMenuSO>()
            .ToArray();
        // After every room is complete the street replays the same objects: both lists hold them.
        return new RoomPaintablesObjectsSO
        {
            maxActiveObjectCount = Math.Max(1, objects.Length),
            difficultyRoomObject3 = objects,
            difficultyRoomObjectAndroid3 = objects.ToArray(),
        };
    }

    private static readonly (string Key, RoomCategory Category, int Half, RoomPalette Palette)[] themes =
    [
        ("Kitchen", RoomCategory.Kitchen, 0, new(Rgb(0xE9D3B4), Rgb(0xFFF6E9), Rgb(0x3CCB8C), Rgb(0x7FD6C2), Rgb(0xFF6F61), Rgb(0xC98F5A))),
        ("FruitStand", RoomCategory.Fruit, 0, new(Rgb(0xCFE8A9), Rgb(0xFFF3C4), Rgb(0xFF8A3D), Rgb(0xFFC234), Rgb(0x3CCB8C), Rgb(0xB07A4A))),
        ("Gallery", RoomCategory.Vases, 0, new(Rgb(0xD9D4E8), Rgb(0xF3EEFF), Rgb(0x6B6390), Rgb(0x8C7BD6), Rgb(0xFFB400), Rgb(0x8A6A4E))),
        ("Playroom", RoomCategory.Toys, 0, new(Rgb(0xBFE6FF), Rgb(0xFFE8F0), Rgb(0xFF6F9F), Rgb(0x5BB8FF), Rgb(0xFFC234), Rgb(0xE0A86A))),
        ("Greenhouse", RoomCategory.Garden, 0, new(Rgb(0xA8D08D), Rgb(0xE8F7E4), Rgb(0x2E9E6A), Rgb(0x57C27A), Rgb(0xFF8FB1), Rgb(0x9C6B45))),
        ("LivingRoom", RoomCategory.Furniture, 0, new(Rgb(0xD8B38A), Rgb(0xFCE9D8), Rgb(0x3A6EA5), Rgb(0x4F8FD6), Rgb(0xFFB86B), Rgb(0x8F5E3B))),
        ("Garage", RoomCategory.Garage, 0, new(Rgb(0x9AA3AE), Rgb(0xDDE3EA), Rgb(0xFFC234), Rgb(0xFF6F61), Rgb(0x3A2F5B), Rgb(0x6E5A48))),
        ("Bakery", RoomCategory.Kitchen, 1, new(Rgb(0xF2D6C9), Rgb(0xFFEFF4), Rgb(0xD9667B), Rgb(0xF7A8B8), Rgb(0x7BC8A4), Rgb(0xB9835A))),
        ("Market", RoomCategory.Fruit, 1, new(Rgb(0xE6D2A8), Rgb(0xFFF8E1), Rgb(0xC0392B), Rgb(0xE85D4A), Rgb(0x4CAF50), Rgb(0x9A6B3F))),
        ("Pottery", RoomCategory.Vases, 1, new(Rgb(0xE3C4A8), Rgb(0xFFF1E6), Rgb(0xB5651D), Rgb(0x3FA7A0), Rgb(0xF2C14E), Rgb(0x8B5A3C))),
        ("ToyShop", RoomCategory.Toys, 1, new(Rgb(0xFFE0A3), Rgb(0xE9F6FF), Rgb(0x7A5CFF), Rgb(0xFF6F61), Rgb(0x3CCB8C), Rgb(0xD49A5F))),
        ("Patio", RoomCategory.Garden, 1, new(Rgb(0xC9B79C), Rgb(0xF4FBEA), Rgb(0x6AA84F), Rgb(0x3C8DBC), Rgb(0xFFD166), Rgb(0x8D6E4F))),
        ("Loft", RoomCategory.Furniture, 1, new(Rgb(0xB98B63), Rgb(0xEDE6DF), Rgb(0x2F4858), Rgb(0xE07A5F), Rgb(0x81B29A), Rgb(0x6D4C35))),
    ];

    private static IReadOnlyList<RoomPlan> BuildOrdinary()
    {
        var levels = ObjectCatalog.All;
        var parts = new List<(string Key, RoomCategory Category, int[] Levels, RoomPalette Palette)>();
        foreach (var theme in themes)
        {
            var ofKind = levels.Where(o => o.Room == theme.Category).Select(o => o.Level).ToArray();
            int rooms = themes.Count(t => t.Category == theme.Category);
            int per = (ofKind.Length + rooms - 1) / rooms;
            var mine = ofKind.Skip(theme.Half * per).Take(theme.Half == rooms - 1 ? int.MaxValue : per).ToArray();
            parts.Add((theme.Key, theme.Category, mine, theme.Palette));
        }
        // The rooms open in the order of their easiest level, so the street grows harder as it goes.
        return parts.OrderBy(p => p.Levels.Length > 0 ? p.Levels[0] : int.MaxValue)
            .Select((p, i) => new RoomPlan(p.Key, i, p.Category, p.Levels, p.Palette, StreetPosition(i), i % 2 == 1))
            .ToArray();
    }

    /// <summary>The seasonal room shows the spookier objects of the other rooms again.</summary>
    private static int[] SeasonalLevels()
    {
        string[] families = ["pumpkin", "mushroom", "lamp", "snowman", "urn", "fir-tree", "lantern", "candle"];
        return ObjectCatalog.All.Where(o => families.Contains(o.FamilyId)).Select(o => o.Level).Take(8).ToArray();
    }

    private static Color Rgb(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f, 1f);
}
