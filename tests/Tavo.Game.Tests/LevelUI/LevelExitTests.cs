/*
 * Plays the exits of a finished level 3 and checks what has been stored by the time each step of
 * an exit happens. FinishedLevel sets up the result and hooks the level end, state and scene
 * events, whose handlers put a snapshot from State into log, so the order of the entries shows the
 * order of the saves. The first scene load closes the log through sceneLeft. A test then presses
 * an exit, steps frames so that ads and loads can run, and compares the log, the counters or the
 * preferences file left by a quit.
 */
using Tavo._3DUI;
using Tavo.Ads;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Events;
using Tavo.Game.Tests.Painting;
using Tavo.Platform.Ads;
using Tavo.Save;
using Tavo.Scoring;
using Tavo.States;
using Tavo.UI;
using Tavo.UI.CanvasPainting.ResultCanvas;

namespace Tavo.Game.Tests.LevelUI;

/// <summary>The ways out of a finished level and what each saves, in which order, when the player quits midway.</summary>
public sealed class LevelExitTests : ResultSceneFixture
{
    /// <summary>
    /// Holds the painting's record as text, stars first and average last: two stars at 92 % read
    /// "2-0-92".
    /// </summary>
    private const string RecordKey = PaintableObjectUISO.KeyPrefix + "3";
    private const string ShownKey = RoomPaintablesObjectsSO.KeyPrefix + "Street Room" + "activeRoomObjects";

    /// <summary>
    /// Filled only through Add, so entries stop once the painting scene has been left.
    /// </summary>
    private readonly List<string> log = new();
    private bool sceneLeft;

    /// <summary>
    /// Looks at the disk on each read, so a snapshot tells whether the painting was already written
    /// when its event came.
    /// </summary>
    private string Png => File.Exists(PaintingFile("Painting_3.png")) ? "png" : "no png";

    /// <summary>
    /// A key not yet written reads as '', which is how the expected logs show that a save is still
    /// to come.
    /// </summary>
    private string State() => $"{Png}, level {SaveSystem.Level}, record '{PlayerPrefs.GetString(RecordKey, "")}', room '{PlayerPrefs.GetString(ShownKey, "")}'";

    private int Sent(string id) => Fakes.Analytics.Events.Count(e => e.Id == id);

    /// <summary>Level 3 in its 3D result at a 92 % average (2 stars), its room's roster in reach, level counter at 7.</summary>
    private void FinishedLevel(int average = 92, bool withAds = false)
    {
        // The optional ad manager gets one frame after its creation before its Instance is used.
        // The 3D result opens only after that.
        OpenLevel(3);
        if (withAds)
        {
            new GameObject("AdManager").AddComponent<AdManager>();
            Fakes.Publisher.MakeReady();
            Fakes.Ads.IsInterstitialReady = true;
            host.RunFrames(1, Step);
            AdManager.Instance!.timer = 30f;
        }
        // Painting 3 is among the roster's three objects but none is active yet, so snapshots
        // start with room '' and turn to room '3' when the object is entered.
        var roster = new RoomPaintablesObjectsSO { Name = "Street Room", maxActiveObjectCount = 3 };
        roster.difficultyRoomObjectAndroid3 = [.. new[] { "2", "3", "4" }.Select(n => new PaintableObjectMain3DMenuSO { Name = n })];
        RoomActivationHandlerOnLoad.RoomDataSO = new RoomDataSO { roomID = 0, roomPaintablesObjects = roster };
        RoomActivationHandlerOnLoad._lastActiveRoom = 0;
        // Starting from 7, a level counted once reads 8 and one counted twice would read 9.
        SaveSystem.Level = 7;
        Enter3D();
        // Both phases get the same score, so the expected average is simply the argument.
        SuccessCalculator.Percentage2D = average;
        SuccessCalculator.Percentage3D = average;
        Check3D.RaiseStartEvent(average);
        host.RunFrames(45, Step);

        // The hooks go on after the result has opened, so its opening adds nothing to the log.
        // Each snapshot is taken inside the event and shows just what was stored up to that
        // moment.
        WinLoseHandler.LevelCompleted += _ => Add("level end: " + State());
        // Only the painting scene's own changes: the menu sets its state again while it is built.
        Resources.Load<GameStateChangeEventChannel>(Channels.GameState)!.OnRequest += s =>
        {
            if (SceneManager.ActiveSceneBuildIndex == 2) Add($"state {s}: " + State());
        };
        SceneManager.SceneLoaded += s =>
        {
            // The entry must be added before the flag is set, or Add would drop the scene's own
            // line.
            Add($"scene {s.BuildIndex}: " + State());
            sceneLeft = true;
        };
    }

    private void Add(string entry)
    {
        if (!sceneLeft) log.Add(entry);
    }

    /// <summary>The keep-in-room press of a finished level while a claim is due, the claim screen not yet answered.</summary>
    private void KeepInRoomWithClaimDue()
    {
        FinishedLevel();
        // The tracker has to exist before the press, because its claim is what halts the exit
        // halfway.
        new GameObject("Claim").AddComponent<DueClaim>();
        var home = Find<ReturnHomeOnPaintEnd>();
        // Find also returns inactive objects, so the button's object is switched on before it is
        // pressed.
        home.GameObject.SetActive(true);
        home.ReturnHomeButtonClick();
        host.RunFrames(5, Step);
    }

    /// <summary>
    /// Reads the file rather than PlayerPrefs in memory, so it proves what would survive the end of
    /// the program.
    /// </summary>
    private string SavedPreferences() => File.ReadAllText(Path.Combine(host.Folders.DataFolder, "prefs.json"));

    /// <summary>
    /// The count and the roster entry come before the level end event, the record between that
    /// event and the state change. The second press falls in the same frame as the first and must
    /// add no entry, no analytics event and no played level.
    /// </summary>
    [Fact]
    public void Keeping_in_the_room_saves_painting_roster_count_and_record_then_leaves_once_however_often_it_is_tapped()
    {
        FinishedLevel();
        var home = Find<ReturnHomeOnPaintEnd>();
        home.GameObject.SetActive(true);

        home.ReturnHomeButtonClick();
        home.ReturnHomeButtonClick();
        host.RunFrames(5, Step);

        Assert.Equal(
        [
            "level end: png, level 8, record '', room '3'",
            "state MainMenu: png, level 8, record '2-0-92', room '3'",
            "scene 1: png, level 8, record '2-0-92', room '3'",
        ], log);
        Assert.Equal(1, Sent("KeepInRoom:Object:3"));
        Assert.Equal(1, SaveSystem.playedLevelCount);
    }

    [Fact]
    public void With_a_claim_due_the_level_is_saved_at_the_press_and_a_quit_on_the_claim_screen_keeps_it()
    {
        KeepInRoomWithClaimDue();
        // One entry means the exit stopped before its state change. The record is missing from
        // that entry but present in State just after, so it was written at the press, behind the
        // event.
        Assert.Equal(["level end: png, level 8, record '', room '3'"], log);
        Assert.Equal("png, level 8, record '2-0-92', room '3'", State());
        Assert.Equal(GameStateHandler.State._3DPainting, GameStateHandler.GameState);
        Assert.Equal(0, Sent("KeepInRoom:Object:3"));

        host.Quit();
        string saved = SavedPreferences();
        Assert.Contains("2-0-92", saved, StringComparison.Ordinal);
        Assert.Contains("Street Room", saved, StringComparison.Ordinal);
    }

    [Fact]
    public void After_the_claim_the_remaining_steps_run_at_once_and_the_level_is_counted_once()
    {
        KeepInRoomWithClaimDue();

        DueClaim.Give();

        // Before the claim screen's own load of the menu can come, in the same call.
        Assert.Equal(GameStateHandler.State.MainMenu, GameStateHandler.GameState);
        Assert.Equal(1, Sent("KeepInRoom:Object:3"));
        Assert.Equal(1, SaveSystem.playedLevelCount);
        // Still 8: the press counted the level, and the steps after the claim must not count it
        // again.
        Assert.Equal(8, SaveSystem.Level);
        host.RunFrames(5, Step);
        // The claim screen leaves the scene, not the exit.
        Assert.Equal(2, SceneManager.ActiveSceneBuildIndex);
    }

    /// <summary>
    /// 69 and 70 sit on either side of the interstitial's limit: below it the level is marked with
    /// isRvLevel instead of showing the ad.
    /// </summary>
    [Theory]
    [InlineData(69, false)]
    [InlineData(70, true)]
    public void The_auction_exit_counts_the_level_and_saves_the_painting_before_the_record_then_opens_the_auction(int average, bool interstitial)
    {
        FinishedLevel(average, withAds: true);
        // Taken before the press, so that only a show caused by the exit makes a difference.
        int interstitials = Fakes.Ads.Shows.Count(s => s.Kind == AdKind.Interstitial);
        var complete = Find<ResultCompleteButton>();

        complete.OnClick();
        // The button reads the level's percentage; it never writes the scores (the scene load resets them later).
        Assert.Equal(average, SuccessCalculator.Percentage2D);
        Assert.Equal(average, SuccessCalculator.Percentage3D);
        host.RunFrames(2, Step);

        Assert.Equal(interstitials + (interstitial ? 1 : 0), Fakes.Ads.Shows.Count(s => s.Kind == AdKind.Interstitial));
        Assert.Equal(!interstitial, AdManager.isRvLevel);
        if (interstitial)
        {
            // Nothing is counted while the ad is up.
            Assert.Empty(log);
            // Closing the ad lets the exit go on, and the log then matches that of the run without
            // an ad.
            Fakes.Ads.FinishShownAd();
        }
        host.RunFrames(5, Step);

        // Both averages lie under 80, so the records read "0-0-69" and "0-0-70".
        int stars = average >= 80 ? 1 : 0;
        // Unlike keeping in the room, this exit changes the state before the level end, and the
        // room stays empty.
        Assert.Equal(
        [
            "state Auction: png, level 8, record '', room ''",
            "level end: png, level 8, record '', room ''",
            $"scene 3: png, level 8, record '{stars}-0-{average}', room ''",
        ], log);
    }

    [Fact]
    public void A_quit_between_the_auction_exit_and_the_auction_scene_keeps_the_counted_level()
    {
        FinishedLevel(69);
        Find<ResultCompleteButton>().OnClick();
        // No frame runs between press and quit, so the auction scene has no chance to load and
        // write anything.
        host.Quit();

        Assert.DoesNotContain(log, l => l.StartsWith("scene", StringComparison.Ordinal));
        string saved = SavedPreferences();
        Assert.Contains("0-0-69", saved, StringComparison.Ordinal);
        Assert.True(File.Exists(PaintingFile("Painting_3.png")));
        Assert.Equal(8, SaveSystem.Level);
    }

    [Fact]
    public void The_auction_home_never_puts_a_sold_object_back_in_its_room()
    {
        FinishedLevel();
        var roster = RoomActivationHandlerOnLoad.RoomDataSO!.RoomPaintablesObjectsSO!;
        // A sold object goes among the played ones that are not active, and neither the button nor
        // the quit may move it.
        roster.AddToPlayed(3, sold: true);
        var home = new GameObject("Home").AddComponent<LoadMainScene>();

        home.ButtonClick();
        host.Quit();

        Assert.Empty(roster.ActiveRoomObjects);
        Assert.Equal(["3"], roster.PlayedButNotActiveObjects.Select(o => o.Name));
        Assert.Equal("", PlayerPrefs.GetString(ShownKey, ""));
    }

    [Fact]
    public void The_auction_home_and_its_quit_hook_enter_an_unsold_object_once()
    {
        FinishedLevel();
        var roster = RoomActivationHandlerOnLoad.RoomDataSO!.RoomPaintablesObjectsSO!;
        var home = new GameObject("Home").AddComponent<LoadMainScene>();

        // Two presses and the quit are three chances to enter object 3, yet the roster must list
        // it once.
        home.ButtonClick();
        home.ButtonClick();
        host.Quit();

        Assert.Equal(["3"], roster.ActiveRoomObjects.Select(o => o.Name));
        Assert.Equal(1, Sent("HomeButton:Auction"));
        Assert.Equal(1, SaveSystem.playedLevelCount);
    }

    [Fact]
    public void A_second_tap_on_skip_while_its_video_runs_shows_nothing_more_and_the_skip_counts_once()
    {
        FinishedLevel(withAds: true);
        Fakes.Ads.IsRewardedVideoAvailable = true;
        var skip = Find<SkipLevelButton>();

        skip.SkipLevelButtonClick();
        skip.SkipLevelButtonClick();
        host.RunFrames(2, Step);
        Assert.Single(Fakes.Ads.Shows, s => s.Kind == AdKind.RewardedVideo);

        Fakes.Ads.FinishShownAd();
        host.RunFrames(2, Step);
        // This press comes after the reward was taken and must not start another video either.
        skip.SkipLevelButtonClick();
        host.RunFrames(2, Step);

        Assert.Single(Fakes.Ads.Shows, s => s.Kind == AdKind.RewardedVideo);
        // The skip records one star at 70 %, then presses complete: in the 3D result that is the auction exit.
        Assert.Equal("level end: no png, level 7, record '', room ''", log[0]);
        // The skip's 70 % is stored with one star, while the plain auction exit at 70 % stores
        // none.
        Assert.Equal("state Auction: png, level 8, record '1-0-70', room ''", log[1]);
        Assert.Equal(8, SaveSystem.Level);
    }

    /// <summary>A claim screen stand-in: a claim is always due, and the test says when it was taken.</summary>
    private sealed class DueClaim : ClaimTracker
    {
        /// <summary>
        /// Reports a claim as due without opening a screen, so the exit waits until Give is called.
        /// </summary>
        protected override bool OpenIfDue() => true;

        public static void Give() => Canvas.Raise();

        /// <summary>
        /// Derives from ClaimCanvas so that the test can raise the claim event itself.
        /// </summary>
        private sealed class Canvas : ClaimCanvas
        {
            public static void Raise() => RaiseClaimGiven();
        }
    }
}
