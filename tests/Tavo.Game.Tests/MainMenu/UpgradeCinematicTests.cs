/*
 * Plays the upgrade cinematics against a small camera rig and checks what they reveal, how the
 * camera zooms and returns, and when start and end are announced. The constructor builds the rig
 * and listens to the event channel, so every test begins with a room camera at rest and an empty
 * log. Stage tests build a lerper and start it directly, while decoration tests save a level and a
 * cash amount, build the button over three steps and press it. Both kinds follow progress through
 * UpgradeLerper.CinematicRunning, stepping frames until it clears.
 */
using Tavo._3DUI;
using Tavo.Ads;
using Tavo.Engine;
using Tavo.Engine.Cameras;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Scenes;
using Tavo.Services.Coins;

namespace Tavo.Game.Tests.MainMenu;

/// <summary>The upgrade cinematics of a room's stage and of the street's decoration, and the decoration button.</summary>
public sealed class UpgradeCinematicTests : RoomBuildKit
{
    /// <summary>
    /// The camera's size at rest. The main camera and the room camera both start at it, so tests
    /// can compare the size after a cinematic with it exactly.
    /// </summary>
    private const float RoomSize = 60f;
    private readonly VirtualCamera roomCamera;
    /// <summary>
    /// Start (true) and end (false) announcements in the order they were raised, with the frame of
    /// each, so tests can check both pairing and overlap.
    /// </summary>
    private readonly List<(int Frame, bool Started)> announced = new();
    private readonly Action<bool> onCinematic;

    public UpgradeCinematicTests()
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.OrthographicSize = RoomSize;
        });
        main.AddComponent<CameraBrain>(b => b.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.2f));
        roomCamera = new GameObject("Room Camera").AddComponent<VirtualCamera>(v =>
        {
            v.OrthographicSize = RoomSize;
            // Outranks the -1, 0 and 10 that the tests expect on stage and decoration views.
            v.Priority = 100;
        });
        onCinematic = started => announced.Add((Time.FrameCount, started));
        RoomUpgradeLerperEventChannelSO.OnRequest += onCinematic;
        Run(2);
    }

    /// <summary>
    /// The children are created inactive, so a later ActiveSelf of true shows that the code under
    /// test revealed them.
    /// </summary>
    private static List<GameObject> Hidden(GameObject parent, string name, int count)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var o = Child(parent, name + " " + i);
            o.SetActive(false);
            list.Add(o);
        }
        return list;
    }

    /// <summary>
    /// Builds one focus group per argument, of that many hidden objects: Stage(2, 1, 1) gives three
    /// groups. The number of views stays at four whatever the number of groups, which lets a test
    /// supply more groups than the views can show.
    /// </summary>
    private static RoomUpgradeLerper Stage(params int[] groupSizes)
    {
        var root = new GameObject("Stage");
        var lerper = root.AddComponent<RoomUpgradeLerper>(l =>
        {
            for (int g = 0; g < groupSizes.Length; g++) l.focusObjects.Add(new GameObjHolder { _objects = Hidden(root, "Group " + g, groupSizes[g]) });
            l.camInstructions = [View(0.3f), View(0.1f, hold: 0.2f), View(0.1f, hold: 0.4f), View(0.1f)];
        });
        return lerper;
    }

    [Fact]
    public void A_stage_lerper_takes_the_blend_list_on_its_own_object_when_made()
    {
        var withTour = new GameObject("Stage");
        withTour.AddComponent<VirtualCamera>(v => v.Enabled = false);
        // The blend list must be on the object before the lerper is added, since the lerper looks
        // for it when it is made. Without one, as in Stage, blendCamera stays null.
        var tour = withTour.AddComponent<BlendListCamera>();
        Assert.Same(tour, withTour.AddComponent<RoomUpgradeLerper>().blendCamera);
        Assert.Null(Stage(1).blendCamera);
    }

    [Fact]
    public void A_stage_reveal_with_four_views_zooms_out_shows_groups_0_and_1_object_by_object_and_zooms_back_exactly()
    {
        var stage = Stage(2, 1, 1);
        var groups = stage.focusObjects;
        var shownAt = new Dictionary<GameObject, float>();
        float largest = 0f, start = Time.ScaledTime;

        stage.StartLerping();
        Assert.False(AdManager.CanShowNoTouch);
        // StartLerping sets CinematicRunning before it returns, otherwise this loop would never
        // run. The five-second cap ends the loop if the cinematic hangs.
        while (UpgradeLerper.CinematicRunning && Time.ScaledTime - start < 5f)
        {
            Run(1);
            largest = MathF.Max(largest, roomCamera.OrthographicSize);
            // Keeps the first time each object is seen active. Sampling happens once a frame, so
            // the times are exact only to a frame, which is why the gap below has a tolerance.
            foreach (var o in groups.SelectMany(g => g._objects))
                if (o.ActiveSelf && !shownAt.ContainsKey(o)) shownAt[o] = Time.ScaledTime - start;
        }
        float length = Time.ScaledTime - start;

        Assert.Equal(RoomUpgradeLerper.ZoomedOutSize, largest, 3);
        // Compared without tolerance: the size must be put back to its old value, not left close
        // to it at the end of an ease.
        Assert.Equal(RoomSize, roomCamera.OrthographicSize);
        Assert.All(groups[0]._objects.Concat(groups[1]._objects), o => Assert.True(o.ActiveSelf));
        // Four views cover two groups, since the first and last view have none, so the third group
        // stays hidden.
        Assert.False(groups[2]._objects[0].ActiveSelf);
        Assert.Equal(0.15f, shownAt[groups[0]._objects[1]] - shownAt[groups[0]._objects[0]], 0.02f);
        // 0.5 out + 2 × 0.3 before each group + 3 × 0.15 + holds 0.2 and 0.4 + 0.5 back.
        Assert.Equal(2.65f, length, 0.1f);
        Assert.Equal([true, false], announced.Select(a => a.Started));
        Assert.True(AdManager.CanShowNoTouch);
    }

    [Fact]
    public void A_reveal_asked_for_while_another_plays_waits_for_it_and_the_camera_ends_at_its_own_size()
    {
        var first = Stage(2, 1);
        var second = Stage(1, 1);
        var frames = new List<string>();

        first.StartLerping();
        // Ten frames in, the first reveal is still zooming out, so the second request arrives in
        // the middle of it.
        int askedAt = Time.FrameCount + 10;
        // Past frame 20 the loop stops as soon as no cinematic is running, so the flag must still
        // read true at the handover or the second reveal would be missed. The limit of 400 frames
        // bounds a hang.
        for (int f = 0; f < 400 && (UpgradeLerper.CinematicRunning || f < 20); f++)
        {
            if (Time.FrameCount == askedAt) second.StartLerping();
            Run(1);
            // Checked every frame, because a second zoom added on top of the first would exceed
            // the zoomed-out size for a short while and leave no trace at the end.
            Assert.True(roomCamera.OrthographicSize <= RoomUpgradeLerper.ZoomedOutSize + 0.001f, $"frame {Time.FrameCount}: size {roomCamera.OrthographicSize}");
        }
        frames.AddRange(announced.Select(a => $"{(a.Started ? "start" : "end")}@{a.Frame}"));

        Assert.Equal(4, announced.Count);
        Assert.Equal([true, false, true, false], announced.Select(a => a.Started));
        // The second starts only after the first has ended: never two at once.
        Assert.True(announced[2].Frame >= announced[1].Frame, string.Join(", ", frames));
        Assert.True(announced[2].Frame > askedAt, string.Join(", ", frames));
        Assert.Equal(RoomSize, roomCamera.OrthographicSize);
        Assert.All(second.focusObjects[0]._objects, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void A_reveal_cut_short_by_its_stage_going_away_puts_the_camera_back_and_announces_its_end()
    {
        var stage = Stage(2, 1);
        stage.StartLerping();
        Run(15);
        // Confirms that the zoom is well under way; otherwise finding the camera at its resting
        // size afterwards would prove nothing.
        Assert.True(roomCamera.OrthographicSize > RoomSize + 1f);

        EngineObject.Destroy(stage.GameObject);
        Run(1);

        Assert.Equal(RoomSize, roomCamera.OrthographicSize);
        Assert.False(UpgradeLerper.CinematicRunning);
        Assert.Equal([true, false], announced.Select(a => a.Started));
        Assert.True(AdManager.CanShowNoTouch);
    }

    /// <summary>
    /// The cameras are built without a priority of their own, so 10 is the value of a view left
    /// alone and -1 that of a lowered one. Two views have no middle, so both keep 10; with four,
    /// indices 1 and 2 are lowered.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 10, 10 })]
    [InlineData(4, new[] { 10, -1, -1, 10 })]
    public void A_stage_shown_directly_shows_every_object_and_lowers_only_the_middle_views(int views, int[] priorities)
    {
        var root = new GameObject("Stage");
        var cameras = Enumerable.Range(0, views).Select(i => Child(root, "View " + i).AddComponent<VirtualCamera>()).ToArray();
        var lerper = root.AddComponent<RoomUpgradeLerper>(l =>
        {
            l.focusObjects.Add(new GameObjHolder { _objects = Hidden(root, "Prop", 3) });
            l.camInstructions = cameras.Select(c => View(0.1f, camera: c)).ToArray();
        });

        lerper.SetVisibleDirect();

        Assert.All(lerper.focusObjects[0]._objects, o => Assert.True(o.ActiveSelf));
        Assert.Equal(priorities, cameras.Select(c => c.Priority));
        // Showing a stage directly is not a cinematic, so neither a start nor an end may be
        // announced.
        Assert.Empty(announced);
    }

    /// <summary>Three decoration steps, each one view per group and a group of two objects with three variants each.</summary>
    private MainDecoreUpgradeLerper[] DecorationSteps()
    {
        var steps = new MainDecoreUpgradeLerper[3];
        for (int s = 0; s < steps.Length; s++)
        {
            var root = new GameObject("Decor Step " + s);
            var objects = new List<GameObject>();
            for (int k = 0; k < 2; k++)
            {
                var o = Child(root, $"Lamp {s}.{k}");
                // Called for its effect: the three inactive variants become children of the lamp,
                // where Variant later looks for them. The loop has no use for the returned
                // objects.
                foreach (var v in Hidden(o, "Variant", 3)) _ = v;
                objects.Add(o);
            }
            var views = Enumerable.Range(0, 3).Select(i => Child(root, "View " + i).AddComponent<VirtualCamera>(c => c.Priority = -1)).ToArray();
            steps[s] = root.AddComponent<MainDecoreUpgradeLerper>(l =>
            {
                // Both pairs of lists get the same objects and cameras, so the outcome looks the
                // same whichever pair a step plays.
                l.focusObjects.Add(new GameObjHolder { _objects = objects });
                l.focusObjectsAb.Add(new GameObjHolder { _objects = objects });
                l.camInstructions = views.Select(c => View(0.2f, hold: 0.2f, camera: c)).ToArray();
                l.camInstructionsAb = views.Select(c => View(0.2f, hold: 0.2f, camera: c)).ToArray();
            });
        }
        return steps;
    }

    /// <summary>
    /// The level and the cash are stored before the button is built, because it takes its labels,
    /// price and already applied steps from them. Two frames then let it start up.
    /// </summary>
    private (MainAreaDecor Button, MainDecoreUpgradeLerper[] Steps) Decoration(int level, int cash)
    {
        PlayerPrefs.SetInt(MainAreaDecor.LevelKey, level);
        MoneyManager.SetCash(cash);
        var steps = DecorationSteps();
        var button = RoomButtonParts.BuildDecorButton(UiKit.Canvas("Menu Canvas").Transform, steps);
        Run(2);
        return (button, steps);
    }

    /// <summary>
    /// Index of the first active child, or -1 while no variant is shown.
    /// </summary>
    private static int Variant(GameObject o) => o.Transform.Children.ToList().FindIndex(c => c.GameObject.ActiveSelf);

    /// <summary>
    /// The rows fit 500 × (1 + (level - 1) / 5) in whole-number division: level 5 gives 500 × 1,
    /// level 6 gives 500 × 2 and level 11 gives 500 × 3.
    /// </summary>
    [Theory]
    [InlineData(1, 500)]
    [InlineData(5, 500)]
    [InlineData(6, 1000)]
    [InlineData(10, 1000)]
    [InlineData(11, 1500)]
    public void The_decoration_costs_500_for_every_five_levels(int level, int price)
    {
        var (button, _) = Decoration(1, 0);
        Assert.Equal(price, button.PriceAt(level));
    }

    [Fact]
    public void Loading_the_menu_at_decoration_level_3_applies_the_first_two_steps_once_each()
    {
        var (button, steps) = Decoration(3, 10_000);

        Assert.Equal("3", button.levelText!.Text);
        Assert.Equal("500", button.cashText!.Text);
        // Level 1 means no step is done, so level 3 stands for two: steps 0 and 1 show their first
        // variant, and step 2 still shows none.
        Assert.All(steps[0].focusObjects[0]._objects.Concat(steps[1].focusObjects[0]._objects), o => Assert.Equal(0, Variant(o)));
        Assert.All(steps[2].focusObjects[0]._objects, o => Assert.Equal(-1, Variant(o)));
        Assert.Empty(announced);
    }

    [Fact]
    public void A_decoration_press_charges_the_price_saves_the_level_and_tours_the_step_and_a_press_during_it_charges_nothing()
    {
        var (button, steps) = Decoration(1, 10_000);

        button.MainDecorButtonClick();
        // The charge and the new level are saved on the press itself, before the tour has played.
        // The analytics event carries the level pressed at, 1, while the saved level is already 2.
        Assert.Equal(9_500, MoneyManager.GetCash());
        Assert.Equal(2, PlayerPrefs.GetInt(MainAreaDecor.LevelKey, 0));
        Assert.Contains(Fakes.Analytics.Events, e => e.Id == "MainRoomUpgraded:Level1");
        Run(20);
        // Makes sure that the second press really falls inside the tour.
        Assert.True(UpgradeLerper.CinematicRunning);
        button.MainDecorButtonClick();
        Assert.Equal(9_500, MoneyManager.GetCash());

        Assert.True(host.RunUntil(() => !UpgradeLerper.CinematicRunning, 300, Frame));
        Assert.All(steps[0].focusObjects[0]._objects, o => Assert.Equal(0, Variant(o)));
        Assert.Equal(0, steps[0].currentUpgrade);
        Assert.Equal(2, PlayerPrefs.GetInt(MainAreaDecor.LevelKey, 0));
        Assert.Equal([true, false], announced.Select(a => a.Started));
        // After the tour the last view rests at 0 and the earlier ones at -1.
        Assert.Equal([-1, -1, 0], steps[0].camInstructionsAb.Select(v => v.m_VirtualCamera!.Priority));
        Assert.True(button.isActive);
    }

    [Fact]
    public void Short_of_coins_the_decoration_shows_the_video_badge_and_a_watched_video_upgrades_without_charging()
    {
        // The ad manager, a ready publisher and an available video are in place before the button
        // is built, so that with 100 coins against a price of 500 it can offer the video.
        new GameObject("AdManager").AddComponent<AdManager>();
        Fakes.Publisher.MakeReady();
        Fakes.Ads.IsRewardedVideoAvailable = true;
        var (button, _) = Decoration(2, 100);
        Assert.True(button.rvImage!.ActiveSelf);
        Assert.False(button.cashText!.GameObject.ActiveSelf);

        button.MainDecorButtonClick();
        // The ad has to be on screen before it can be finished, hence the frames in between; the
        // frames after it let the reward arrive.
        Run(2);
        Fakes.Ads.FinishShownAd();
        Run(3);

        Assert.Equal(3, PlayerPrefs.GetInt(MainAreaDecor.LevelKey, 0));
        Assert.Equal(100, MoneyManager.GetCash());
    }

    [Fact]
    public void At_the_top_decoration_level_both_labels_read_MAX_and_stay_so_after_a_wallet_change()
    {
        // Three steps lead from level 1 to level 4, so level 4 is the top.
        var (button, _) = Decoration(4, 10_000);

        button.MainDecorButtonClick();
        MoneyManager.AddCash(5);

        // The start of 10,000 plus the 5 added shows that the press charged nothing. The wallet
        // change also gives the labels a chance to be overwritten with a price, which the checks
        // below rule out.
        Assert.Equal(10_005, MoneyManager.GetCash());
        Assert.Equal(4, PlayerPrefs.GetInt(MainAreaDecor.LevelKey, 0));
        Assert.Equal("MAX", button.levelText!.Text);
        Assert.Equal("MAX", button.cashText!.Text);
        Assert.False(button.rvImage!.ActiveSelf);
    }
}
