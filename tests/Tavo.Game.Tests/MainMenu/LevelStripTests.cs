/*
 * Exercises the menu's level strip against a street of recording rooms, with ads, haptics and
 * localization faked. Street makes the rooms, lets a test alter them before the menu is built,
 * then builds the strip; focusing a room or calling UpdateButtonsForAuctionRoom fills its buttons.
 * The painting and auction scenes are replaced by entries that only append to loads, so a started
 * level is read as a line of text. Saved results are written with Records before Street runs, and
 * tests that check timing reset the frame counter just before the tap.
 */
using System.Globalization;
using System.Numerics;
using Tavo._3DUI;
using Tavo.Ads;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Scenes;
using Tavo.States;
using Tavo.UI;
using static Tavo.Game.Tests.MainMenu.RoomStreet;

using Tavo.Game.Tests.Road;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>The focused room's level strip: its buttons' states and stars, taps, the auction and its video, the scroll.</summary>
public sealed class LevelStripTests : MenuFixture
{
    /// <summary>
    /// An entry reads "frame: kind level", such as "1: painting 2". An empty list means that no tap
    /// has opened a scene.
    /// </summary>
    private readonly List<string> loads = new();

    public LevelStripTests()
    {
        StringTables.LoadInto(Fakes.Localization);
        // Light stand-ins for the painting and auction scenes: the strip's part ends with their load.
        host.Scenes.Catalog.Register(2, "Painting stand-in", _ => loads.Add($"{frame}: painting {PaintableSelector.levelIndex}"));
        host.Scenes.Catalog.Register(3, "Auction stand-in", _ => loads.Add($"{frame}: auction {PaintableSelector.levelIndex}"));
    }

    /// <summary>
    /// The strip and the hand-made auction room are given this same channel, which is how focusing
    /// a room reaches the strip.
    /// </summary>
    private static ActiveRoomChangeEventChannel RoomChange => Resources.Load<ActiveRoomChangeEventChannel>(Channels.ActiveRoomChange)!;

    /// <summary>
    /// Takes space-separated pairs of level and result. "0:2-1-90 1:1-1-80" stores "2-1-90" for
    /// level 0 and "1-1-80" for level 1. The first number of a result is its stars and the last its
    /// percentage. A result must not contain a colon, since only the part up to the next one is
    /// kept.
    /// </summary>
    private static void Records(string records)
    {
        foreach (var pair in records.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split(':');
            PlayerPrefs.SetString(PaintableObjectUISO.KeyPrefix + parts[0], parts[1]);
        }
    }

    /// <summary>
    /// The before callback runs after the rooms exist and before the menu is built from them, so
    /// played and shown objects are already marked when the menu first reads the rooms.
    /// </summary>
    private (RoomCategoryMain Strip, List<RecordingRoom> Rooms) Street(int perRoom, Action<List<RecordingRoom>>? before = null)
    {
        var rooms = Rooms(8, perRoom: perRoom, maxShown: perRoom);
        before?.Invoke(rooms);
        Menu(rooms);
        var strip = LevelStripParts.Build(UiKit.Canvas("Room Canvas").Transform, RoomChange);
        Run(2);
        return (strip, rooms);
    }

    /// <summary>One letter a button: L locked, S played and sellable, N next to play, P played.</summary>
    private static string States(RoomCategoryMain strip) => string.Concat(strip.categoryItems.Select((b, k) =>
        !b.isUnlocked ? 'L' : b.sellButton!.ActiveSelf ? 'S' : k == strip._lastActive && b.starCount == 0 ? 'N' : 'P'));

    /// <summary>
    /// Steps exactly one frame, so after a reset of the counter a load on the first tap is logged
    /// with frame 1, and one on the second tap with frame 2.
    /// </summary>
    private void Tap(LevelImageButton b)
    {
        b.SelectLevel();
        Run(1);
    }

    /// <summary>
    /// The lists are roster indexes joined by dashes. In the last case 1 is shown and 3 only
    /// played, so 0 is next, 1 sellable, 3 played, and 2 and 4 locked. The strip opens on the
    /// button after the last active one, held to the last button: 5 gives 6, while a single object
    /// gives 0.
    /// </summary>
    [Theory]
    // 12 objects, the first 5 played and 3 of them shown: the 6th is next, the other 6 locked.
    [InlineData(12, "0-1-2", "3-4", "SSSPPNLLLLLL", 5, 6)]
    // Every object played: no next level, and the strip opens on its second button.
    [InlineData(4, "0-1", "2-3", "SSPP", 0, 1)]
    // A single object, not yet played: it is next, and the strip opens on it.
    [InlineData(1, "", "", "N", 0, 0)]
    // Played out of roster order: the first unplayed object in roster order is next.
    [InlineData(5, "1", "3", "NSLPL", 0, 1)]
    public void A_rooms_strip_shows_each_object_locked_next_played_or_sellable_and_opens_after_the_next_level(
        int count, string shown, string played, string states, int lastActive, int openChild)
    {
        // Every shown or played level gets two stars, so a star count of zero on an unlocked
        // button can only mean the next level.
        foreach (var level in (shown + "-" + played).Split('-', StringSplitOptions.RemoveEmptyEntries)) Records(level + ":2-1-90");
        var (strip, rooms) = Street(count, r => Played(r[0], shown, played));

        rooms[0].FocusOnRoom();
        strip.StartActivateButtons();
        Run(30);

        Assert.Equal(states, States(strip));
        Assert.Equal(lastActive, strip._lastActive);
        Assert.Equal(Enumerable.Range(0, count), strip.categoryItems.Select(b => b.levelIndex));
        Assert.Equal(Enumerable.Range(1, count), strip.categoryItems.Select(b => b.placementIndex));
        foreach (var b in strip.categoryItems)
        {
            // Locked objects are black silhouettes without stars; played ones show their stars.
            Assert.Equal(b.isUnlocked ? Color.White : new Color(0, 0, 0, 1), b.btnSprite!.Color);
            Assert.Equal(b.isUnlocked && b.starCount > 0, b.stars!.ActiveSelf);
            Assert.Equal(b.isUnlocked, b.button!.Interactable);
        }
        // The strip opens with that button in the middle, as far as its ends let the elastic content go.
        var content = strip.scrollRect!.Content!;
        var target = strip.scrollRect.GetSnapToPositionToBringChildIntoView((RectTransform)content.GetChild(openChild));
        // Negative when the content is wider than the window. With a window of 900 and content of
        // 1500 it is -600, so a target of -700 is held at -600. Content that fits gives a lower
        // bound of 0, and the strip stays at 0.
        float spare = strip.scrollRect.Viewport!.Rect.Width - content.Rect.Width;
        Assert.Equal(Math.Clamp(target.X, Math.Min(spare, 0f), 0f), content.LocalPosition.X, 1);
    }

    [Fact]
    public void Cloned_buttons_keep_the_star_row_where_the_template_has_it_and_show_their_own_stars()
    {
        Records("0:3-1-100 1:1-1-80 2:2-1-90 3:3-1-95 4:1-1-80 5:2-1-90 6:3-1-95");
        var (strip, rooms) = Street(6, r =>
        {
            Played(r[0], "0-1-2-3-4-5");
            Played(r[1], "6");
        });
        var template = strip.categoryItems[0].stars!.GetComponent<RectTransform>()!;
        var lifted = template.AnchoredPosition;

        // The strip goes from six buttons to one and back to six, so the later clones come from a
        // template that has already been used and refilled.
        rooms[0].FocusOnRoom();
        Run(2);
        rooms[1].FocusOnRoom();
        Run(2);
        rooms[0].FocusOnRoom();
        Run(2);

        Assert.Equal(6, strip.categoryItems.Count);
        foreach (var b in strip.categoryItems)
        {
            var row = b.stars!.GetComponent<RectTransform>()!;
            // The template's position already includes the lift. A clone that lifted its row again
            // would sit one Lift away from it.
            Assert.Equal(lifted, row.AnchoredPosition);
            Assert.Equal(LevelMenuStar.RowScale, row.LocalScale.X, 3);
        }
        Assert.Equal(LevelStripParts.StarRowY + LevelMenuStar.Lift, lifted.Y, 3);
        // Each row shows its own level's stars, also on buttons reused from the other room's strip.
        var shownStars = strip.categoryItems.Select(b => b.stars!.GetComponent<LevelMenuStar>()!.stars.Count(s => s!.ActiveSelf));
        Assert.Equal([3, 1, 2, 3, 1, 2], shownStars);
        Assert.True(strip.categoryItems[0].stars!.GetComponent<LevelMenuStar>()!.hundred!.ActiveSelf);
        Assert.False(strip.categoryItems[1].stars!.GetComponent<LevelMenuStar>()!.hundred!.ActiveSelf);
    }

    /// <summary>
    /// The star and slot patterns are complements: a slot's picture shows where its star does not.
    /// Counts outside 0 to 3 look like zero stars.
    /// </summary>
    [Theory]
    [InlineData(1, "1", "1 0 0", "0 1 1")]
    [InlineData(2, "2", "1 1 0", "0 0 1")]
    [InlineData(3, "3", "1 1 1", "0 0 0")]
    [InlineData(0, "0", "0 0 0", "1 1 1")]
    [InlineData(4, "out of range", "0 0 0", "1 1 1")]
    [InlineData(-1, "out of range", "0 0 0", "1 1 1")]
    public void The_star_row_shows_n_stars_in_their_slots(int n, string name, string starsOn, string slotsOn)
    {
        _ = name;
        var (strip, _) = Street(1);
        var row = strip.categoryItems[0].stars!.GetComponent<LevelMenuStar>()!;

        row.openStar(n);

        Assert.Equal(starsOn, string.Join(' ', row.stars.Select(s => s!.ActiveSelf ? 1 : 0)));
        // The slot is the star's parent, so only its Image is switched. Deactivating the parent
        // object would hide the star as well.
        Assert.Equal(slotsOn, string.Join(' ', row.stars.Select(s => s!.Transform.Parent!.GameObject.GetComponent<Image>()!.Enabled ? 1 : 0)));
    }

    /// <summary>
    /// Both conditions count: 100 percent with three completed levels gets the plain look, and so
    /// does 99 percent with five.
    /// </summary>
    [Theory]
    [InlineData(100, 5, "perfect")]
    [InlineData(100, 3, "unlocked")]
    [InlineData(99, 5, "unlocked")]
    public void A_perfect_result_gets_the_perfect_background_except_at_the_third_completed_level(int percent, int completed, string look)
    {
        PlayerPrefs.SetInt("level", completed);
        var (strip, _) = Street(1);
        var b = strip.categoryItems[0];

        b.Unlock(3, percent);

        Assert.Same(look == "perfect" ? b.perfectS : b.unlockS, b.backSprite!.Sprite);
    }

    [Theory]
    [InlineData("played, shown in the room", 0, 2)]
    [InlineData("played, not shown", 1, 1)]
    [InlineData("next to play", 2, 1)]
    public void A_played_level_shown_in_the_room_starts_on_the_second_tap_others_on_the_first(string state, int button, int taps)
    {
        _ = state;
        Records("0:2-1-90 1:1-1-80");
        var (strip, rooms) = Street(4, r => Played(r[0], "0", "1"));
        rooms[0].FocusOnRoom();
        Run(2);
        var auction = EngineObject.FindObjectOfType<SelectedAuctionButton>()!;
        var tapped = strip.categoryItems[button];

        frame = 0;
        // Runs for every tap but the last, so the one-tap cases skip the body. For the shown
        // object it checks that the first tap only selects: new background, larger scale, auction
        // button in, nothing loaded.
        for (int t = 1; t < taps; t++)
        {
            Tap(tapped);
            Assert.Empty(loads);
            Assert.Same(tapped.selectionS, tapped.backSprite!.Sprite);
            Assert.True(auction.isActive);
            Assert.True(auction.anim!.GetBool(ItemSelectionButton.ActiveParameter));
            Assert.Equal(LevelImageButton.ActiveScale, tapped.Transform.LocalScale.X, 3);
            // Picks a button other than the tapped one: tapped button 0 gives 1, a higher one
            // gives 0.
            Assert.Equal(LevelImageButton.IdleScale, strip.categoryItems[1 - Math.Min(button, 1)].Transform.LocalScale.X, 3);
        }
        Tap(tapped);

        // The number before the colon is the frame of the load and equals the tap count, so the
        // shown object must log "2: painting 0".
        Assert.Equal([$"{taps}: painting {button}"], loads);
        Assert.Equal(button, PlayButton.SelectedIndex);
        Assert.Equal(button == 0, auction.isActive);
    }

    [Fact]
    public void Another_levels_selection_takes_the_selection_look_away()
    {
        Records("0:2-1-90 1:2-1-90");
        var (strip, rooms) = Street(3, r => Played(r[0], "0-1"));
        rooms[0].FocusOnRoom();
        Run(2);
        var first = strip.categoryItems[0];
        Tap(first);
        Assert.Same(first.selectionS, first.backSprite!.Sprite);

        // Raised on the channel instead of by a tap, so the button has to drop its look by
        // listening, and no level may start from it.
        Resources.Load<LevelSelectEventChannel>(Channels.LevelSelect)!.RaiseEvent(1);

        Assert.Same(first.unlockS, first.backSprite.Sprite);
        Assert.Empty(loads);
    }

    [Fact]
    public void The_level_the_play_button_chose_starts_on_the_first_tap_and_a_tap_during_a_room_unlock_only_clicks()
    {
        Records("0:2-1-90 1:3-1-95");
        var (strip, rooms) = Street(3, r => Played(r[0], "0-1"));
        rooms[0].FocusOnRoom();
        Run(2);
        // This activation counts as the selection of level 1, which is shown in the room and would
        // otherwise need two taps.
        LevelButtonActivateEventChannel.RaiseEvent(1);
        Run(1);

        // While this static flag is set, a tap gives its haptic click and nothing else.
        RoomActivationHandlerOnLoad.isUnlockingNewRoom = true;
        int taps = Fakes.Haptics.Taps;
        Tap(strip.categoryItems[1]);
        Assert.Empty(loads);
        Assert.Equal(taps + 1, Fakes.Haptics.Taps);

        // Being static, the flag has to be cleared before the next tap, which then starts the
        // level at once.
        RoomActivationHandlerOnLoad.isUnlockingNewRoom = false;
        frame = 0;
        Tap(strip.categoryItems[1]);
        Assert.Equal(["1: painting 1"], loads);
    }

    /// <summary>
    /// Brings up the ad manager, the publisher and an available video, then gives them two frames.
    /// A test that wants no video turns the availability off afterwards.
    /// </summary>
    private void AdsReady()
    {
        new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        Fakes.Ads.IsRewardedVideoAvailable = true;
        Run(2);
    }

    /// <summary>The two ways to the auction that cost a video: the auction pill, and a button of the auction room's strip.</summary>
    public static TheoryData<string> AuctionEntries => new() { "auction pill", "auction strip" };

    /// <summary>
    /// Prepares one way in and returns its click, so the caller can press it twice, once for an
    /// unpaid video and once for a paid one. The pill needs a selected level first and uses button
    /// 1; the auction strip uses its first button.
    /// </summary>
    private Action AuctionEntry(string entry, RoomCategoryMain strip, List<RecordingRoom> rooms)
    {
        if (entry == "auction pill")
        {
            rooms[0].FocusOnRoom();
            Run(2);
            Tap(strip.categoryItems[1]);
            var pill = EngineObject.FindObjectOfType<SelectedAuctionButton>()!;
            return pill.OnClick;
        }
        strip.UpdateButtonsForAuctionRoom();
        Run(2);
        return strip.categoryItems[0].SelectLevel;
    }

    [Theory]
    [MemberData(nameof(AuctionEntries))]
    public void An_auction_video_opens_the_auction_only_when_it_pays_and_an_unpaid_one_leaves_nothing_behind(string entry)
    {
        AdsReady();
        Records("0:2-1-90 1:2-1-90");
        var (strip, rooms) = Street(3, r => Played(r[0], "0-1"));
        // Both the saved flag and the live field are set, so the room counts as built whichever of
        // the two is read.
        PlayerPrefs.SetInt(RoomSaver.IsActivePath(rooms[0]._dataSo!.SaveID), 1);
        rooms[0]._dataSo!.isActive = true;
        var open = AuctionEntry(entry, strip, rooms);
        // The pill sells the level tapped in AuctionEntry, which is 1. The auction strip's first
        // button carries level 0.
        int expectedLevel = entry == "auction pill" ? 1 : 0;

        // The first video is closed early: no auction, and a later reward of the placement opens nothing.
        open();
        Run(2);
        Fakes.Ads.FinishShownAd(watchedToEnd: false);
        // Past the grace a late reward still gets after its close.
        Run((int)((AdManager.LateRewardSeconds + 1f) / Frame));
        Fakes.Ads.RaiseRewarded(SelectedAuctionButton.Placement);
        Run(200);
        Assert.True(loads.Count == 0, string.Join(", ", loads));

        open();
        Run(2);
        Fakes.Ads.FinishShownAd();
        Run(3);
        Assert.Single(loads);
        // Only the end of the entry is compared, because the frame number depends on how long the
        // waits above ran.
        Assert.EndsWith("auction " + expectedLevel, loads[0]);
        Assert.Equal(GameStateHandler.State.Auction, GameStateHandler.GameState);
        // The auction strip is not tied to a focused room, so opening from it must also set the
        // room that the object belongs to.
        if (entry == "auction strip") Assert.Same(rooms[0]._dataSo, RoomActivationHandlerOnLoad.RoomDataSO);
    }

    [Fact]
    public void Without_a_video_the_auction_strip_does_nothing_and_the_sell_badge_opens_the_auction_at_once()
    {
        AdsReady();
        // Has to follow AdsReady, which turns the availability on.
        Fakes.Ads.IsRewardedVideoAvailable = false;
        Records("2:1-1-80");
        var (strip, rooms) = Street(3, r => Played(r[0], "2"));
        rooms[0]._dataSo!.isActive = true;
        strip.UpdateButtonsForAuctionRoom();
        Run(2);
        int taps = Fakes.Haptics.Taps;

        strip.categoryItems[0].SetLevel();
        Run(2);
        Assert.Empty(loads);
        // An unchanged count shows that the refused tap gives no haptic click either, and the
        // video mark on the button stays.
        Assert.Equal(taps, Fakes.Haptics.Taps);
        Assert.True(strip.categoryItems[0].rvItem!.ActiveSelf);

        rooms[0].FocusOnRoom();
        Run(2);
        var sellable = strip.categoryItems[2];
        Assert.True(sellable.sellButton!.ActiveSelf);
        frame = 0;
        // The sell badge costs no video, so it opens the auction although none is available.
        sellable.SellButtonClick();
        Run(1);
        Assert.Equal(["1: auction 2"], loads);
    }

    [Fact]
    public void The_auction_strip_lists_every_object_shown_in_a_built_room_and_an_empty_one_hides_itself()
    {
        var (strip, rooms) = Street(3, r =>
        {
            Played(r[0], "2-0");
            Played(r[1], "4");
        });
        rooms[0]._dataSo!.isActive = true;
        rooms[1]._dataSo!.isActive = false;

        strip.UpdateButtonsForAuctionRoom();
        Run(1);
        // Room 0 was given its objects as "2-0", but the strip lists them in roster order. Level 4
        // is missing because room 1 is not built.
        Assert.Equal([0, 2], strip.categoryItems.Select(b => b.levelIndex));
        // Each button carries its own room's data, which the auction needs in place of the focused
        // room's.
        Assert.All(strip.categoryItems, b => Assert.Same(rooms[0]._dataSo, b.customRoomData));
        Assert.All(strip.categoryItems, b => Assert.False(b.sellButton!.ActiveSelf));

        rooms[0]._dataSo!.isActive = false;
        strip.UpdateButtonsForAuctionRoom();
        Run(1);
        // The count never drops below the template button that the others are cloned from. With
        // nothing to list it remains, marked -1 and inactive.
        Assert.Single(strip.categoryItems);
        Assert.Equal(-1, strip.categoryItems[0].levelIndex);
        Assert.False(strip.categoryItems[0].GameObject.ActiveSelf);
        // The opening animation must not bring the hidden template back.
        strip.StartActivateButtons();
        Run(3);
        Assert.False(strip.categoryItems[0].GameObject.ActiveSelf);

        // Entering the auction room with nothing to list leaves no empty tray on the screen either.
        var tray = strip.GetComponent<RoomStripOpener>()!.tray!;
        var auctionRoom = new GameObject("Auction Room").AddComponent<RecordingRoom>(r =>
        {
            r._dataSo = Data("Auction", null, roomID: -1, stableID: -1);
            r._activeRoomChangeEventChannel = RoomChange;
        });
        auctionRoom.FocusOnRoom();
        Run(3);
        Assert.False(tray.ActiveSelf);
        Assert.False(strip.categoryItems[0].GameObject.ActiveSelf);
        // Focusing an ordinary room afterwards has to bring the tray back, so hiding it is not
        // permanent.
        rooms[1]._dataSo!.isActive = true;
        rooms[1].FocusOnRoom();
        Run(3);
        Assert.True(tray.ActiveSelf);
    }

    [Fact]
    public void The_strips_bar_follows_the_strip_and_a_tap_on_it_eases_the_strip_there()
    {
        var (strip, rooms) = Street(12);
        rooms[0].FocusOnRoom();
        Run(30);
        var scroll = strip.scrollRect!;
        var bar = scroll.Transform.Find("Scrollbar")!.GetComponent<Slider>()!;
        var looks = bar.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, looks.Alpha);

        // Moves the content first, to show that the bar follows the strip; the tap below checks
        // the other direction.
        scroll.HorizontalNormalizedPosition = 0.5f;
        Run(1);
        Assert.Equal(0.5f, bar.Value, 3);

        // A tap three quarters along the track: the strip glides there over half a second rather than jumping.
        var corners = ((RectTransform)bar.Transform.Find("Track")!).GetWorldCorners();
        // Corners 0 and 2 are opposite ones, so this is three quarters along the track at half its
        // height.
        new RoadKit(host).TapAt(new Vector2(corners[0].X + (corners[2].X - corners[0].X) * 0.75f, (corners[0].Y + corners[2].Y) / 2f));
        float early = scroll.HorizontalNormalizedPosition;
        Run(30);
        // Read straight after the tap, the position must have left 0.5 without reaching 0.75. A
        // jump would already be at the target.
        Assert.InRange(early, 0.5001f, 0.74f);
        Assert.Equal(0.75f, scroll.HorizontalNormalizedPosition, 2);
        Assert.Equal(scroll.HorizontalNormalizedPosition, bar.Value, 3);
    }

    [Fact]
    public void A_strip_that_fits_its_window_shows_no_bar()
    {
        var (strip, rooms) = Street(1);
        rooms[0].FocusOnRoom();
        Run(30);
        // The bar is hidden through its alpha while its object stays in the hierarchy, so the
        // lookup still has to find it.
        Assert.Equal(0f, strip.scrollRect!.Transform.Find("Scrollbar")!.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_scroll_bar_eases_to_a_chosen_value_for_half_a_second_then_rests()
    {
        var bar = UiKit.Rect("Scroll Bar", UiKit.Canvas("Room Canvas").Transform, Vector2.Zero, Vector2.One);
        var slider = bar.GameObject.AddComponent<Slider>();
        var script = bar.GameObject.AddComponent<ScrollbarScript>();
        var values = new List<float>();

        script.SetValueOnPhysicalSelection(1f);
        for (int i = 0; i < 20; i++)
        {
            Run(1);
            values.Add(slider.Value);
        }

        // A third of the way each frame at 30 frames a second, for the 15 frames of half a second, then still.
        Assert.Equal(1f / 3f, values[0], 3);
        // Pairs each value with the next one: the first 14 pairs cover the 15 easing frames, and
        // each must rise.
        Assert.True(values.Zip(values.Skip(1)).Take(14).All(p => p.Second > p.First));
        // Each frame leaves two thirds of the remaining way: 0.333, 0.556, 0.704 and so on. After
        // 15 frames the value is about 0.998, and it rests there short of 1.
        Assert.Equal(1f - MathF.Pow(2f / 3f, 15), values[14], 3);
        Assert.All(values.Skip(15), v => Assert.Equal(values[14], v));
    }

    [Fact]
    public void An_activation_glides_the_strip_to_its_button_in_0_2_s_and_ends_on_it()
    {
        var (strip, rooms) = Street(12, r => Played(r[0], "", "0-1-2-3-4-5-6-7-8-9-10-11"));
        rooms[0].FocusOnRoom();
        strip.StartActivateButtons();
        Run(30);
        var content = strip.scrollRect!.Content!;
        // Read once the strip has been laid out, so it can serve as the exact end position that
        // the glide is compared with.
        var target = strip.scrollRect.GetSnapToPositionToBringChildIntoView((RectTransform)content.GetChild(9));
        var xs = new List<string>();

        frame = 0;
        LevelButtonActivateEventChannel.RaiseEvent(9);
        float start = content.LocalPosition.X;
        for (int i = 0; i < 12; i++)
        {
            Run(1);
            // The comparison with the target is exact, so the glide has to end by landing on it
            // and not merely close to it.
            xs.Add($"{frame}: {(content.LocalPosition.X == target.X ? "on" : content.LocalPosition.X == start ? "start" : "moving")}");
        }

        // Frame 1 shows every button, frame 2 reads the laid-out target; then 0.2 s, six frames at 30 a second.
        Assert.Equal(["1: start", "2: start", "3: moving", "4: moving", "5: moving", "6: moving", "7: moving", "8: on", "9: on", "10: on", "11: on", "12: on"], xs);
        Assert.NotEqual(start, target.X);
    }

    [Fact]
    public void The_action_buttons_stay_out_while_a_pop_up_hides_the_menu_and_the_replay_button_is_invisible()
    {
        Records("0:3-1-100");
        var (strip, rooms) = Street(3, r => Played(r[0], "0"));
        rooms[0].FocusOnRoom();
        Run(2);
        var auction = EngineObject.FindObjectOfType<SelectedAuctionButton>()!;
        var replay = EngineObject.FindObjectOfType<LevelReplayButton>()!;

        MainMenuUISpawnDespawnEventChannel.RaiseEvent(true);
        Tap(strip.categoryItems[0]);
        Assert.True(auction.isActive);
        // The selection is remembered while the menu is hidden, but the button does not animate
        // in.
        Assert.False(auction.anim!.GetBool(ItemSelectionButton.ActiveParameter));

        MainMenuUISpawnDespawnEventChannel.RaiseEvent(false);
        auction.CanBeUsed(true, 0, -1);
        Assert.True(auction.anim.GetBool(ItemSelectionButton.ActiveParameter));

        var group = replay.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.Interactable);
        // Three stars: the plain look, and the level starts without a video.
        Assert.True(replay.normalObj!.ActiveSelf);
        Assert.False(replay.rvMain!.ActiveSelf);
        frame = 0;
        // Called directly, since the group is invisible and not interactable and so no tap could
        // reach the button.
        replay.OnClick();
        Run(1);
        Assert.Equal(["1: painting 0"], loads);
    }

    [Fact]
    public void Thumbnails_load_into_the_buttons_and_their_handles_go_with_the_buttons()
    {
        var (strip, rooms) = Street(3, r => Played(r[0], "0"));
        // The template shows a thumbnail of its own before the room's strip clones it.
        strip.categoryItems[0].SetLevelIndex(5, true, 1, false, null);
        Run(2);
        rooms[0].FocusOnRoom();
        Run(3);

        Assert.All(strip.categoryItems, b =>
        {
            Assert.True(b.btnSprite!.Enabled);
            Assert.NotNull(b.btnSprite.Sprite);
            Assert.False(b.loadingImage!.ActiveSelf);
        });
        // The last handle of a button is the one it shows, and its key has to match the level in
        // that position.
        Assert.Equal(
            Enumerable.Range(0, 3).Select(l => LevelThumbnails.KeyPrefix + l.ToString(CultureInfo.InvariantCulture)),
            strip.categoryItems.Select(b => b.sprites[^1].Key));

        // Shrinking the strip destroys the clones: their handles are released, the template keeps its own.
        var template = strip.categoryItems[0].sprites.ToList();
        // Copied to a list before the strip shrinks, so the handles can still be inspected once
        // their buttons are gone.
        var clones = strip.categoryItems.Skip(1).SelectMany(b => b.sprites).ToList();
        // Keeps the template at index 0 and drops the rest; the frame after it lets the
        // destruction take effect.
        strip.SetButtonCount(1);
        Run(1);
        Assert.All(clones, h => Assert.True(h.IsReleased));
        Assert.All(template, h => Assert.False(h.IsReleased));
        // Each button holds only the load it shows: the template's earlier thumbnail was let go.
        Assert.Single(template);
        Assert.Equal(LevelThumbnails.KeyPrefix + "0", template[0].Key);
    }

    [Fact]
    public void The_placement_table_holds_every_level_once_and_names_the_next()
    {
        // Sorting the table must give 0 to 101 without gaps or repeats, so each level has exactly
        // one place.
        Assert.Equal(Enumerable.Range(0, 102), PlacementIndexHolder.newOrder.Order());
        Assert.Equal(18, PlacementIndexHolder.GetNext(8));
        Assert.Equal(38, PlacementIndexHolder.GetNext(4));
        Assert.Equal(101, PlacementIndexHolder.GetNext(100));
        // 101 is the last entry and has no successor, and 500 is not in the table; both give -1.
        Assert.Equal(-1, PlacementIndexHolder.GetNext(101));
        Assert.Equal(-1, PlacementIndexHolder.GetNext(500));
    }
}
