/*
 * Checks which level the play button selects and what a press sets off in a room, in the street
 * and in the auction room. The selection tests create rooms, store shown levels, stars and turn
 * counters, hand the rooms to Menu and build the button last, so its first choice rests on the
 * stored state. Button also adds listeners that write frame-stamped lines into events, and setting
 * frame to zero just before the tested step makes those lines count from that step. The selected
 * index, the current room and the level index are static, so results are read from the classes and
 * not from the button instance.
 */
using System.Globalization;
using Tavo._3DUI;
using Tavo.Ads;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Scenes;
using Tavo.States;
using Tavo.UI;
using static Tavo.Game.Tests.MainMenu.RoomStreet;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>The play button: which level the next press starts, and how the press starts it.</summary>
public sealed class PlayButtonTests : MenuFixture
{
    /// <summary>
    /// Tests below compare the button's label with PLAY and AUCTION, so the string tables have to
    /// be loaded before a button is built.
    /// </summary>
    public PlayButtonTests() => StringTables.LoadInto(Fakes.Localization);

    /// <summary>Stars of saved level records, "level:stars" pairs, stored before any record is read.</summary>
    private static void Stars(string records)
    {
        // Empty entries are dropped, so an empty string stores nothing. The stars go in front of a
        // fixed tail: "1:2" is saved as "2-1-90" under the key prefix followed by 1.
        foreach (var pair in records.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split(':');
            PlayerPrefs.SetString(PaintableObjectUISO.KeyPrefix + parts[0], parts[1] + "-1-90");
        }
    }

    /// <summary>
    /// The listeners are added after the button is built, so events raised during the build leave
    /// no line. They all write to one list, which therefore keeps the order of click, strip and
    /// scene.
    /// </summary>
    private PlayButton Button()
    {
        var play = MenuPlayParts.BuildPlayButton(UiKit.Canvas("Menu Canvas").Transform);
        Resources.Load<PlayButtonClickedEventChannel>(Channels.PlayButtonClicked)!.OnRequest += r => events.Add($"{frame}: clicked {r}");
        LevelButtonActivateEventChannel.OnLevelButtonActivated += l => events.Add($"{frame}: strip shows {l}");
        // The level index is read at the moment the scene loads, so the line shows the level the
        // new scene starts with even if the selection changed after the press.
        SceneManager.SceneLoaded += s => events.Add($"{frame}: scene {s.BuildIndex} level {PaintableSelector.levelIndex}");
        return play;
    }

    /// <summary>
    /// The room holds levels 0 to 3 and shows at most three. While one is unplayed, the first
    /// unplayed level wins, even over a played level with one star (third row). Once all four are
    /// played, the fewest stars win and a tie goes to the earlier level: 3, 2, 1, 1 gives level 2.
    /// When all have three stars, or all have zero, the saved turn decides and the choice counts as
    /// a replay; a turn of 6 in a room of four gives 6 mod 4 = 2.
    /// </summary>
    [Theory]
    [InlineData("", "", "0:3 1:0 2:0 3:0", 0, 0, false)]
    [InlineData("0-1", "", "0:3 1:2", 0, 2, false)]
    [InlineData("0-1", "", "0:3 1:1", 0, 2, false)]
    [InlineData("0-1-2", "3", "0:3 1:2 2:1 3:1", 0, 2, false)]
    [InlineData("0-1-2", "3", "0:3 1:3 2:3 3:3", 1, 1, true)]
    [InlineData("0-1-2", "3", "0:0 1:0 2:0 3:0", 6, 2, true)]
    public void Inside_a_room_the_button_picks_the_first_level_the_least_starred_or_the_next_in_turn(
        string shown, string played, string stars, int lastPlayed, int expected, bool replay)
    {
        Stars(stars);
        var rooms = Rooms(8, perRoom: 4, maxShown: 3);
        Played(rooms[0], shown, played);
        PlayerPrefs.SetInt(rooms[0]._dataSo!.RoomPaintablesObjectsSO!.ListPath("lastPlayed"), lastPlayed);
        Menu(rooms);
        var play = Button();
        Run(1);
        // Counting restarts here so that the strip line can be checked as five frames after the
        // focus.
        frame = 0;
        rooms[0].FocusOnRoom();
        // No frame runs between the focus and these checks: the choice has to be complete when
        // FocusOnRoom returns, and only the strip is told later.
        Assert.Equal(expected, PlayButton.SelectedIndex);
        Assert.Equal(replay, play.fullRoom);
        Assert.True(play.roomActivated);
        Assert.Equal("Roster 0", PlayButton.ActiveRoomName);
        Run(6);
        // The level strip hears of the choice five frames later.
        Assert.Contains($"5: strip shows {expected}", events);
    }

    [Fact]
    public void In_the_street_the_lowest_built_room_with_an_unplayed_level_wins_else_the_rooms_take_turns()
    {
        var rooms = Rooms(8, perRoom: 2, maxShown: 2);
        // Street order: entry 6 (levels 12, 13), entry 0 (0, 1), entry 1 (2, 3); entries 0 and 1 are built.
        PlayerPrefs.SetInt(RoomSaver.IsActivePath(1), 1);
        PlayerPrefs.SetInt(RoomSaver.IsActivePath(2), 1);
        PlayerPrefs.SetInt(RoomSaver.LevelIndexPath(2), 3);
        // Entry 6 now shows both its levels and drops out. Entry 1 still lacks level 3, but it
        // stands later in the street and at a higher stage than entry 0, which has nothing played;
        // so entry 0 wins with level 0.
        Played(rooms[6], "12-13");
        Played(rooms[1], "2");
        Menu(rooms);
        var play = Button();
        Run(1);
        Assert.False(play.roomActivated);
        Assert.Equal(0, PlayButton.SelectedIndex);
        Assert.Same(rooms[0], play.activeRoom);

        // Every built room full, no turn saved yet: the street's room 1 (entry 0) again, its first level in turn.
        Played(rooms[0], "0-1");
        Played(rooms[1], "2-3");
        // The button does not have to wait for a frame or a focus: ResetLevel makes the choice
        // again at once from the changed rosters.
        play.ResetLevel(null, null);
        Assert.Same(rooms[0], play.activeRoom);
        Assert.Same(rooms[0]._dataSo, RoomActivationHandlerOnLoad.RoomDataSO);
        Assert.True(play.fullRoom);

        // The turn moved on to a room not built yet: the press builds it and flies in.
        PlayButton.CurrentRoom = 4;
        play.ResetLevel(null, null);
        Assert.Same(rooms[3], play.activeRoom);
        Assert.Equal(6, PlayButton.SelectedIndex);
        play.PlayButtonClick();
        // The camera flies in while the room is built.
        Assert.Equal(["focus", "construct"], rooms[3].calls);
        Assert.True(PlayButton.clicked);
    }

    [Fact]
    public void A_press_in_the_street_flies_in_and_starts_after_0_65_s_a_press_in_a_room_starts_at_once_and_only_once()
    {
        var rooms = Rooms(8);
        Menu(rooms);
        var play = Button();
        Run(1);
        frame = 0;
        play.PlayButtonClick();
        // The second press comes in the same frame. It must add neither a click line nor a second
        // scene load.
        play.PlayButtonClick();
        // The run goes on past frame 20 so that a late second start would also show up in the
        // list.
        Run(25);
        // Strip lines are filtered out because they arrive on their own delay and would break the
        // exact comparison. The False in the click line marks a press made from the street; a
        // press inside a room reports True.
        Assert.Equal(["0: clicked False", "20: scene 2 level 18"], events.Where(e => !e.Contains("strip")));
        Assert.Equal(["focus"], rooms[6].calls);
    }

    [Fact]
    public void A_press_in_a_full_room_moves_its_turn_on_and_the_last_objects_fetch_the_next_room()
    {
        // Three stars everywhere leave no weaker level to offer, so the room falls back on its
        // turn, which is unset and gives level 0.
        Stars("0:3 1:3 2:3");
        var rooms = Rooms(8);
        Played(rooms[0], "0-1-2");
        Menu(rooms);
        var play = Button();
        Run(1);
        rooms[0].FocusOnRoom();
        frame = 0;
        play.PlayButtonClick();
        Run(2);
        Assert.Equal(["0: clicked True", "1: scene 2 level 0"], events.Where(e => !e.Contains("strip")));
        // The press itself moves the turn from 0 to 1, so the next visit to this full room would
        // offer its second level.
        Assert.Equal(1, rooms[0]._dataSo!.RoomPaintablesObjectsSO!.lastPlayed);
        // Level 0 is one of its room's last three: the next room's first object is asked for ahead.
        Assert.Contains(Fakes.Content.Requests, r => r.Key == rooms[1]._dataSo!.RoomPaintablesObjectsSO!.AllRoomObjects[0].prefabRef.Key);
    }

    [Fact]
    public void In_the_auction_room_the_button_offers_the_auction_for_a_video_once_some_room_shows_an_object()
    {
        var rooms = Rooms(8);
        Menu(rooms);
        var play = Button();
        var auction = new GameObject("Auction Room").AddComponent<RecordingRoom>(r =>
        {
            r._dataSo = Data("Auction", Roster("Auction", 1, 500), roomID: -1, stableID: -1);
            // This flag sets the auction room apart from the street's rooms, whose focus offers a
            // level of their own.
            r._dataSo.ignorePlayBtn = true;
            r._activeRoomChangeEventChannel = Resources.Load<ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange);
        });
        Run(1);
        var group = play.GetComponent<CanvasGroup>()!;
        auction.FocusOnRoom();
        // No room shows an object yet, so there is nothing to auction and the button stays
        // invisible.
        Assert.Equal(0f, group.Alpha);

        Played(rooms[6], "18");
        // The room is focused again so that the button decides anew, now that entry 6 shows level
        // 18.
        auction.FocusOnRoom();
        Assert.Equal(1f, group.Alpha);
        var changer = play.GetComponent<PlayButtonChanger>()!;
        Assert.Equal("AUCTION", changer.btnText!.Text);
        Assert.True(changer.RvIcon!.ActiveSelf);
        Assert.False(changer.playIcon!.ActiveSelf);

        new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        Run(1);
        play.PlayButtonClick();
        // Without a rewarded video ready, the press must not ask for an ad. The same press is
        // repeated below once one is available.
        Assert.Empty(Fakes.Ads.Shows);
        Fakes.Ads.IsRewardedVideoAvailable = true;
        // The strip items stand for the levels on offer. Level 9 is added before level 4, and the
        // auction is expected to start with 4.
        new GameObject("Strip 9").AddComponent<LevelImageButton>(b => b.levelIndex = 9);
        new GameObject("Strip 4").AddComponent<LevelImageButton>(b => b.levelIndex = 4);
        play.PlayButtonClick();
        // The ad needs frames to open before it can be finished, and the reward needs frames to
        // reach the button afterwards.
        Run(2);
        Fakes.Ads.FinishShownAd();
        Run(3);
        Assert.Contains(events, e => e.EndsWith("clicked True", StringComparison.Ordinal));
        Assert.Equal(4, PaintableSelector.levelIndex);
        Assert.Equal(GameStateHandler.State.Auction, GameStateHandler.GameState);
    }

    [Fact]
    public void The_button_hides_while_a_new_room_unlocks()
    {
        Menu(Rooms(8));
        var play = Button();
        Run(1);
        var group = play.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha);
        // The event acts at once, with no frame in between. Both values matter: alpha hides the
        // button, while Interactable keeps an invisible button from taking presses.
        RoomActivationHandlerOnLoad.RaiseNewRoomUnlockStart(true);
        Assert.False(group.Interactable);
        Assert.Equal(0f, group.Alpha);
        RoomActivationHandlerOnLoad.RaiseNewRoomUnlockStart(false);
        Assert.True(group.Interactable);
        Assert.Equal("PLAY", play.GetComponent<PlayButtonChanger>()!.btnText!.Text);
    }

    [Fact]
    public void The_button_breathes_between_its_size_and_4_percent_more_and_a_press_that_starts_nothing_leaves_the_breath_as_it_was()
    {
        var play = Button();
        var rect = play.GetComponent<RectTransform>()!;
        (float Min, float Max) Breath(int frames)
        {
            // The extremes start at the opposite ends of the float range, so the first sampled
            // frame replaces both.
            float min = float.MaxValue, max = float.MinValue;
            for (int f = 0; f < frames; f++)
            {
                Run(1);
                min = MathF.Min(min, rect.LocalScale.X);
                max = MathF.Max(max, rect.LocalScale.X);
            }
            return (min, max);
        }

        // The 120 frames have to span a full breath, or the sample would miss the lowest or the
        // highest scale.
        var before = Breath(120);
        Assert.InRange(before.Min, 0.999f, 1.005f);
        Assert.InRange(before.Max, 1.035f, 1.0401f);

        // With no room to start a level in, the press only bounces. The bounce stops every tween of the button, the
        // breath's too: the breath must come back, from (within a hair of) the button's own size.
        var c = rect.GetWorldCorners();
        // Corners 0 and 2 lie opposite each other, so their mean is the middle of the button at
        // whatever scale the breath has reached.
        var at = new System.Numerics.Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f);
        host.Input.SetPointer(at, true);
        Run(6);
        host.Input.SetPointer(at, false);
        Run(15);
        Assert.NotEqual(2, SceneManager.ActiveSceneBuildIndex);
        var after = Breath(120);
        // The bounds are a little wider than before the press because the breath may restart a
        // hair off size 1. Restarting from 1.02 would peak near 1.06 and fail.
        Assert.InRange(after.Min, 0.99f, 1.01f);
        Assert.InRange(after.Max, 1.03f, 1.045f);
    }
}
