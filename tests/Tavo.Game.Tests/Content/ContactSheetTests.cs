/*
 * Renders every object of the catalogue into PNG sheets under /tmp, coloured by room: first one
 * sheet with all of them, then pages of 32.
 */
using System.Numerics;
using Tavo.Content;

namespace Tavo.Game.Tests.Content;

/// <summary>Runs only when TAVO_CONTACT_SHEET=1: it writes a picture for people, it checks nothing.</summary>
public sealed class ContactSheetFactAttribute : FactAttribute
{
    public ContactSheetFactAttribute()
    {
        // The variable is read when the attribute is constructed. Setting Skip makes xUnit report
        // the test as skipped, with this text as the reason.
        if (Environment.GetEnvironmentVariable("TAVO_CONTACT_SHEET") != "1")
            Skip = "set TAVO_CONTACT_SHEET=1 to draw the level objects into /tmp/tavo-objects.png";
    }
}

public class ContactSheetTests
{
    /// <summary>
    /// Each room category used in the catalogue needs an entry, because the lookup throws on a
    /// missing key.
    /// </summary>
    private static readonly Dictionary<RoomCategory, Vector3> RoomColours = new()
    {
        [RoomCategory.Kitchen] = new(0.85f, 0.55f, 0.35f),
        [RoomCategory.Vases] = new(0.35f, 0.55f, 0.85f),
        [RoomCategory.Fruit] = new(0.85f, 0.3f, 0.3f),
        [RoomCategory.Toys] = new(0.95f, 0.8f, 0.25f),
        [RoomCategory.Furniture] = new(0.6f, 0.45f, 0.3f),
        [RoomCategory.Garden] = new(0.4f, 0.7f, 0.35f),
        [RoomCategory.Garage] = new(0.6f, 0.6f, 0.7f),
    };

    [ContactSheetFact]
    public void Draw_every_level_object()
    {
        var meshes = Enumerable.Range(0, ObjectCatalog.Count)
            .Select(level => (ObjectCatalog.BuildMesh(level), RoomColours[ObjectCatalog.Get(level).Room]))
            .ToArray();
        File.WriteAllBytes("/tmp/tavo-objects.png", ContactSheet.Render(meshes));
        // Larger pictures of 32 objects each, for a closer look.
        for (int first = 0; first < meshes.Length; first += 32)
        {
            var page = meshes.Skip(first).Take(32).ToArray();
            // File numbers start at 1, so first = 32 writes page 2. Passing first on keeps each
            // label equal to the object's level index.
            File.WriteAllBytes($"/tmp/tavo-objects-{first / 32 + 1}.png", ContactSheet.Render(page, 196, 8, first));
        }
    }
}
