using System.Numerics;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Painting;
using Tavo.Painting.Actions;
using Tavo.Painting.Painters;
using Tavo.Save;
using Tavo.Scenes;
using Tavo.Scoring;
using Tavo.States;
using Tavo.UI;
using static Tavo.Game.Tests.MainMenu.RoomStreet;
using static Tavo.Game.Tests.Painting.ScreenProjection;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>
/// One level from the menu's play button back to its room, with taps where the player puts a finger: the street
/// (stand-in rooms with small rosters) chooses the level, the level is finished and kept in the room, and the menu
/// comes back focused on that room with the object entered and the play button choosing again.
/// </summary>
public sealed class RoomRoadTests : GameFixture
{
    private const float Frame = 1f / 30f;
    private const string KeepInRoom = "Result Canvas/Card/Level Exits/ReturnHomeButton";
    private const string Check = "HUD Canvas/Buttons/CompareButton";
    private readonly List<RecordingRoom> rooms = new();
    private readonly List<RoomDataSO> street = new();

    public RoomRoadTests() => StringTables.LoadInto(Fakes.Localization);

    /// <summary>The menu as the street builds it: rooms inactive, the manager, the cover with its counter, the rooms awake, the play button.</summary>
    private void BuildStreet()
    {
        rooms.Clear();
        var fresh = Rooms(8);
        for (int i = 0; i < fresh.Count; i++)
        {
            // The data assets outlive the scene, as those loaded by path do.
            if (street.Count < fresh.Count) street.Add(fresh[i]._dataSo!);
            fresh[i]._dataSo = street[i];
            rooms.Add(fresh[i]);
        }
        MenuPlayParts.BuildManager(rooms, null, null, null);
        var cover = LoadingScreens.SceneCover();
        MenuPlayParts.AttachRoomLoader(cover.GameObject);
        foreach (var r in RoomActivationHandlerOnLoad.Static_RoomList)
        {
            r.GameObject.SetActive(true);
            r._dataSo!.OnEnable();
        }
        var canvas = UiKit.Canvas("Menu Canvas");
        MenuPlayParts.BuildPlayButton(canvas.Transform);
        LoadingScreens.Overlay();
        var signal = new GameObject("Built").AddComponent<Room>();
        var loaded = Resources.Load<RoomLoadEventChannel>(Channels.RoomLoad)!;
        foreach (var _ in RoomActivationHandlerOnLoad.Static_RoomList) loaded.RaiseEvent(signal);
    }

    private static RectTransform? Control(string path) =>
        EngineObject.FindObjectsOfType<RectTransform>().FirstOrDefault(r => r.GameObject.Path == path && r.GameObject.ActiveInHierarchy);

    /// <summary>A tap in the middle of a control, which must be the topmost thing there.</summary>
    private void Tap(string path)
    {
        Assert.True(host.RunUntil(() => Control(path)?.GetComponent<Button>() is { } b && b.IsInteractable(), 600, Frame), $"{path} never became pressable");
        var rect = Control(path)!;
        var c = rect.GetWorldCorners();
        var at = new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f);
        var top = EventSystem.Current.Raycast(at);
        Assert.True(top is not null && (top.Transform == rect.Transform || top.Transform.IsChildOf(rect.Transform)), $"a tap on {path} lands on {top?.Path ?? "nothing"}");
        host.Input.SetPointer(at, true);
        host.Step(Frame);
        host.Input.SetPointer(at, false);
        host.Step(Frame);
    }

    /// <summary>One tap on a source per part of the level's recipe: in tap-paint mode the brush dips and strokes by itself.</summary>
    private void PaintTheRecipe()
    {
        Assert.True(host.RunUntil(() => ColorSourceHandler.isSpawned, 240, Frame), "the sources never came");
        host.RunFrames(2, Frame);
        var sources = EngineObject.FindObjectOfType<ColorSourceHandler>()!.ColorSources;
        var brush = PainterSpawner.Painter!.GetComponent<BrushPainter>()!;
        var parts = Resources.Load<PaintableObjectSO>("Paintables/" + PaintableSelector.levelIndex)!.usageData;
        foreach (var source in parts.SelectMany(p => Enumerable.Repeat(sources.Single(s => s.Color == p.color), p.usage)))
        {
            var at = ScreenOf(source.Transform.TransformPoint(new Vector3(0f, 0.35f, 0f)));
            host.Input.SetPointer(at, true);
            host.Step(Frame);
            host.Input.SetPointer(at, false);
            Assert.True(host.RunUntil(() => brush.actionScheduler!.IsCurrent<PaintAndMoveAction>(), 120, Frame), "the stroke never started");
            Assert.True(host.RunUntil(() => brush.actionScheduler!.CurrentAction is null, 120, Frame), "the stroke never ended");
        }
    }

    [Fact]
    public void Play_from_the_street_keep_the_object_in_its_room_and_come_back_to_that_room_with_its_level_chosen_again()
    {
        host.Scenes.Catalog.Register(1, MainMenuScene.Name, _ => BuildStreet());
        Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = 1;
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, 240, Frame), "the menu never came");
        Assert.True(host.RunUntil(() => RoomLoader3DUI.isReady, 120, Frame), "the cover never lifted");

        // The street's first room (scene entry 6) has its first level unplayed: the press flies in and starts it.
        Tap("Menu Canvas/Play");
        Assert.Equal(["focus"], rooms[6].calls);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 2, 60, Frame), "Play never opened the level");
        Assert.Equal(18, PaintableSelector.levelIndex);
        Assert.Same(street[6], RoomActivationHandlerOnLoad.RoomDataSO);

        // Mixing and spraying are the painting tests' part: here the player checks, completes, checks in 3D and keeps it.
        PaintTheRecipe();
        Tap(Check);
        Tap("Result Canvas/Card/Result Buttons/CompleteButton");
        if (Fakes.Ads.Showing is not null) Fakes.Ads.FinishShownAd();
        Assert.True(host.RunUntil(() => GameStateHandler.GameState == GameStateHandler.State._3DPainting, 120, Frame), "the 3D phase never began");
        host.RunFrames(45, Frame);
        Tap(Check);
        int percent = (int)MathF.Ceiling(SuccessCalculator.GetAverage());
        Tap(KeepInRoom);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, 120, Frame), "Keep in Room never reached the menu");
        Assert.True(host.RunUntil(() => RoomLoader3DUI.isReady, 120, Frame), "the cover never lifted");

        var roster = street[6].RoomPaintablesObjectsSO!;
        Assert.Equal("18", PlayerPrefs.GetString(roster.ListPath("activeRoomObjects"), ""));
        Assert.True(File.Exists(PaintableCreator.BasePath(18) + ".png"), "the painting was not written");
        Assert.Matches($"^[0-3]-[01]-{percent}$", PlayerPrefs.GetString(PaintableObjectUISO.KeyPrefix + "18", ""));
        Assert.Equal(1, SaveSystem.Level);
        // Back in the menu the room is entered again without a tap. Unsprayed, the level ended without stars, so it
        // is still the room's least-starred and the button offers it again before the unplayed ones.
        Assert.Equal(["initial focus"], rooms[6].calls);
        Assert.Equal(0, RoomActivationHandlerOnLoad._lastActiveRoom);
        Assert.Equal(0, PlayerPrefs.GetString(PaintableObjectUISO.KeyPrefix + "18", "")[0] - '0');
        Assert.Equal(18, PlayButton.SelectedIndex);
        Assert.False(RoomActivationHandlerOnLoad.needNewRoom);
    }
}
