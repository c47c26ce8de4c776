using System.Numerics;
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.UI;
using Tavo.Services.Sound;

namespace Tavo.Scenes;

/// <summary>A scene that has no game content yet: it shows its name, and a home button back to the street unless it moves on by itself.</summary>
public sealed class PlaceholderScene : Behaviour
{
    public string Title { get; set; } = "";

    /// <summary>After this many seconds the scene moves on to <see cref="NextScene"/>, when one is set.</summary>
    public float SecondsBeforeNext { get; set; } = 0.2f;

    public int NextScene { get; set; } = -1;

    /// <summary>What the home button does; without one it opens the street.</summary>
    public Action? HomeAction { get; set; }

    protected override void Awake()
    {
        var canvas = UiKit.Canvas(Title + " Canvas");
        UiKit.Image(UiKit.Stretch("Background", canvas.Transform), LoadingScreens.Cream);
        UiKit.LocalizedLabel(UiKit.Stretch("Title", canvas.Transform), Title, 96, LoadingScreens.Ink);
        if (NextScene >= 0) return;
        // The player came from the street or a level's result: the way home is the street.
        var home = UiKit.Rect("Home", canvas.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(110, -110), new Vector2(150, 150));
        UiKit.Image(UiKit.Rect("Shadow", home, Vector2.Zero, Vector2.One, new Vector2(0, -10)), HousePalette.Shadow, cornerRadius: 75);
        var face = UiKit.Image(UiKit.Stretch("Face", home), HousePalette.Soft, cornerRadius: 75, raycastTarget: true);
        UiKit.Image(UiKit.Rect("Icon", home, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90)), HousePalette.Ink).Sprite = HudArt.Home();
        var button = home.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
        home.GameObject.AddComponent<ButtonPressBounce>();
        button.OnClick.AddListener(HomeAction ?? (() =>
        {
            button.Interactable = false;
            SoundManager.PlayButtonClickSound();
            LevelLoader.LoadLevel(1);
        }));
    }

    protected override void Start()
    {
        if (NextScene >= 0) Invoke(() => SceneManager.LoadScene(NextScene), SecondsBeforeNext);
    }
}
