/*
 * Holds one scene's identity and root objects; it starts out marked as loaded, and RootObjects
 * exposes the live list rather than a copy, so later changes show through it.
 */
using Tavo.Engine.Objects;

namespace Tavo.Engine.Scenes;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> RootObjects => roots;

    public override string ToString() => $"{BuildIndex}: {Name}";
}
