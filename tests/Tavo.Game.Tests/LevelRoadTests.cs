using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Events;
using Tavo.Game.Tests.MainMenu;
using Tavo.Game.Tests.Painting;
using Tavo.Game.Tests.Road;
using Tavo.Painting.Painters;
using Tavo.Save;
using Tavo.Scoring;
using Tavo.States;
using Tavo.UI;
using Tavo._3DUI;
using static Tavo.Game.Tests.Road.RoadKit;

namespace Tavo.Game.Tests;

/// <summary>
/// One level from the menu's Play to the way out, every step a tap or a drag on the screen where the player
/// would put a finger: mix, check, keep mixing, check, complete, spray, check, and leave by one of the exits.
/// The menu is the real street: at a fresh start Play picks the first room's first level, flying into that room
/// first, and Keep in Room comes back to the street focused on that room.
/// </summary>
public sealed class LevelRoadTests : RoadFixture
{
    private static int FirstLevel => FirstRoom.Levels[0];

    private static string RecordKey => PaintableObjectUISO.KeyPrefix + FirstLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string RosterKey => RoomPaintablesObjectsSO.KeyPrefix + FirstRoom.RosterName + "activeRoomObjects";

    private readonly List<string> exit = new();
    private readonly List<string> focus = new();
    private bool left;

    private string PngFile => Path.Combine(host.Folders.DataFolder, "PlayerData", "Paintings", $"Painting_{FirstLevel}.png");

    private string Saved() =>
        $"{(File.Exists(PngFile) ? "png" : "no png")}, level {SaveSystem.Level}, record '{PlayerPrefs.GetString(RecordKey, "")}', room '{PlayerPrefs.GetString(RosterKey, "")}'";

    /// <summary>The street after boot, its cover lifted, and the exit's steps recorded from the painting scene on.</summary>
    private void Menu(Action? beforeBoot = null)
    {
        beforeBoot?.Invoke();
        BootToStreet(WatchFocus);
        host.RunFrames(30, Frame);

        WinLoseHandler.LevelCompleted += _ => Exit("level end: " + Saved());
        Resources.Load<GameStateChangeEventChannel>(Channels.GameState)!.OnRequest += s =>
        {
            if (SceneManager.ActiveSceneBuildIndex == 2) Exit($"state {s}: " + Saved());
        };
        SceneManager.SceneLoaded += s =>
        {
            Exit($"scene {s.BuildIndex}: " + Saved());
            left |= s.BuildIndex != 2;
        };
    }

    /// <summary>Records the rooms the menu focuses ("street" when it goes back to the overview); the menu drops its listeners when it goes.</summary>
    private void WatchFocus() =>
        Resources.Load<ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange)!.OnRoomChanged += (room, _) => focus.Add(room is null ? "street" : room.GameObject.Name);

    private void Exit(string step)
    {
        if (!left) exit.Add(step);
    }

    /// <summary>Menu, two checks in 2D with a keep-mixing between them, complete, spray, check in 3D: the 3D result is open.</summary>
    private void PlayToTheThreeDResult(Action? beforeBoot = null)
    {
        Menu(beforeBoot);
        focus.Clear();
        kit.Tap(Play);
        // Pressed in the street, Play flies into the first room and then starts its level.
        Assert.Equal(["Room-" + FirstRoom.Key], focus);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 2, 60), "Play never opened the level");
        Assert.Equal(FirstLevel, PaintableSelector.GetLevel());
        Assert.Same(Resources.Load<RoomDataSO>(FirstRoom.DataPath), RoomActivationHandlerOnLoad.RoomDataSO);
        kit.MixRecipe();
        kit.Tap(Check);
        kit.Tap(KeepMixing);
        kit.MixRecipe();
        kit.Tap(Check);
        Assert.Equal(100, SuccessCalculator.Percentage2D);
        kit.Tap(Complete);
        // An interstitial may stand between the 2D result and the spraying: the player closes it.
        if (Fakes.Ads.Showing is not null) Fakes.Ads.FinishShownAd();
        Assert.True(host.RunUntil(() => GameStateHandler.GameState == GameStateHandler.State._3DPainting, 120), "the 3D phase never began");
        Assert.Null(TryControl("HUD Canvas/Console"));
        kit.Spray();
        kit.Tap(Check);
        Assert.True(host.RunUntil(() => Pressable(KeepInRoom), 600), "the 3D result never offered its exits");
        // What the exit does is recorded from its press on.
        exit.Clear();
    }

    [Fact]
    public void Keeping_the_painted_object_in_the_room_counts_the_level_and_saves_it_before_the_menu_opens()
    {
        PlayToTheThreeDResult();
        var mix = PainterSpawner.Painter!.GetComponent<BrushPainter>()!.MixedColor;
        int percent = (int)SuccessCalculator.GetAverage();

        focus.Clear();
        kit.Tap(KeepInRoom);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, 120), "Keep in Room never reached the menu");
        WatchFocus();
        host.RunFrames(5, Frame);

        Assert.Equal(["Play", "mix", "CompareButton", "ContinueButton", "mix", "CompareButton", "CompleteButton", "spray", "CompareButton", "ReturnHomeButton"], kit.Road);
        // The record holds the stars, the unlocked mark of the first level and the percentage.
        string record = PlayerPrefs.GetString(RecordKey, "");
        Assert.Matches($"^[0-3]-1-{percent}$", record);
        Assert.Equal(
        [
            // The street marked the level unlocked when Play picked it.
            $"level end: png, level 1, record '0-1-0', room '{FirstLevel}'",
            $"state MainMenu: png, level 1, record '{record}', room '{FirstLevel}'",
            $"scene 1: png, level 1, record '{record}', room '{FirstLevel}'",
        ], exit);
        // Sprayed short of the automatic check: part of the painting is the mix, the rest is still bare.
        float painted = PaintingPng.ShareOf(PaintingPng.Read(PngFile), mix.ToColor32());
        Assert.InRange(painted, 0.1f, 0.95f);
        Assert.Equal("Level 2", EngineObject.FindObjectOfType<Tavo.UI.V1.RoomCanvas3D.TotalPlayedText>()!.totalPlayedObjCount!.Text);

        // Back in the street the object arrives in its room's slot, wearing the colours sprayed on it.
        var room = GameObject.Find("Room-" + FirstRoom.Key)!;
        PaintedObjLoaderMainMenu? slot = null;
        Assert.True(host.RunUntil(() => (slot = room.GetComponentsInChildren<PaintedObjLoaderMainMenu>()
            .FirstOrDefault(s => s.GetComponent<ObjectHolderRaycastTarget>()!.index == FirstLevel && s.paintedObj is not null)) is not null, 600),
            "the painted object never arrived in its room");
        var shown = slot!.paintedObj!;
        Assert.True(shown.GameObject.ActiveInHierarchy, "the arrived object is hidden");
        var texture = Assert.IsType<Tavo.Engine.Rendering.Texture2D>(shown.GetComponent<Tavo.Engine.Rendering.MeshRenderer>()!.Materials[0]!.GetTexture(PaintableTexture.MainTexSlot));
        var want = mix.ToColor32();
        var pixels = texture.RawPixels;
        int same = 0;
        foreach (var p in pixels) if (p == want) same++;
        Assert.Equal(painted, same / (float)pixels.Length, 2);

        // The street comes back inside the room the player left, without a tap, and no new room is due.
        host.WaitForStreet();
        Assert.Equal(["Room-" + FirstRoom.Key], focus);
        Assert.Equal(0, RoomActivationHandlerOnLoad._lastActiveRoom);
        Assert.False(RoomActivationHandlerOnLoad.needNewRoom);
        // Play chooses again in that room: its least-starred object, the first in roster order on a tie, so the
        // level just played unless it earned a star.
        int stars = record[0] - '0';
        Assert.Equal(stars == 0 ? FirstLevel : FirstRoom.Levels[1], PlayButton.SelectedIndex);
    }

    [Fact]
    public void When_the_level_fills_its_room_the_next_room_of_the_street_unlocks()
    {
        // The first room with every object but its first already kept: the level about to be played fills it.
        var roster = Resources.Load<RoomPaintablesObjectsSO>(FirstRoom.RosterPath)!;
        PlayToTheThreeDResult(() =>
        {
            foreach (int level in FirstRoom.Levels.Skip(1)) roster.AddToPlayed(level, sold: false);
            roster.Save();
        });
        var next = Resources.Load<RoomDataSO>(Rooms.Ordinary[1].DataPath)!;
        Assert.False(RoomSaver.IsActive(next.roomID, next.SaveID), "the next room was open before the level");

        kit.Tap(KeepInRoom);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, 120), "Keep in Room never reached the menu");
        Assert.True(host.RunUntil(() => RoomSaver.IsActive(next.roomID, next.SaveID), 900), "the next room never unlocked");
        Assert.True(roster.IsFull, "the first room is not full");
    }

    [Fact]
    public void Selling_in_the_auction_counts_the_level_and_opens_the_auction_scene()
    {
        PlayToTheThreeDResult();

        kit.Tap(Complete);
        if (Fakes.Ads.Showing is not null) Fakes.Ads.FinishShownAd();
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 3, 120), "Sell in Auction never opened the auction");

        Assert.Equal(1, SaveSystem.Level);
        Assert.True(File.Exists(PngFile), "the painting was not written");
        Assert.Equal("state Auction: png, level 1, record '0-1-0', room ''", exit[0]);
        Assert.StartsWith("scene 3: png, level 1, record '", exit[^1], StringComparison.Ordinal);
        // The object enters its room's roster only in the auction, once it is sold or kept.
        Assert.EndsWith("room ''", exit[^1], StringComparison.Ordinal);
    }
}
