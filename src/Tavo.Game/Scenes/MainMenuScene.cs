using System.Globalization;
using System.Numerics;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Painting.ChallangeLevel;
using Tavo.Save;
using Tavo.Services;
using Tavo.States;

namespace Tavo.Scenes;

/// <summary>
/// Scene 1, the main menu: the street of rooms under the overview camera, each room with its buttons over it,
/// the room canvas shown while a room is focused, the play button and the menu's offers.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "Main Menu";

    /// <summary>Sort order of the street's markers and of the room canvas: under the menu canvas.</summary>
    public const int StreetSortOrder = -2;

    public static void Build()
    {
        // Back in the menu no level is in play: a bonus flag must not reach the next normal level.
        PreBonusPanel.ClearBonusLevel();
        GameStateHandler.GameState = GameStateHandler.State.MainMenu;
        var channel = Resources.Load<ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange);

        StreetOverview.Overview(channel);
        StreetOverview.MainCamera();
        SceneKit.Sun(new Vector3(52, -30, 0), 0.9f);
        RenderSettings.For(GameHost.Current.World.ActiveScene).AmbientColor = new Color(0.5f, 0.5f, 0.58f);
        StreetScenery.Street();
        var decor = StreetDecor.Build();

        var streetCanvas = UiKit.Canvas("Street Canvas", StreetSortOrder);
        var streetGroup = streetCanvas.GameObject.AddComponent<CanvasGroup>();
        var rooms = new List<BaseRoom>();
        foreach (var plan in Rooms.SceneList) rooms.Add(StreetRooms.Build(plan, streetCanvas.Transform));
        var auction = StreetRooms.Build(Rooms.Auction, streetCanvas.Transform);
        var seasonal = rooms[^1];
        var seasonalPlaceholder = StreetScenery.Park();
        seasonalPlaceholder.Name = "Seasonal Placeholder";
        seasonalPlaceholder.Transform.Position = Rooms.Seasonal.Position;

        BuildRoomCanvas(channel, streetGroup);

        var canvas = UiKit.Canvas("Menu Canvas");
        MenuPlayParts.BuildPlayButton(canvas.Transform).GameObject.AddComponent<MainMenuOverlayFollower>();
        MenuPlayParts.BuildTotalPlayedText(canvas.Transform).GameObject.AddComponent<MainMenuOverlayFollower>();
        // The street's own controls make way for the room's while a room is focused.
        var streetControls = UiKit.Stretch("Street Controls", canvas.Transform);
        streetControls.GameObject.AddComponent<RoomFocusFollower>(f => f.channel = channel);
        RoomButtonParts.BuildDecorButton(streetControls, decor).GameObject.AddComponent<MainMenuOverlayFollower>();
        BonusOffers.Build(streetControls);
        RewardUi.CoinCounter(canvas.Transform);
        RewardUi.Spawner(canvas.Transform);
        SettingsScreen.Opener(canvas.Transform, SettingsScreen.Build());
        SettingsScreen.AutoPaintQuestion(canvas.Transform);

        // The manager numbers the rooms before they wake, and the cover counts them as they report in.
        MenuPlayParts.BuildManager(rooms, auction, seasonal, seasonalPlaceholder);
        LoadingScreens.Overlay();
        var loadingScreen = LoadingScreens.SceneCover();
        MenuPlayParts.AttachRoomLoader(loadingScreen.GameObject);
        bool seasonOn = SaveSystem.Halloween2023AB == 1;
        seasonalPlaceholder.SetActive(!seasonOn);
        foreach (var room in rooms)
            if (room != seasonal || seasonOn) room.GameObject.SetActive(true);
        auction.GameObject.SetActive(true);

        if (SaveSystem.IsDebug) LoadingScreens.DeleteDataButton(canvas.Transform, loadingScreen);
        new GameObject("Review Prompt").AddComponent<PopupObject>();
        NoConnectionPanel.Build();
    }

    /// <summary>The canvas of a focused room: its upgrade button and the way back to the street.</summary>
    private static Canvas BuildRoomCanvas(ActiveRoomChangeEventChannel? channel, CanvasGroup streetGroup)
    {
        var canvas = UiKit.Canvas("Room Canvas", StreetSortOrder + 1);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        var upgrade = RoomButtonParts.BuildUpgradeButton(canvas.Transform);
        LevelStripParts.Build(canvas.Transform, channel);
        var switcher = canvas.GameObject.AddComponent<StreetCanvasSwitch>(s =>
        {
            s.channel = channel;
            s.street = streetGroup;
            s.room = group;
        });
        // Top right, under the coins: the top left belongs to the settings cog and the cross-promotion badge.
        var back = UiKit.Rect("Back", canvas.Transform, Vector2.One, Vector2.One, new Vector2(-120, -300), new Vector2(150, 150));
        var face = UiKit.Image(back, HousePalette.Cream, cornerRadius: 40, raycastTarget: true);
        var icon = UiKit.Rect("Icon", back, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(84, 84));
        icon.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = StreetArt.BackArrow();
            i.RaycastTarget = false;
        });
        back.GameObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.OnClick.AddListener(switcher.BackToStreet);
        });
        back.GameObject.AddComponent<ButtonPressBounce>();
        upgrade.Init();
        return canvas;
    }
}
