using System.Globalization;
using System.Numerics;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;
using Tavo.Painting.ChallangeLevel;
using Tavo.Save;
using Tavo.Services;
using Tavo.States;

namespace Tavo.Scenes;

/// <summary>Scene 1 until the rooms are built: a small street of houses, a play button that opens the next level, and the bonus offers' dots above it.</summary>
public static class MainMenuScene
{
    public const string Name = "Main Menu";

    public static void Build()
    {
        // Back in the menu no level is in play: a bonus flag must not reach the next normal level.
        PreBonusPanel.ClearBonusLevel();
        GameStateHandler.GameState = GameStateHandler.State.MainMenu;
        SceneKit.MainCamera(new Vector3(0, 7f, -17f), new Vector3(0, 1.4f, 3f), 40f, new Color(0.78f, 0.9f, 0.98f)).GameObject.AddComponent<UI3DMainCamera>();
        SceneKit.Sun(new Vector3(48, -35, 0), 0.85f);
        RenderSettings.For(GameHost.Current.World.ActiveScene).AmbientColor = new Color(0.42f, 0.44f, 0.5f);
        SceneKit.Shape("Street", MeshBuilder.Plane(30, 12), new Color(0.62f, 0.62f, 0.64f), new Vector3(0, 0, 1), Vector3.One);
        var walls = new[] { new Color(0.98f, 0.8f, 0.7f), new Color(0.75f, 0.88f, 0.8f), new Color(0.95f, 0.9f, 0.65f), new Color(0.8f, 0.78f, 0.95f) };
        for (int i = 0; i < walls.Length; i++)
        {
            float x = -4.5f + i * 3f;
            SceneKit.Shape("Room " + i, MeshBuilder.Cube(), walls[i], new Vector3(x, 1.1f, 3f), new Vector3(2.4f, 2.2f, 2f));
            SceneKit.Shape("Roof " + i, MeshBuilder.Cube(), new Color(0.75f, 0.35f, 0.3f), new Vector3(x, 2.35f, 3f), new Vector3(2.6f, 0.3f, 2.2f));
        }

        var canvas = UiKit.Canvas("Menu Canvas");
        UiKit.Label(UiKit.Rect("Title", canvas.Transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -270), new Vector2(0, 150)),
            "Tavo Paint", 120, LoadingScreens.Ink);
        var play = UiKit.Rect("Play", canvas.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(560, 190));
        var face = UiKit.Image(play, new Color(0.99f, 0.74f, 0.22f), cornerRadius: 90, raycastTarget: true);
        int level = SaveSystem.Level % LevelTable.LevelCount;
        play.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            // The level strip's buttons, when they come, clear the bonus flag the same way before their level.
            b.OnClick.AddListener(() =>
            {
                PreBonusPanel.ClearBonusLevel();
                LoadingPanel.Init();
                PaintableSelector.SetLevel(SaveSystem.Level % LevelTable.LevelCount);
            });
        });
        play.GameObject.AddComponent<MainMenuOverlayFollower>();
        UiKit.LocalizedLabel(UiKit.Stretch("Text", play), "Play", 84, LoadingScreens.Ink);
        var levelLine = UiKit.LocalizedLabel(UiKit.Rect("Level", canvas.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 170), new Vector2(0, 80)),
            "Menu.Level", 52, new Color(0.35f, 0.32f, 0.45f),
            arguments: new Dictionary<string, string> { ["arg"] = (level + 1).ToString(CultureInfo.InvariantCulture) });
        levelLine.GameObject.AddComponent<MainMenuOverlayFollower>();
        BonusOffers.Build(canvas.Transform);
        RewardUi.CoinCounter(canvas.Transform);
        RewardUi.Spawner(canvas.Transform);
        SettingsScreen.Opener(canvas.Transform, SettingsScreen.Build());
        SettingsScreen.AutoPaintQuestion(canvas.Transform);
        LoadingScreens.Overlay();
        var loadingScreen = LoadingScreens.SceneCover();
        if (SaveSystem.IsDebug) LoadingScreens.DeleteDataButton(canvas.Transform, loadingScreen);
        new GameObject("Review Prompt").AddComponent<PopupObject>();
        NoConnectionPanel.Build();
    }
}
