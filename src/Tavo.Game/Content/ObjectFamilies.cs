/*
 * Gives each shape family one shared, immutable ObjectFamily value holding an id, a display name
 * and a room. No geometry lives here: a level's entry in LevelObjects.All refers to its family and
 * carries its own build step, which ObjectCatalog.BuildMesh runs. ObjectCatalog.Get copies the
 * family's three values into the ObjectInfo it returns, so an edit here shows up in the info of
 * every level of that family. The fields are set once, when the class is initialised, and none
 * reads another, so their order carries no dependency.
 */
namespace Tavo.Content;

/// <summary>Every shape family the level objects are built from, room by room.</summary>
internal static class ObjectFamilies
{
    /// <summary>
    /// The first two arguments are both strings, so swapping them still compiles: the lower-case id
    /// comes first and becomes ObjectInfo.FamilyId, the display name second and becomes
    /// ObjectInfo.FamilyName.
    /// </summary>
    public static readonly ObjectFamily Cup = new("cup", "Cup", RoomCategory.Kitchen);
    public static readonly ObjectFamily Mug = new("mug", "Mug", RoomCategory.Kitchen);
    public static readonly ObjectFamily Bowl = new("bowl", "Bowl", RoomCategory.Kitchen);
    /// <summary>
    /// An id of several words is joined with hyphens while the name keeps its spaces: "plate-stack"
    /// beside "Plate Stack". Both are written out by hand and neither is derived from the other, so
    /// a rename has to touch each one that should change.
    /// </summary>
    public static readonly ObjectFamily PlateStack = new("plate-stack", "Plate Stack", RoomCategory.Kitchen);
    public static readonly ObjectFamily Teapot = new("teapot", "Teapot", RoomCategory.Kitchen);
    public static readonly ObjectFamily Jug = new("jug", "Jug", RoomCategory.Kitchen);
    public static readonly ObjectFamily Kettle = new("kettle", "Kettle", RoomCategory.Kitchen);
    public static readonly ObjectFamily Bottle = new("bottle", "Bottle", RoomCategory.Kitchen);
    public static readonly ObjectFamily Jar = new("jar", "Jar", RoomCategory.Kitchen);
    public static readonly ObjectFamily Saucepan = new("saucepan", "Saucepan", RoomCategory.Kitchen);
    public static readonly ObjectFamily PepperMill = new("pepper-mill", "Pepper Mill", RoomCategory.Kitchen);
    public static readonly ObjectFamily RollingPin = new("rolling-pin", "Rolling Pin", RoomCategory.Kitchen);
    public static readonly ObjectFamily Toaster = new("toaster", "Toaster", RoomCategory.Kitchen);
    /// <summary>
    /// A family of its own, not a variant of Cup: records compare by all their values, so the two
    /// are unequal although they share a room.
    /// </summary>
    public static readonly ObjectFamily EggCup = new("egg-cup", "Egg Cup", RoomCategory.Kitchen);
    public static readonly ObjectFamily LayerCake = new("layer-cake", "Layer Cake", RoomCategory.Kitchen);

    /// <summary>
    /// The room comes only from the third argument. Moving a line to another group does not move
    /// its family to another room; changing the RoomCategory does.
    /// </summary>
    public static readonly ObjectFamily Vase = new("vase", "Vase", RoomCategory.Vases);
    public static readonly ObjectFamily TrumpetVase = new("trumpet-vase", "Trumpet Vase", RoomCategory.Vases);
    public static readonly ObjectFamily BudVase = new("bud-vase", "Bud Vase", RoomCategory.Vases);
    public static readonly ObjectFamily TulipVase = new("tulip-vase", "Tulip Vase", RoomCategory.Vases);
    public static readonly ObjectFamily RibbedVase = new("ribbed-vase", "Ribbed Vase", RoomCategory.Vases);
    public static readonly ObjectFamily SquareVase = new("square-vase", "Square Vase", RoomCategory.Vases);
    public static readonly ObjectFamily TwistedVase = new("twisted-vase", "Twisted Vase", RoomCategory.Vases);
    public static readonly ObjectFamily GourdVase = new("gourd-vase", "Gourd Vase", RoomCategory.Vases);
    public static readonly ObjectFamily Urn = new("urn", "Urn", RoomCategory.Vases);
    public static readonly ObjectFamily Amphora = new("amphora", "Amphora", RoomCategory.Vases);
    /// <summary>
    /// Grouped with the vases, while the plain Jar above is a kitchen family; the ids "jar" and
    /// "ginger-jar" keep them apart.
    /// </summary>
    public static readonly ObjectFamily GingerJar = new("ginger-jar", "Ginger Jar", RoomCategory.Vases);

    /// <summary>
    /// Ids are distinct across the whole class, not just within a room, so a new family needs one
    /// that no other room uses. FamilyId reaches ObjectInfo without a room prefix, and a repeated
    /// id would make two families look alike to code that compares ids alone.
    /// </summary>
    public static readonly ObjectFamily Apple = new("apple", "Apple", RoomCategory.Fruit);
    public static readonly ObjectFamily Pear = new("pear", "Pear", RoomCategory.Fruit);
    public static readonly ObjectFamily Orange = new("orange", "Orange", RoomCategory.Fruit);
    public static readonly ObjectFamily Lemon = new("lemon", "Lemon", RoomCategory.Fruit);
    public static readonly ObjectFamily Peach = new("peach", "Peach", RoomCategory.Fruit);
    public static readonly ObjectFamily Strawberry = new("strawberry", "Strawberry", RoomCategory.Fruit);
    public static readonly ObjectFamily Pumpkin = new("pumpkin", "Pumpkin", RoomCategory.Fruit);
    public static readonly ObjectFamily Pineapple = new("pineapple", "Pineapple", RoomCategory.Fruit);
    public static readonly ObjectFamily Banana = new("banana", "Banana", RoomCategory.Fruit);
    public static readonly ObjectFamily Cherries = new("cherries", "Cherries", RoomCategory.Fruit);
    public static readonly ObjectFamily Grapes = new("grapes", "Grapes", RoomCategory.Fruit);
    public static readonly ObjectFamily MelonSlice = new("melon-slice", "Melon Slice", RoomCategory.Fruit);

    public static readonly ObjectFamily SpinningTop = new("spinning-top", "Spinning Top", RoomCategory.Toys);
    /// <summary>
    /// The hyphen belongs to the name as well as the id here, so turning hyphens into spaces would
    /// not give back the display name.
    /// </summary>
    public static readonly ObjectFamily YoYo = new("yo-yo", "Yo-Yo", RoomCategory.Toys);
    public static readonly ObjectFamily ChessPawn = new("chess-pawn", "Chess Pawn", RoomCategory.Toys);
    public static readonly ObjectFamily ChessRook = new("chess-rook", "Chess Rook", RoomCategory.Toys);
    public static readonly ObjectFamily Dice = new("dice", "Dice", RoomCategory.Toys);
    public static readonly ObjectFamily StackingRings = new("stacking-rings", "Stacking Rings", RoomCategory.Toys);
    public static readonly ObjectFamily Drum = new("drum", "Drum", RoomCategory.Toys);
    public static readonly ObjectFamily RubberDuck = new("rubber-duck", "Rubber Duck", RoomCategory.Toys);
    public static readonly ObjectFamily Rocket = new("rocket", "Rocket", RoomCategory.Toys);
    public static readonly ObjectFamily Robot = new("robot", "Robot", RoomCategory.Toys);
    /// <summary>
    /// Id and name differ by more than case: "teddy" against "Teddy Bear". The name here fills only
    /// ObjectInfo.FamilyName; ObjectInfo.Name and the mesh's name come from the level's own entry,
    /// so editing this text does not rename a level.
    /// </summary>
    public static readonly ObjectFamily Teddy = new("teddy", "Teddy Bear", RoomCategory.Toys);
    public static readonly ObjectFamily Snowman = new("snowman", "Snowman", RoomCategory.Toys);
    public static readonly ObjectFamily BlockTower = new("block-tower", "Block Tower", RoomCategory.Toys);
    public static readonly ObjectFamily ToyTrain = new("toy-train", "Toy Train", RoomCategory.Toys);
    public static readonly ObjectFamily Sailboat = new("sailboat", "Sailboat", RoomCategory.Toys);

    public static readonly ObjectFamily Chair = new("chair", "Chair", RoomCategory.Furniture);
    public static readonly ObjectFamily Stool = new("stool", "Stool", RoomCategory.Furniture);
    public static readonly ObjectFamily Table = new("table", "Table", RoomCategory.Furniture);
    public static readonly ObjectFamily Lamp = new("lamp", "Lamp", RoomCategory.Furniture);
    public static readonly ObjectFamily Sofa = new("sofa", "Sofa", RoomCategory.Furniture);
    public static readonly ObjectFamily Armchair = new("armchair", "Armchair", RoomCategory.Furniture);
    public static readonly ObjectFamily Bookshelf = new("bookshelf", "Bookshelf", RoomCategory.Furniture);
    public static readonly ObjectFamily Bed = new("bed", "Bed", RoomCategory.Furniture);
    /// <summary>
    /// The name keeps a small "of", which capitalising each word of the id would lose.
    /// </summary>
    public static readonly ObjectFamily ChestOfDrawers = new("chest-of-drawers", "Chest of Drawers", RoomCategory.Furniture);
    public static readonly ObjectFamily RockingChair = new("rocking-chair", "Rocking Chair", RoomCategory.Furniture);

    /// <summary>
    /// Order here does not number the levels: the catalog indexes LevelObjects.All, so a family can
    /// be added in any group without shifting a level.
    /// </summary>
    public static readonly ObjectFamily FlowerPot = new("flower-pot", "Flower Pot", RoomCategory.Garden);
    public static readonly ObjectFamily WateringCan = new("watering-can", "Watering Can", RoomCategory.Garden);
    public static readonly ObjectFamily Bucket = new("bucket", "Bucket", RoomCategory.Garden);
    public static readonly ObjectFamily Mushroom = new("mushroom", "Mushroom", RoomCategory.Garden);
    public static readonly ObjectFamily Cactus = new("cactus", "Cactus", RoomCategory.Garden);
    public static readonly ObjectFamily FirTree = new("fir-tree", "Fir Tree", RoomCategory.Garden);
    public static readonly ObjectFamily BirdBath = new("bird-bath", "Bird Bath", RoomCategory.Garden);
    /// <summary>
    /// One word, so the id has no hyphen, unlike "bird-bath" above.
    /// </summary>
    public static readonly ObjectFamily Birdhouse = new("birdhouse", "Birdhouse", RoomCategory.Garden);
    public static readonly ObjectFamily Gnome = new("gnome", "Garden Gnome", RoomCategory.Garden);
    public static readonly ObjectFamily Wheelbarrow = new("wheelbarrow", "Wheelbarrow", RoomCategory.Garden);
    public static readonly ObjectFamily Bench = new("bench", "Bench", RoomCategory.Garden);
    public static readonly ObjectFamily Mailbox = new("mailbox", "Mailbox", RoomCategory.Garden);

    public static readonly ObjectFamily Sedan = new("sedan", "Sedan", RoomCategory.Garage);
    public static readonly ObjectFamily Hatchback = new("hatchback", "Hatchback", RoomCategory.Garage);
    /// <summary>
    /// The id stays the short "pickup" though the name is "Pickup Truck"; look a family up by its
    /// exact id, not by a form worked out from its name.
    /// </summary>
    public static readonly ObjectFamily Pickup = new("pickup", "Pickup Truck", RoomCategory.Garage);
    public static readonly ObjectFamily Van = new("van", "Van", RoomCategory.Garage);
    public static readonly ObjectFamily BubbleCar = new("bubble-car", "Bubble Car", RoomCategory.Garage);
    public static readonly ObjectFamily RaceCar = new("race-car", "Race Car", RoomCategory.Garage);
    public static readonly ObjectFamily OffRoader = new("off-roader", "Off-Roader", RoomCategory.Garage);
    public static readonly ObjectFamily SportsCar = new("sports-car", "Sports Car", RoomCategory.Garage);
}
