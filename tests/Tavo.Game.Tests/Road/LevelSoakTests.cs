using System.Globalization;
using System.Text.RegularExpressions;
using Tavo._3DUI;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.UI;
using Tavo.Game.Tests.MainMenu;
using Tavo.Game.Tests.Painting;
using Tavo.Painting;
using Tavo.Painting.Painters;
using Tavo.Save;
using Tavo.Scoring;
using Tavo.States;
using Tavo.UI;
using Xunit.Abstractions;
using static Tavo.Game.Tests.Road.RoadKit;

namespace Tavo.Game.Tests.Road;

/// <summary>
/// Fifty levels played in a row from the menu, as one long session of a player: each one mixed, completed,
/// sprayed and kept in its room, the claims that come every few objects taken by video or declined, and seeded
/// random taps on the menu between levels. Nothing saved may go missing, nothing may log an error, and the
/// managed memory must not grow with the levels.
/// </summary>
public sealed class LevelSoakTests : RoadFixture
{
    private const int Levels = 50;
    private const int Seed = 1521;

    // Taps between levels stay on the street: these leave it, or reach what a player never meets.
    private static readonly string[] Untouchable =
    [
        "Play", "Level Strip", "Auction", "Developer", "Delete Saved Data", "Loading Screen",
    ];

    private static readonly Regex Record = new("^[0-3]-[01]-[0-9]+$");

    private readonly ITestOutputHelper output;
    private readonly Random random = new(Seed);
    private readonly List<string> errors = new();
    private readonly bool diagnostics = Log.DiagnosticsEnabled;
    private readonly Action<LogLevel, string> listener;

    public LevelSoakTests(ITestOutputHelper output)
    {
        this.output = output;
        // The game's own error lines go to the engine log only in a diagnostic run.
        Log.DiagnosticsEnabled = true;
        listener = (level, line) =>
        {
            if (level == LogLevel.Error) lock (errors) errors.Add(line);
        };
        Log.AddListener(listener);
    }

    public override void Dispose()
    {
        Log.RemoveListener(listener);
        Log.DiagnosticsEnabled = diagnostics;
        base.Dispose();
    }

    private string PngOf(int level) => Path.Combine(host.Folders.DataFolder, "PlayerData", "Paintings", $"Painting_{level}.png");

    private static string RecordOf(int level) => PlayerPrefs.GetString(PaintableObjectUISO.KeyPrefix + level.ToString(CultureInfo.InvariantCulture), "");

    private static RoomPlan RoomOf(int level) => Rooms.Ordinary.First(r => r.Levels.Contains(level));

    private static IEnumerable<int> Roster(RoomPlan room) =>
        Regex.Matches(PlayerPrefs.GetString(RoomPaintablesObjectsSO.KeyPrefix + room.RosterName + "activeRoomObjects", ""), "[0-9]+")
            .Select(m => int.Parse(m.Value, CultureInfo.InvariantCulture));

    [Fact]
    public void Fifty_levels_in_a_row_with_random_taps_between_them_keep_every_record_and_flat_memory()
    {
        Fakes.Ads.IsRewardedVideoAvailable = true;
        BootToStreet();

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var kept = new Dictionary<int, string>();
        var memory = new List<(int level, long bytes, int kept)>();
        int claimsTaken = 0, claimsDeclined = 0;
        for (int n = 1; n <= Levels; n++)
        {
            // Every other level starts from the strip, on an object not kept yet where the strip offers one.
            if (n % 2 == 0) PickFromTheStrip(kept.Keys);
            var (level, mix) = PlayOneLevel(ref claimsTaken, ref claimsDeclined);

            string record = RecordOf(level);
            Assert.Matches(Record, record);
            Assert.Contains(level, Roster(RoomOf(level)));
            foreach (var (earlier, was) in kept)
            {
                // A record is rewritten only by playing its level again, and never emptied.
                string now = RecordOf(earlier);
                Assert.True(Record.IsMatch(now) && now[0] >= was[0], $"level {n}: the record of {earlier} went from '{was}' to '{now}'");
                Assert.True(File.Exists(PngOf(earlier)), $"level {n}: the painting of {earlier} is gone");
                Assert.Contains(earlier, Roster(RoomOf(earlier)));
            }
            kept[level] = record;
            // The painting holds what was sprayed: the mix over part of the object at least.
            Assert.True(PaintingPng.ShareOf(PaintingPng.Read(PngOf(level)), mix) > 0.05f, $"level {n}: the painting of {level} lacks its mix");
            Assert.Empty(errors);

            TapAround(n);

            if (n % 10 == 0)
            {
                long bytes = Settled();
                memory.Add((n, bytes, kept.Count));
                output.WriteLine(FormattableString.Invariant($"level {n}: {bytes / 1024.0 / 1024.0:F1} MB managed after a full collection, {clock.Elapsed.TotalSeconds:F0} s, {kept.Count} objects kept, claims {claimsTaken} taken and {claimsDeclined} declined, {EngineObject.FindObjectsOfType<GameObject>(includeInactive: true).Count} objects in the world"));
            }
        }

        Assert.True(claimsTaken > 0 && claimsDeclined > 0, $"the claims were {claimsTaken} taken and {claimsDeclined} declined");
        Assert.Empty(errors);
        // The street shows every kept object, so memory may grow while new ones are kept; from the first sample with
        // the final set of kept objects on, more levels must not add to it. A small margin: caches that fill once
        // (thumbnails, meshes of a new room) may still settle.
        var from = memory.First(m => m.kept == memory[^1].kept);
        Assert.True(from.level < memory[^1].level, $"new objects were kept until level {from.level}: no levels were left to compare");
        long margin = Math.Max(from.bytes / 10, 8L * 1024 * 1024);
        Assert.True(memory[^1].bytes <= from.bytes + margin, $"the managed memory grew from {from.bytes / 1024 / 1024} MB at level {from.level} to {memory[^1].bytes / 1024 / 1024} MB at level {memory[^1].level}");
    }

    [Fact]
    public void A_played_level_lets_go_of_its_painter_and_painted_object_once_the_next_level_is_played()
    {
        BootToStreet();

        int claimsTaken = 0, claimsDeclined = 0;
        var left = new List<(string what, WeakReference gone)>();
        for (int n = 0; n < 2; n++)
        {
            // The first level's objects are watched; the second level is played so that nothing of the first is the latest of its kind.
            var (level, _) = PlayOneLevel(ref claimsTaken, ref claimsDeclined, onSprayed: n == 0 ? () => left.AddRange(LevelObjects()) : null);
            Assert.Matches(Record, RecordOf(level));
        }

        Settled();
        var alive = left.Where(l => l.gone.IsAlive).Select(l => l.what).ToList();
        Assert.True(alive.Count == 0, $"still reachable after the menu came back: {string.Join(", ", alive)}");
        Assert.Empty(errors);
    }

    /// <summary>Weak references to what a level made: its painter, the painted object and the object's canvas texture.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<(string, WeakReference)> LevelObjects()
    {
        var made = new List<(string, WeakReference)> { ("the painter", new WeakReference(PainterSpawner.Painter!)) };
        foreach (var canvas in EngineObject.FindObjectsOfType<PaintableTexture>())
        {
            made.Add((canvas.GameObject.Path, new WeakReference(canvas.GameObject)));
            made.Add((canvas.GameObject.Path + " texture", new WeakReference(canvas.Texture!)));
        }
        Assert.True(made.Count > 1, "the level has no painted object");
        return made;
    }

    /// <summary>Selects an unlocked object of the focused room's strip that was never kept; Play then starts it.</summary>
    private void PickFromTheStrip(IEnumerable<int> kept)
    {
        var button = EngineObject.FindObjectsOfType<LevelImageButton>()
            .Where(b => b.isUnlocked && !kept.Contains(b.levelIndex) && Pressable(b.GameObject.Path) && OnTop(b.GameObject.Path))
            .OrderBy(b => b.GameObject.Path, StringComparer.Ordinal)
            .FirstOrDefault();
        if (button is null) return;
        kit.Tap(button.GameObject.Path);
        host.RunFrames(10, Frame);
        Assert.Equal(button.levelIndex, PlayButton.SelectedIndex);
    }

    /// <summary>From the street to the street again through one level: the level played and its mix are returned.</summary>
    private (int level, Color32 mix) PlayOneLevel(ref int claimsTaken, ref int claimsDeclined, Action? onSprayed = null)
    {
        // A second tap on the selected strip object starts it by itself; otherwise Play does.
        Assert.True(host.RunUntil(() => Pressable(Play) || SceneManager.ActiveSceneBuildIndex == 2, 600), $"neither Play nor a level came; on the screen: {OnScreen()}");
        if (SceneManager.ActiveSceneBuildIndex == 1) kit.Tap(Play);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 2, 240), "Play never opened a level");
        int level = PaintableSelector.GetLevel();
        kit.MixRecipe();
        kit.Tap(Check);
        Assert.True(host.RunUntil(() => Pressable(KeepMixing), 600), $"the 2D result of {level} never came");
        host.RunFrames(20, Frame);
        if (!Pressable(Complete))
        {
            kit.Tap(KeepMixing);
            kit.MixRecipe();
            kit.Tap(Check);
        }
        kit.Tap(Complete);
        // An interstitial may stand between the 2D result and the spraying: the player closes it.
        if (Fakes.Ads.Showing is not null) Fakes.Ads.FinishShownAd();
        Assert.True(host.RunUntil(() => GameStateHandler.GameState == GameStateHandler.State._3DPainting, 240), $"the 3D phase of {level} never began");
        // Sprayed until the game checks by itself: a well covered object earns stars, and Play moves on to the next one.
        kit.Spray(240);
        kit.CheckTheSpray();
        var mix = PainterSpawner.Painter!.GetComponent<BrushPainter>()!.MixedColor.ToColor32();
        onSprayed?.Invoke();
        kit.Tap(KeepInRoom);

        // On the way out an ad break may come, and every few objects a claim: the player closes the one and answers the other.
        bool claimed = false;
        Assert.True(host.RunUntil(() =>
        {
            if (Fakes.Ads.Showing is { Placement: not "Claim" }) Fakes.Ads.FinishShownAd();
            if (!claimed && ClaimOnLevelCanvas.isActive && (Pressable(ClaimButton) || Pressable(NoThanks))) return true;
            return SceneManager.ActiveSceneBuildIndex == 1;
        }, 600), $"level {level} never returned to the menu; on the screen: {OnScreen()}");

        if (SceneManager.ActiveSceneBuildIndex == 2)
        {
            claimed = true;
            // Every other claim is taken by video, the others declined.
            if ((claimsTaken + claimsDeclined) % 2 == 0)
            {
                WatchTheClaimVideo();
                kit.Tap(LoadButton);
                claimsTaken++;
            }
            else
            {
                // The decline shows only after a while, so that the offer is seen first.
                host.RunFrames((int)(ClaimOnLevelCanvas.NoThanksDelay / Frame) + 10, Frame);
                kit.Tap(NoThanks);
                claimsDeclined++;
            }
            Assert.True(host.RunUntil(() =>
            {
                if (Fakes.Ads.Showing is not null) Fakes.Ads.FinishShownAd();
                return SceneManager.ActiveSceneBuildIndex == 1;
            }, 600), $"the claim after level {level} never returned to the menu; on the screen: {OnScreen()}");
        }
        host.WaitForStreet();
        if (Fakes.Ads.Showing is not null) Fakes.Ads.FinishShownAd();
        host.RunFrames(10, Frame);
        return (level, mix);
    }

    /// <summary>A few taps on whatever the street offers, then back to where Play can be pressed.</summary>
    private void TapAround(int n)
    {
        for (int t = 0; t < 3; t++)
        {
            var offered = EngineObject.FindObjectsOfType<Button>()
                .Where(b => b.GameObject.ActiveInHierarchy && b.IsInteractable() && !Untouchable.Any(u => b.GameObject.Path.Contains(u, StringComparison.Ordinal)))
                .OrderBy(b => b.GameObject.Path, StringComparer.Ordinal)
                .ToList();
            if (offered.Count == 0) break;
            var button = offered[random.Next(offered.Count)];
            output.WriteLine($"level {n}: tap {button.GameObject.Path}");
            kit.TapAt(Middle((RectTransform)button.Transform));
            host.RunFrames(30, Frame);
            if (Fakes.Ads.Showing is not null) Fakes.Ads.FinishShownAd();
            host.RunFrames(10, Frame);
        }
        BackToPlay(n);
    }

    /// <summary>Closes what the taps opened until a tap on Play would reach it.</summary>
    private void BackToPlay(int n)
    {
        for (int tries = 0; tries < 12; tries++)
        {
            Assert.Equal(1, SceneManager.ActiveSceneBuildIndex);
            if (Pressable(Play) && OnTop(Play)) return;
            var top = EventSystem.Current.Raycast(Middle(Control(Play)));
            // The way out of whatever lies over Play comes first.
            string over = top?.Path.Split('/')[0] + "/";
            var close = EngineObject.FindObjectsOfType<Button>()
                .Where(b => b.GameObject.ActiveInHierarchy && b.IsInteractable() && Regex.IsMatch(b.GameObject.Name, "Close|Back|Cancel|Done|Exit|OK|No Thanks|Street", RegexOptions.IgnoreCase))
                .OrderBy(b => b.GameObject.Path.StartsWith(over, StringComparison.Ordinal) ? 0 : 1)
                .ThenBy(b => b.GameObject.Path, StringComparer.Ordinal)
                .FirstOrDefault();
            if (close is not null)
            {
                output.WriteLine($"level {n}: close {close.GameObject.Path}");
                kit.TapAt(Middle((RectTransform)close.Transform));
            }
            host.RunFrames(40, Frame);
        }
        var onTop = EventSystem.Current.Raycast(Middle(Control(Play)));
        string offer = string.Join(", ", EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true)
            .Where(r => onTop is not null && r.GameObject.Path.StartsWith(onTop.Path.Split('/')[0] + "/", StringComparison.Ordinal))
            .Select(r => $"{r.GameObject.Path}{(r.GameObject.ActiveInHierarchy ? "" : " (hidden)")}{(r.GameObject.GetComponent<Button>() is { } b ? (b.IsInteractable() ? " [button]" : " [button, not pressable]") : "")}"));
        Assert.Fail($"after the taps of level {n} Play could not be reached: {onTop?.Path ?? "nothing"} lies over it; pressable: {OnScreen()}; under it: {offer}");
    }

    /// <summary>What a failure message shows of the screen: every control that can be pressed.</summary>
    private static string OnScreen() =>
        string.Join(", ", EngineObject.FindObjectsOfType<Button>().Where(b => b.GameObject.ActiveInHierarchy && b.IsInteractable()).Select(b => b.GameObject.Path).Order(StringComparer.Ordinal));

    /// <summary>The managed heap after a full, compacting collection.</summary>
    private static long Settled()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
