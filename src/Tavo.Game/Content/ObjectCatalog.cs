using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Content;

/// <summary>
/// The object of every level, 0 to <see cref="Count"/> − 1: what it is and its paintable mesh. Meshes are built
/// afresh on each call, the same every time, centred on the y axis, standing on y = 0, their largest side one unit.
/// Early levels are simple shapes; later ones are made of more pieces.
/// </summary>
public static class ObjectCatalog
{
    /// <summary>Size of the largest side of every object's bounds.</summary>
    public const float ObjectSize = 1f;

    public static int Count => LevelObjects.All.Count;

    /// <summary>The object of a level; levels outside 0 to <see cref="Count"/> − 1 are a programming error.</summary>
    public static ObjectInfo Get(int level)
    {
        var entry = Entry(level);
        return new ObjectInfo(level, entry.Name, entry.Family.Id, entry.Family.Name, entry.Family.Room);
    }

    /// <summary>Every level's object in level order.</summary>
    public static IReadOnlyList<ObjectInfo> All => Enumerable.Range(0, Count).Select(Get).ToArray();

    /// <summary>Builds the level's mesh, named after the object.</summary>
    public static Mesh BuildMesh(int level)
    {
        var entry = Entry(level);
        var raw = entry.Build();
        var b = raw.Bounds;
        float largest = Math.Max(b.Size.X, Math.Max(b.Size.Y, b.Size.Z));
        float scale = ObjectSize / largest;
        var fit = Matrix4x4.CreateTranslation(-b.Center.X, -b.Min.Y, -b.Center.Z) * Matrix4x4.CreateScale(scale);
        var mesh = MeshKit.Transformed(raw, fit);
        mesh.Name = entry.Name;
        return mesh;
    }

    private static LevelObject Entry(int level)
    {
        if (level < 0 || level >= Count) throw new ArgumentOutOfRangeException(nameof(level), level, $"levels run from 0 to {Count - 1}");
        return LevelObjects.All[level];
    }
}
