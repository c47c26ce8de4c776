/*
 * Holds every object of the catalog to the same rules: a paintable mesh of limited size, standing
 * centred on the floor, fully described and distinct from the others. The meshes are built once
 * and shared by the theory, the comparison of silhouettes and the repeat build. The size and
 * position rules also matter to Silhouettes, whose grids cover just that space.
 */
using System.Numerics;
using Tavo.Content;
using Tavo.Engine.Rendering;

namespace Tavo.Game.Tests.Content;

public class ObjectCatalogTests
{
    /// <summary>
    /// Static, because xUnit makes a new instance of the class for each case. Lazy keeps an
    /// exception as well as a value, so one level that fails to build fails each test that reads
    /// this array.
    /// </summary>
    private static readonly Lazy<Mesh[]> Meshes = new(() => Enumerable.Range(0, ObjectCatalog.Count).Select(ObjectCatalog.BuildMesh).ToArray());

    public static IEnumerable<object[]> Levels() => Enumerable.Range(0, ObjectCatalog.Count).Select(i => new object[] { i });

    [Theory, MemberData(nameof(Levels))]
    public void Every_level_object_is_a_paintable_mesh_standing_on_the_floor(int level)
    {
        var mesh = Meshes.Value[level];
        var info = ObjectCatalog.Get(level);
        string what = $"level {level} ({info.Name})";
        MeshChecks.AssertPaintable(mesh, what);
        Assert.Equal(info.Name, mesh.Name);
        Assert.True(mesh.Triangles.Length / 3 < 6000, $"{what}: {mesh.Triangles.Length / 3} triangles");
        var b = mesh.Bounds;
        Assert.Equal(0f, b.Min.Y, 4);
        // With the base at y = 0 and the centre on the axis, a longest side of at most 1.2 keeps
        // the object inside the grids of Silhouettes.
        Assert.InRange(Math.Max(b.Size.X, Math.Max(b.Size.Y, b.Size.Z)), 0.8f, 1.2f);
        Assert.InRange(b.Center.X, -1e-4f, 1e-4f);
        Assert.InRange(b.Center.Z, -1e-4f, 1e-4f);
        Assert.True(MeshChecks.SignedVolume(mesh) > 0f, $"{what}: faces wind inwards");
    }

    [Fact]
    public void Levels_are_described_in_full()
    {
        Assert.Equal(102, ObjectCatalog.Count);
        var all = ObjectCatalog.All;
        Assert.Equal(Enumerable.Range(0, 102), all.Select(o => o.Level));
        Assert.All(all, o => Assert.False(string.IsNullOrWhiteSpace(o.Name)));
        Assert.Equal(all.Count, all.Select(o => o.Name).Distinct().Count());
        Assert.True(all.Select(o => o.FamilyId).Distinct().Count() >= 40, "fewer than 40 shape families");
        foreach (RoomCategory room in Enum.GetValues<RoomCategory>()) Assert.Contains(all, o => o.Room == room);
        // A family lives in one room.
        Assert.All(all.GroupBy(o => o.FamilyId), g => Assert.Single(g.Select(o => o.Room).Distinct()));
        // The last valid level is 101, so 102 is the first number past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => ObjectCatalog.Get(102));
        Assert.Throws<ArgumentOutOfRangeException>(() => ObjectCatalog.BuildMesh(-1));
    }

    [Fact]
    public void No_two_levels_look_alike()
    {
        var shapes = Meshes.Value.Select(Silhouettes.Of).ToArray();
        var alike = new List<string>();
        for (int i = 0; i < shapes.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no object with itself: 5151 pairs for
            // 102 levels.
            for (int j = i + 1; j < shapes.Length; j++)
            {
                float s = shapes[i].SimilarityTo(shapes[j]);
                if (s > MaxSimilarity) alike.Add($"{i} {ObjectCatalog.Get(i).Name} ~ {j} {ObjectCatalog.Get(j).Name}: {s:0.000}");
            }
        }
        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }

    // Outlines agreeing this closely in all three views would read as the same object in another colour.
    private const float MaxSimilarity = 0.9f;

    [Fact]
    public void Building_twice_gives_the_same_mesh()
    {
        for (int level = 0; level < ObjectCatalog.Count; level++)
        {
            // One mesh comes from the shared array and the other is built now, after the whole
            // catalog has been built, so state carried from one build to the next would show.
            var a = Meshes.Value[level];
            var b = ObjectCatalog.BuildMesh(level);
            Assert.Equal(a.Vertices, b.Vertices);
            Assert.Equal(a.Normals, b.Normals);
            Assert.Equal(a.Uv, b.Uv);
            Assert.Equal(a.Triangles, b.Triangles);
        }
    }
}
