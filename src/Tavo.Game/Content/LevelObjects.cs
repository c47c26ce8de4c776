/*
 * Holds the fixed, ordered table that links a level to a display name, an object family and a
 * function that builds its mesh. Creating the table only stores the functions; geometry is
 * computed when a caller invokes Build, and again on each further call, since nothing here keeps
 * the result. The builders live in the static classes aliased above, and the entries supply
 * literal sizes and switches, so one builder can serve several levels with different proportions.
 */
using C = Tavo.Content.CarObjects;
using F = Tavo.Content.ObjectFamilies;
using Fr = Tavo.Content.FruitObjects;
using Fu = Tavo.Content.FurnitureObjects;
using G = Tavo.Content.GardenObjects;
using K = Tavo.Content.KitchenObjects;
using T = Tavo.Content.ToyObjects;
using V = Tavo.Content.VaseObjects;

namespace Tavo.Content;

/// <summary>
/// The level table of objects, in level order: single turned shapes first, then shapes with handles, stems and
/// leaves, and at the end assemblies of many pieces (furniture, vehicles, figures).
/// </summary>
internal static class LevelObjects
{
    /// <summary>
    /// An entry's position is its level number, counted from 0 to 101, so inserting, removing or
    /// moving one renumbers those after it and puts the range comments out of step. Family is
    /// chosen separately from the builder: Taxi shares Sedan's family and builder, while Armchair
    /// calls the Sofa builder with one seat's width under a family of its own, and Twisted Vase is
    /// the Square builder with 160 as last argument. Arguments are positional, so check the
    /// builder's signature before editing: FlowerPot(0.4f, 0.25f, 7, true) means height, top
    /// radius, petals and tall.
    /// </summary>
    public static readonly IReadOnlyList<LevelObject> All =
    [
        // 0–19: one simple shape each.
        new("Teacup", F.Cup, () => K.Cup(0.6f, 0.22f, 0.36f, false)),
        new("Apple", F.Apple, () => Fr.Apple(0.9f, 0.8f, 0.12f, false)),
        new("Vase", F.Vase, () => V.Classic(1f, 0.32f, 0.12f, 0.2f)),
        new("Bowl", F.Bowl, () => K.Bowl(0.5f, 0.35f, 0.04f)),
        new("Orange", F.Orange, () => Fr.Orange(0.4f, 0.8f, true)),
        new("Spinning Top", F.SpinningTop, () => T.SpinningTop(0.8f, 0.6f, 0.25f)),
        new("Flower Pot", F.FlowerPot, () => G.FlowerPot(0.6f, 0.35f, 0, false)),
        new("Mug", F.Mug, () => K.Mug(0.8f, 0.3f, 0f)),
        new("Pear", F.Pear, () => Fr.Pear(0.9f, 0.3f, 0.14f)),
        new("Bud Vase", F.BudVase, () => V.Bud(1f, 0.2f)),
        new("Bottle", F.Bottle, () => K.Bottle(1f, 0.18f, 0.06f, 0.55f)),
        new("Lemon", F.Lemon, () => Fr.Lemon(0.9f, 0.28f)),
        new("Chess Pawn", F.ChessPawn, () => T.Pawn(1f)),
        new("Bucket", F.Bucket, () => G.Bucket(0.6f, 0.35f, false)),
        new("Trumpet Vase", F.TrumpetVase, () => V.Trumpet(1f, 0.22f, 0.32f)),
        new("Dice", F.Dice, () => T.Dice(0.6f, 0.12f)),
        new("Plate Stack", F.PlateStack, () => K.PlateStack(4, 0.5f, 0f)),
        new("Yo-Yo", F.YoYo, () => T.YoYo(0.4f, 0.3f, 0.05f)),
        new("Peach", F.Peach, () => Fr.Peach(0.4f)),
        new("Stool", F.Stool, () => Fu.Stool(0.7f, 0.22f, 3, false)),

        // 20–49: shapes with a handle, a stem, a lid or a few parts.
        new("Cookie Jar", F.Jar, () => K.Jar(0.6f, 0.3f, 0.08f, true)),
        new("Gourd Vase", F.GourdVase, () => V.Gourd(1f, 0.32f, 0.2f)),
        new("Mushroom", F.Mushroom, () => G.Mushroom(0.4f, 0.35f, false, false)),
        new("Strawberry", F.Strawberry, () => Fr.Strawberry(0.9f, 0.7f)),
        new("Rubber Duck", F.RubberDuck, () => T.RubberDuck(1f, 0.05f, false)),
        new("Pepper Mill", F.PepperMill, () => K.PepperMill(1f, 0.1f)),
        new("Ribbed Vase", F.RibbedVase, () => V.Ribbed(1f, 0.3f, 12, 0.07f)),
        new("Cherries", F.Cherries, () => Fr.Cherries(0.16f, 0.5f, false)),
        new("Pedestal Table", F.Table, () => Fu.Table(0.9f, 0.9f, 0.75f, true)),
        new("Sedan", F.Sedan, () => C.Sedan(1.3f, 0.22f, false)),
        new("Chess Rook", F.ChessRook, () => T.Rook(0.9f, 5)),
        new("Fir Tree", F.FirTree, () => G.FirTree(3, 0.8f, false)),
        new("Milk Jug", F.Jug, () => K.Jug(0.9f, 0.3f, 0.18f)),
        new("Square Vase", F.SquareVase, () => V.Square(1f, 0.3f, 0.8f, 0f)),
        new("Banana", F.Banana, () => Fr.Banana(1f, 70f, 0.13f)),
        new("Snowman", F.Snowman, () => T.Snowman(1f, true)),
        new("Table Lamp", F.Lamp, () => Fu.Lamp(0.9f, 0.3f, false)),
        new("Bird Bath", F.BirdBath, () => G.BirdBath(0.7f, 0.4f)),
        new("Egg Cup", F.EggCup, () => K.EggCup(0.4f, 0.3f)),
        new("Tulip Vase", F.TulipVase, () => V.Tulip(1f, 0.3f, 6)),
        new("Pumpkin", F.Pumpkin, () => Fr.Pumpkin(0.5f, 0.6f, 10)),
        new("Stacking Rings", F.StackingRings, () => T.StackingRings(5, 0.3f)),
        new("Hatchback", F.Hatchback, () => C.Hatchback(1.1f, false)),
        new("Cactus", F.Cactus, () => G.Cactus(0.8f, 1)),
        new("Saucepan", F.Saucepan, () => K.Saucepan(0.3f, 0.3f, 0.45f)),
        new("Ginger Jar", F.GingerJar, () => V.GingerJar(1f, 0.38f)),
        new("Grapes", F.Grapes, () => Fr.Grapes(6, 0.07f)),
        new("Chair", F.Chair, () => Fu.Chair(0.45f, 0.5f, false, false)),
        new("Rocket", F.Rocket, () => T.Rocket(1f, 3, false)),
        new("Watering Can", F.WateringCan, () => G.WateringCan(0.25f, 0.45f, 0.35f)),

        // 50–79: several parts each.
        new("Cup and Saucer", F.Cup, () => K.Cup(0.5f, 0.2f, 0.33f, true)),
        new("Urn", F.Urn, () => V.Urn(1f, 0.36f, false)),
        new("Melon Slice", F.MelonSlice, () => Fr.MelonSlice(0.5f, 100f, 0.25f)),
        new("Toy Drum", F.Drum, () => T.Drum(0.35f, 0.4f, true)),
        new("Van", F.Van, () => C.Van(1.3f, 0.42f, false)),
        new("Sofa", F.Sofa, () => Fu.Sofa(1.8f, 3, false)),
        new("Kettle", F.Kettle, () => K.Kettle(0.35f, 0.55f, false)),
        new("Twisted Vase", F.TwistedVase, () => V.Square(1f, 0.22f, 0.6f, 160f)),
        new("Pineapple", F.Pineapple, () => Fr.Pineapple(1f, 0.25f, 9)),
        new("Teddy Bear", F.Teddy, () => T.Teddy(1f, true)),
        new("Birdhouse", F.Birdhouse, () => G.Birdhouse(0.35f, 0.3f, true)),
        new("Rolling Pin", F.RollingPin, () => K.RollingPin(0.8f, 0.1f)),
        new("Amphora", F.Amphora, () => V.Amphora(1f, 0.3f)),
        new("Banana Bunch", F.Banana, () => Fr.BananaBunch(3, 0.9f)),
        new("Robot", F.Robot, () => T.Robot(1.6f, false, true)),
        new("Pickup Truck", F.Pickup, () => C.Pickup(1.4f, false)),
        new("Armchair", F.Armchair, () => Fu.Sofa(0.95f, 1, true)),
        new("Toaster", F.Toaster, () => K.Toaster(0.6f, 0.4f, 2)),
        new("Slender Vase", F.Vase, () => V.Classic(1f, 0.2f, 0.09f, 0.14f)),
        new("Toadstools", F.Mushroom, () => G.Mushroom(0.45f, 0.4f, true, true)),
        new("Block Tower", F.BlockTower, () => T.BlockTower(4, 15f, true)),
        new("Bubble Car", F.BubbleCar, () => C.Beetle(1.1f, 0.14f)),
        new("Bookshelf", F.Bookshelf, () => Fu.Bookshelf(0.8f, 1f, 4, true)),
        new("Teapot", F.Teapot, () => K.Teapot(0.8f, 0.6f, 0.3f)),
        new("Garden Gnome", F.Gnome, () => G.Gnome(1f, 0.5f, false)),
        new("Layer Cake", F.LayerCake, () => K.LayerCake(3, 0.4f, true)),
        new("Off-Roader", F.OffRoader, () => C.Jeep(1.2f, false)),
        new("Bed", F.Bed, () => Fu.Bed(0.9f, 1.9f, false, 1)),
        new("Sailboat", F.Sailboat, () => T.Sailboat(0.9f, true)),
        new("Garden Bench", F.Bench, () => G.Bench(1.2f, true, false)),

        // 80–101: the most elaborate assemblies.
        new("Race Car", F.RaceCar, () => C.RaceCar(1.4f, false)),
        new("Chest of Drawers", F.ChestOfDrawers, () => Fu.Dresser(0.8f, 4, false)),
        new("Wheelbarrow", F.Wheelbarrow, () => G.Wheelbarrow(0.9f, 0.25f)),
        new("Toy Train", F.ToyTrain, () => T.Train(1, false)),
        new("Sports Car", F.SportsCar, () => C.SportsCar(1.4f, true)),
        new("Rocking Chair", F.RockingChair, () => Fu.RockingChair(0.42f, 5)),
        new("Mailbox", F.Mailbox, () => G.Mailbox(0.45f, 0.8f, true)),
        new("Taxi", F.Sedan, () => C.Sedan(1.65f, 0.27f, true)),
        new("Potted Flower", F.FlowerPot, () => G.FlowerPot(0.4f, 0.25f, 7, true)),
        new("Dining Table", F.Table, () => Fu.Table(1.4f, 0.8f, 0.75f, false)),
        new("Slatted Chair", F.Chair, () => Fu.Chair(0.45f, 0.6f, true, true)),
        new("Squat Pumpkin", F.Pumpkin, () => Fr.Pumpkin(0.6f, 0.45f, 14)),
        new("Camper Van", F.Van, () => C.Van(1.5f, 0.5f, true)),
        new("Round-Headed Robot", F.Robot, () => T.Robot(1.5f, true, false)),
        new("Wide Dresser", F.ChestOfDrawers, () => Fu.Dresser(1.2f, 3, true)),
        new("Freight Train", F.ToyTrain, () => T.Train(2, true)),
        new("Park Bench", F.Bench, () => G.Bench(1.4f, true, true)),
        new("Floor Lamp", F.Lamp, () => Fu.Lamp(1.6f, 0.25f, true)),
        new("Rally Pickup", F.Pickup, () => C.Pickup(1.3f, true)),
        new("Double Bed", F.Bed, () => Fu.Bed(1.5f, 2f, true, 2)),
        new("Space Rocket", F.Rocket, () => T.Rocket(1f, 4, true)),
        new("Sleepy Gnome", F.Gnome, () => G.Gnome(1f, 0.65f, true)),
    ];
}
