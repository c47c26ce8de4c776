using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;

namespace Tavo.Scenes;

/// <summary>Marks a scene that has no game content yet; the host shows its name.</summary>
public sealed class PlaceholderScene : Behaviour
{
    public string Title { get; set; } = "";

    /// <summary>After this many seconds the scene moves on to <see cref="NextScene"/>, when one is set.</summary>
    public float SecondsBeforeNext { get; set; } = 0.2f;

    public int NextScene { get; set; } = -1;

    protected override void Start()
    {
        if (NextScene >= 0) Invoke(() => SceneManager.LoadScene(NextScene), SecondsBeforeNext);
    }
}
