using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;

namespace Tavo.Scenes;

/// <summary>A scene that has no game content yet: it shows its name.</summary>
public sealed class PlaceholderScene : Behaviour
{
    public string Title { get; set; } = "";

    /// <summary>After this many seconds the scene moves on to <see cref="NextScene"/>, when one is set.</summary>
    public float SecondsBeforeNext { get; set; } = 0.2f;

    public int NextScene { get; set; } = -1;

    protected override void Awake()
    {
        var canvas = UiKit.Canvas(Title + " Canvas");
        UiKit.Image(UiKit.Stretch("Background", canvas.Transform), LoadingScreens.Cream);
        UiKit.LocalizedLabel(UiKit.Stretch("Title", canvas.Transform), Title, 96, LoadingScreens.Ink);
    }

    protected override void Start()
    {
        if (NextScene >= 0) Invoke(() => SceneManager.LoadScene(NextScene), SecondsBeforeNext);
    }
}
