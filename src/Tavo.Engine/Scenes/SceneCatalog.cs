namespace Tavo.Engine.Scenes;

/// <summary>Maps build indices to the code that builds each scene.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<int, (string name, Action<Scene> build)> builders = new();

    public void Register(int buildIndex, string name, Action<Scene> build) => builders[buildIndex] = (name, build);

    public bool Contains(int buildIndex) => builders.ContainsKey(buildIndex);

    public bool TryGet(int buildIndex, out string name, out Action<Scene> build)
    {
        if (builders.TryGetValue(buildIndex, out var entry))
        {
            (name, build) = entry;
            return true;
        }
        name = "";
        build = static _ => { };
        return false;
    }

    /// <summary>The build index of the scene registered under <paramref name="name"/> (names compare exactly).</summary>
    public bool TryGetIndex(string name, out int buildIndex)
    {
        foreach (var (index, entry) in builders)
        {
            if (entry.name != name) continue;
            buildIndex = index;
            return true;
        }
        buildIndex = -1;
        return false;
    }

    public IEnumerable<int> BuildIndices => builders.Keys.Order();
}
