using System.Globalization;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Game.Tests.MainMenu;
using Tavo.Game.Tests.Road;
using Tavo.Save;
using Tavo.States;
using Tavo.UI;
using Tavo.Unlockables;
using static Tavo.Game.Tests.Road.RoadKit;

namespace Tavo.Game.Tests;

/// <summary>
/// The road of one level ending in a claim: the first room with four objects already kept, Play picks the fifth,
/// the player mixes, sprays and keeps it in the room, and the claim screen offers a brush behind a video. Every
/// step is a tap where a finger would go.
/// </summary>
public sealed class ClaimRoadTests : RoadFixture
{
    private static int FifthLevel => FirstRoom.Levels[4];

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

    /// <summary>The fifth object of the room order played from the menu's Play to the Keep in Room tap; the claim screen is up.</summary>
    private void PlayTheFifthObjectToItsClaim()
    {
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
        BootToStreet();
        host.RunFrames(30, Frame);

        kit.Tap(Play);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 2, 60), "Play never opened the level");
        Assert.Equal(FifthLevel, PaintableSelector.GetLevel());
        Assert.Equal(4, ClaimTracker.RoomOrderPosition(FifthLevel));
        kit.MixRecipe();
        kit.Tap(Check);
        kit.Tap(Complete);
        if (Fakes.Ads.Showing is not null) Fakes.Ads.FinishShownAd();
        Assert.True(host.RunUntil(() => GameStateHandler.GameState == GameStateHandler.State._3DPainting, 120), "the 3D phase never began");
        kit.Spray(40);
        kit.CheckTheSpray();
        kit.Tap(KeepInRoom);
        host.RunFrames(10, Frame);
        Assert.Equal(2, SceneManager.ActiveSceneBuildIndex);
        Assert.True(ClaimOnLevelCanvas.isActive, "no claim after the fifth object");
        Assert.Equal(4, ClaimTracker.LastActivatedClaimLevel);
    }

    [Fact]
    public void After_the_fifth_object_the_claim_s_video_grants_a_brush_that_the_next_level_paints_with()
    {
        PlayTheFifthObjectToItsClaim();
        WatchTheClaimVideo();

        Assert.Equal("Selected", PlayerPrefs.GetString(Key(UnlockableType.Brush, 1), ""));
        Assert.Equal("Unlocked", PlayerPrefs.GetString(Key(UnlockableType.Brush, 0), ""));
        Assert.Equal(1, ClaimCanvas.ClaimType);

        kit.Tap(LoadButton);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, 120), "the claim never returned to the menu");
        host.WaitForStreet();
        // The level was counted once, by the exit, not again by the claim.
        Assert.Equal(1, SaveSystem.Level);
        Assert.Equal(1, SaveSystem.playedLevelCount);
        Assert.False(ClaimOnLevelCanvas.isActive);

        host.RunFrames(30, Frame);
        kit.Tap(Play);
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
