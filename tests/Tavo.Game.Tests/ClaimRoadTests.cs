using System.Globalization;
using System.Numerics;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.UI;
using Tavo.Painting;
using Tavo.Painting.Actions;
using Tavo.Painting.Painters;
using Tavo.Save;
using Tavo.States;
using Tavo.UI;
using Tavo.Unlockables;
using static Tavo.Game.Tests.Painting.ScreenProjection;

namespace Tavo.Game.Tests;

/// <summary>
/// The road of one level ending in a claim: the first room with four objects already kept, Play picks the fifth,
/// the player mixes, sprays and keeps it in the room, and the claim screen offers a brush behind a video. Every
/// step is a tap where a finger would go.
/// </summary>
public sealed class ClaimRoadTests : GameFixture
{
    private const float Frame = 1f / 30f;
    private const string Check = "HUD Canvas/Buttons/CompareButton";
    private const string Complete = "Result Canvas/Card/Result Buttons/CompleteButton";
    private const string KeepInRoom = "Result Canvas/Card/Level Exits/ReturnHomeButton";
    private const string ClaimButton = "Claim Canvas/Card/Face/Claim Button";
    private const string LoadButton = "Claim Canvas/Card/Face/Load Button";

    private static RoomPlan FirstRoom => Rooms.Ordinary[0];

    private static int FifthLevel => FirstRoom.Levels[4];

    public ClaimRoadTests() => StringTables.LoadInto(Fakes.Localization);

    private static string Key(UnlockableType kind, int n) => UnlockableObjectBase.SaveName(kind, n.ToString(CultureInfo.InvariantCulture));

    /// <summary>Three brushes (the first selected) and one background; the numbers after them are gaps.</summary>
    private void ShopItems()
    {
        foreach (var (kind, count) in new[] { (UnlockableType.Brush, 3), (UnlockableType.BG, 1) })
        {
            for (int n = 0; n <= count; n++)
            {
                string path = ClaimCanvas.ItemPathPrefix + kind + "/" + n;
                var k = kind;
                if (n == count) host.Assets.RegisterFactory<UnlockableObjectBase>(path, () => null!);
                else host.Assets.RegisterFactory<UnlockableObjectBase>(path, () => new UnlockableObjectWithRv { _unlockableType = k });
            }
        }
    }

    private static RectTransform? TryControl(string path) =>
        EngineObject.FindObjectsOfType<RectTransform>().FirstOrDefault(r => r.GameObject.Path == path && r.GameObject.ActiveInHierarchy);

    private static bool Pressable(string path) => TryControl(path) is { } r && r.GameObject.GetComponent<Button>() is { } b && b.IsInteractable();

    /// <summary>Waits until the control can be pressed, then taps its middle; whatever is on top there must be the control.</summary>
    private void Tap(string path)
    {
        Assert.True(host.RunUntil(() => Pressable(path), 600), $"{path} never became pressable");
        host.RunFrames(20, Frame);
        var c = TryControl(path)!.GetWorldCorners();
        var at = new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f);
        var top = EventSystem.Current.Raycast(at);
        Assert.True(top is not null && (top.Transform == TryControl(path)!.Transform || top.Transform.IsChildOf(TryControl(path)!.Transform)),
            $"a tap on {path} lands on {top?.Path ?? "nothing"}");
        host.Input.SetPointer(at, true);
        host.Step(Frame);
        host.Input.SetPointer(at, false);
        host.Step(Frame);
    }

    /// <summary>Each part of the recipe is one tap on its source: in tap-paint mode the brush dips and strokes by itself.</summary>
    private void MixRecipe()
    {
        Assert.True(host.RunUntil(() => ColorSourceHandler.isSpawned, 240), "the sources never came");
        host.RunFrames(2, Frame);
        var sources = EngineObject.FindObjectOfType<ColorSourceHandler>()!.ColorSources;
        var painter = PainterSpawner.Painter!.GetComponent<BrushPainter>()!;
        foreach (var part in Resources.Load<PaintableObjectSO>("Paintables/" + PaintableSelector.GetLevel())!.usageData)
        {
            var source = sources.Single(s => s.Color == part.color);
            for (int n = 0; n < part.usage; n++)
            {
                var at = ScreenOf(source.Transform.TransformPoint(new Vector3(0f, 0.35f, 0f)));
                host.Input.SetPointer(at, true);
                host.Step(Frame);
                host.Input.SetPointer(at, false);
                Assert.True(host.RunUntil(() => painter.actionScheduler!.IsCurrent<PaintAndMoveAction>(), 120), "the stroke never started");
                Assert.True(host.RunUntil(() => painter.actionScheduler!.CurrentAction is null, 120), "the stroke never ended");
            }
        }
    }

    /// <summary>The fifth object of the room order played from the menu's Play to the Keep in Room tap; the claim screen is up.</summary>
    private void PlayTheFifthObjectToItsClaim()
    {
        Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = 1;
        Fakes.Ads.IsRewardedVideoAvailable = true;
        ShopItems();
        var roster = Resources.Load<RoomPaintablesObjectsSO>(FirstRoom.RosterPath)!;
        foreach (int level in FirstRoom.Levels.Take(4))
        {
            roster.AddToPlayed(level, sold: false);
            // Kept with three stars: Play moves on to the next object rather than back to a weak one.
            PlayerPrefs.SetString(PaintableObjectUISO.KeyPrefix + level.ToString(CultureInfo.InvariantCulture), "3-1-100");
        }
        roster.Save();
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, 240), "the menu never came");
        Assert.True(host.RunUntil(() => RoomLoader3DUI.isReady, 600), "the street never lifted its cover");
        host.RunFrames(30, Frame);

        Tap("Menu Canvas/Play");
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 2, 60), "Play never opened the level");
        Assert.Equal(FifthLevel, PaintableSelector.GetLevel());
        Assert.Equal(4, ClaimTracker.RoomOrderPosition(FifthLevel));
        MixRecipe();
        Tap(Check);
        Tap(Complete);
        if (Fakes.Ads.Showing is not null) Fakes.Ads.FinishShownAd();
        Assert.True(host.RunUntil(() => GameStateHandler.GameState == GameStateHandler.State._3DPainting, 120), "the 3D phase never began");
        host.RunFrames(45, Frame);
        foreach (var sphere in EngineObject.FindObjectsOfType<PaintSphere>(includeInactive: true)) sphere.Radius = 0.25f;
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        for (int frame = 0; frame < 40; frame++)
        {
            host.Input.SetPointer(centre + new Vector2(220 * MathF.Sin(frame * 0.05f), 160 * MathF.Sin(frame * 0.023f)), true);
            host.Step(Frame);
        }
        host.Input.SetPointer(centre, false);
        host.RunFrames(30, Frame);
        // A small object may be covered already, and then the game checks it by itself.
        Assert.True(host.RunUntil(() => Pressable(Check) || Pressable(KeepInRoom), 600), "the 3D phase offered neither a check nor an exit");
        if (!Pressable(KeepInRoom)) Tap(Check);
        Tap(KeepInRoom);
        host.RunFrames(10, Frame);
        Assert.Equal(2, SceneManager.ActiveSceneBuildIndex);
        Assert.True(ClaimOnLevelCanvas.isActive, "no claim after the fifth object");
        Assert.Equal(4, ClaimTracker.LastActivatedClaimLevel);
    }

    /// <summary>The claim screen's video, watched to its end.</summary>
    private void WatchTheClaimVideo()
    {
        Tap(ClaimButton);
        Assert.Equal("Claim", Fakes.Ads.Showing?.Placement);
        Fakes.Ads.FinishShownAd();
        host.RunFrames(2, Frame);
    }

    [Fact]
    public void After_the_fifth_object_the_claim_s_video_grants_a_brush_that_the_next_level_paints_with()
    {
        PlayTheFifthObjectToItsClaim();
        WatchTheClaimVideo();

        Assert.Equal("Selected", PlayerPrefs.GetString(Key(UnlockableType.Brush, 1), ""));
        Assert.Equal("Unlocked", PlayerPrefs.GetString(Key(UnlockableType.Brush, 0), ""));
        Assert.Equal(1, ClaimCanvas.ClaimType);

        Tap(LoadButton);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, 120), "the claim never returned to the menu");
        Assert.True(host.RunUntil(() => RoomLoader3DUI.isReady, 600), "the street never lifted its cover");
        // The level was counted once, by the exit, not again by the claim.
        Assert.Equal(1, SaveSystem.Level);
        Assert.Equal(1, SaveSystem.playedLevelCount);
        Assert.False(ClaimOnLevelCanvas.isActive);

        host.RunFrames(30, Frame);
        Tap("Menu Canvas/Play");
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 2, 60), "Play never opened the next level");
        Assert.Equal(FirstRoom.Levels[5], PaintableSelector.GetLevel());
        Tavo.Painting.Skins.BrushSkinSpawner? skin = null;
        Assert.True(host.RunUntil(() => (skin = EngineObject.FindObjectOfType<Tavo.Painting.Skins.BrushSkinSpawner>()) is { Data: not null }, 240), "the brush never came");
        Assert.Equal("1", skin!.Data!.Name);
    }

    [Fact]
    public void A_quit_right_after_the_claim_s_video_keeps_the_brush_and_the_level()
    {
        PlayTheFifthObjectToItsClaim();
        WatchTheClaimVideo();

        host.Quit();

        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(host.Folders.DataFolder, "prefs.json"))).RootElement.ToString();
        Assert.Contains($"\"{Key(UnlockableType.Brush, 1)}\":\"Selected\"", saved.Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
        string record = PlayerPrefs.GetString(PaintableObjectUISO.KeyPrefix + FifthLevel.ToString(CultureInfo.InvariantCulture), "");
        Assert.Matches("^[0-3]-[01]-[0-9]+$", record);
        Assert.Contains(record, saved, StringComparison.Ordinal);
    }
}
