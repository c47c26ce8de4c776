/*
 * Drives the room card, the construct button and the upgrade button with simulated touches and
 * checks the room, the wallet and the stored keys afterwards. Tap finds a control's middle and
 * steps the host with the pointer down and then up. Where a video is involved, AdsReady has to run
 * before the press and WatchVideo after it, since the reward arrives only when the shown ad is
 * finished. FocusedRoomWithUpgrade prepares a built, focused room for the upgrade tests. A frame
 * is 1/60 s, so frame counts stand for real delays such as the one-second pause between upgrades.
 */
using System.Numerics;
using Tavo._3DUI;
using Tavo.Ads;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Scenes;
using Tavo.Services.Coins;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>The room buttons: entering a room with a tap, its progress card, construction for a video, and stage upgrades.</summary>
public sealed class RoomButtonTests : RoomBuildKit
{
    private static Vector2 Middle(Component c)
    {
        // Opposite corners are averaged, which gives the centre wherever the control's pivot is.
        var corners = c.GetComponent<RectTransform>()!.GetWorldCorners();
        return new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>A finger lands on the control, stays <paramref name="holdFrames"/> frames and lifts.</summary>
    private void Tap(Component control, int holdFrames = 1)
    {
        // The position is taken once, before the touch, so a control that moves or scales while
        // pressed is still released at the same point.
        var at = Middle(control);
        host.Input.SetPointer(at, true);
        for (int i = 0; i < holdFrames; i++) host.Step(Frame);
        host.Input.SetPointer(at, false);
        host.Step(Frame);
    }

    private void AdsReady()
    {
        // The manager has to exist before the publisher reports ready, and two frames then let it
        // take up that state before a test presses anything.
        new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        Fakes.Ads.IsRewardedVideoAvailable = true;
        Run(2);
    }

    private void WatchVideo()
    {
        // The ad opens some frames after the press; finishing it earlier would find no ad to
        // finish. The later frames let the reward reach the button.
        Run(2);
        Fakes.Ads.FinishShownAd();
        Run(3);
    }

    /// <summary>
    /// The status adds shown and played objects: 2 + 5 of 20 reads 7/20. The percentage is stage
    /// over range, so 2 of 4 is 50%. A range of 0 must not be divided by and counts as complete, as
    /// the last row shows.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 20, 2, 4, "7/20", "50%", 0.5f)]
    [InlineData(0, 0, 12, 0, 3, "0/12", "0%", 0f)]
    [InlineData(3, 9, 12, 3, 3, "12/12", "100%", 1f)]
    [InlineData(1, 0, 6, 0, 0, "1/6", "100%", 1f)]
    public void The_room_card_shows_played_objects_and_decoration_progress(int shown, int played, int all, int stage, int range, string status, string percent, float fill)
    {
        var card = RoomButtonParts.BuildFocusButton(UiKit.Canvas("Street").Transform);

        card.SetPlayedStatus(shown + played, all);
        card.SetRoomProgress(stage, range);

        Assert.Equal(status, card.unlockStatusText!.Text);
        Assert.Equal(percent, card.progressText!.Text);
        Assert.Equal(fill, card.progressFillImage!.FillAmount, 3);
    }

    /// <summary>Only a short tap enters the room; a press held past a second, or made during a cinematic, does not.</summary>
    [Theory]
    [InlineData("short tap", 3, false, true)]
    [InlineData("held 1.5 s", 90, false, false)]
    [InlineData("during a cinematic", 3, true, false)]
    public void A_short_tap_on_the_room_card_enters_the_room(string press, int holdFrames, bool cinematic, bool enters)
    {
        // The text only names the case in the test list; the discard keeps the parameter from
        // counting as unused.
        _ = press;
        var card = RoomButtonParts.BuildFocusButton(UiKit.Canvas("Street").Transform);
        int entered = 0;
        card.OnButtonPress += () => entered++;
        Run(2);
        // The touch lasts 3 frames here, as in the case that enters, so the running cinematic is
        // the only reason left for the refusal.
        if (cinematic) RoomUpgradeLerperEventChannelSO.RaiseEvent(true);

        Tap(card, holdFrames);

        Assert.Equal(enters ? 1 : 0, entered);
    }

    [Fact]
    public void Building_the_first_room_for_a_video_gives_it_coefficient_3_and_a_later_reward_builds_nothing_more()
    {
        AdsReady();
        var a = BuildRoom(Data(Roster("RA", 3, 10), id: 2), at: new Vector3(0, 0, 0));
        var b = BuildRoom(Data(Roster("RB", 3, 11), id: 3), at: new Vector3(50, 0, 0));
        // The second room's button is moved 400 units up so that the tap on the first one cannot
        // land on both.
        b._constructButton!.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 400);
        int constructs = 0;
        ConstructButton.OnRoomConstruct += () => constructs++;
        Run(2);

        Tap(a._constructButton!);
        WatchVideo();
        // This reward carries the same placement but follows no press. If a button reacted to the
        // placement alone, the second room would be built or the event raised twice.
        Fakes.Ads.RaiseRewarded(ConstructButton.Placement);
        Run(3);

        Assert.True(a._dataSo!.isActive);
        Assert.False(b._dataSo!.isActive);
        Assert.Equal(1, constructs);
        // A missing key reads as 0, so these checks also prove that the values were written. The
        // first construction stores 3 as the room's coefficient, as its unlock number and as the
        // street's count.
        Assert.Equal(3, PlayerPrefs.GetInt("SelfCoeff2", 0));
        Assert.Equal(3, PlayerPrefs.GetInt("Unlocked2", 0));
        Assert.Equal(3, PlayerPrefs.GetInt("UnlockedRoomCount", 0));
        Assert.Equal(1, PlayerPrefs.GetInt("Room2active", 0));
        Assert.Equal(0, PlayerPrefs.GetInt("Room3active", 0));
    }

    [Fact]
    public void A_construct_press_without_a_video_only_taps()
    {
        AdsReady();
        // The manager and the publisher stay ready and just the video is withdrawn, so the refusal
        // comes from its absence.
        Fakes.Ads.IsRewardedVideoAvailable = false;
        var room = BuildRoom(Data(Roster("RA", 3, 10), id: 2));
        Run(2);

        Tap(room._constructButton!);
        Run(3);

        Assert.False(room._dataSo!.isActive);
        // The press still gives its haptic tap, so the player gets a response although no ad
        // opens.
        Assert.Equal(1, Fakes.Haptics.Taps);
        Assert.Null(Fakes.Ads.Showing);
    }

    /// <summary>
    /// State and cash are stored before the room is built, because the room reads its stage while
    /// it is being built. The button needs its channel before Init, and the focus comes last so
    /// that the button is already listening when the room becomes active.
    /// </summary>
    private (Room Room, RoomUpgradeButton Button) FocusedRoomWithUpgrade(int cash, int stage = 1, int min = 1, int max = 5)
    {
        PlayerPrefs.SetInt("Room1active", 1);
        PlayerPrefs.SetInt("Room1levelIndex", stage);
        MoneyManager.SetCash(cash);
        var room = BuildRoom(Data(Roster("R1", 3, 10), min: min, max: max));
        var button = RoomButtonParts.BuildUpgradeButton(UiKit.Canvas("Room Canvas").Transform);
        button._activeRoomChangeEventChannel = RoomChange;
        button.Init();
        Run(20);
        room.FocusOnRoom();
        return (room, button);
    }

    [Fact]
    public void Short_of_coins_the_upgrade_button_shows_the_video_badge_instead_of_the_price()
    {
        var (room, button) = FocusedRoomWithUpgrade(999);
        // Stage 1 is the lowest stage and takes price 0 of the table. The price changes after the
        // focus, so the button has to be filled again to see it.
        room._dataSo!.levelCoinVal[0] = 1000;
        button.FillButton(room, room._dataSo);

        Assert.True(button.rvImage!.ActiveSelf);
        Assert.False(button.costText!.GameObject.ActiveSelf);
        Assert.Equal("1", button.levelText!.Text);

        // One coin brings the wallet to exactly 1000. Equality is enough to pay, and the button
        // switches by itself without another fill.
        MoneyManager.AddCash(1);
        Assert.False(button.rvImage.ActiveSelf);
        Assert.True(button.costText.GameObject.ActiveSelf);
        Assert.Equal("1000", button.costText.Text);
    }

    [Fact]
    public void An_upgrade_for_coins_charges_the_shown_price_once_and_a_second_press_within_a_second_does_nothing()
    {
        var (room, button) = FocusedRoomWithUpgrade(5000);
        // The price is kept before the tap, because the button shows the next stage's price right
        // after an upgrade.
        int price = button.upgradeCost;
        var reports = new List<int>();
        room.OnRoomUpdated += (_, _, paid) => reports.Add(paid);

        Tap(button);
        // A tap takes two frames, so the second press comes about 1/30 s after the first and falls
        // within the pause.
        Tap(button);

        Assert.Equal(5000 - price, MoneyManager.GetCash());
        Assert.Equal([price], reports);
        Assert.Equal(2, room._dataSo!.levelIndex);
        Assert.Equal("2", button.levelText!.Text);
        Assert.Equal(room._dataSo.levelCoinVal[1].ToString(System.Globalization.CultureInfo.InvariantCulture), button.costText!.Text);
        // The analytics report counts stages from 0: going from stage 1 to 2 is reported as level
        // 0.
        Assert.Contains(Fakes.Analytics.Events, e => e.Id == "RoomUpgraded:" + room.GameObject.Name + ":Level:0");

        // 70 frames are about 1.17 s, enough to pass the one-second pause.
        Run(70);
        Tap(button);
        Assert.Equal(3, room._dataSo.levelIndex);
    }

    [Fact]
    public void A_watched_video_upgrades_without_charging_and_a_stray_reward_upgrades_nothing()
    {
        AdsReady();
        // Ten coins are less than the first price of 100, so the press has to take the video path.
        var (room, button) = FocusedRoomWithUpgrade(10);

        Tap(button);
        WatchVideo();
        Assert.Equal(2, room._dataSo!.levelIndex);
        Assert.Equal(10, MoneyManager.GetCash());

        // The pause is waited out first; otherwise it could be the pause, and not the missing
        // press, that stops the stray reward.
        Run(70);
        Fakes.Ads.RaiseRewarded(RoomUpgradeButton.Placement);
        Run(3);
        Assert.Equal(2, room._dataSo.levelIndex);
    }

    [Fact]
    public void At_the_top_stage_both_labels_read_MAX_and_presses_only_tap_and_click()
    {
        // The room starts one stage below its top, so the first tap reaches the maximum through a
        // real upgrade.
        var (room, button) = FocusedRoomWithUpgrade(50_000, stage: 4, max: 5);
        Tap(button);
        Run(70);

        Assert.Equal("MAX", button.levelText!.Text);
        Assert.Equal("MAX", button.costText!.Text);
        Assert.True(button.costText.GameObject.ActiveSelf);
        Assert.False(button.rvImage!.ActiveSelf);
        int cash = MoneyManager.GetCash(), taps = Fakes.Haptics.Taps;

        Tap(button);
        // A cash change normally refreshes the price label, as the test with 999 coins shows. At
        // the top stage it must leave MAX in place.
        MoneyManager.AddCash(1);

        Assert.Equal(5, room._dataSo!.levelIndex);
        Assert.Equal(cash + 1, MoneyManager.GetCash());
        Assert.Equal(taps + 1, Fakes.Haptics.Taps);
        Assert.Equal("MAX", button.costText.Text);
    }
}
