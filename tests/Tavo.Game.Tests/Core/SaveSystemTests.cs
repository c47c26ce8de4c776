/*
 * Checks the rules SaveSystem puts on top of stored preferences and remote values: defaults, the
 * developer override, the rating counter and change events. Tests often write PlayerPrefs
 * directly, to set up or inspect a state without going through the setters.
 */
using Tavo.Engine;
using Tavo.Save;

namespace Tavo.Game.Tests.Core;

public sealed class SaveSystemTests : GameFixture
{
    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        Assert.Equal(0, SaveSystem.Level);
        Assert.Equal(1, SaveSystem.ProgressLevel);
        Assert.Equal(-1, SaveSystem.AdaptiveUrpAssetChoice);
        Assert.Equal(0, SaveSystem.ColorMergePuzzleAB);
        Assert.Equal(0, SaveSystem.TalkieAB);
        Assert.False(SaveSystem.IsDebug);
    }

    [Theory]
    [InlineData(false, false, 7)]
    [InlineData(true, false, 7)]
    [InlineData(false, true, 7)]
    [InlineData(true, true, 2)]
    public void Variants_read_the_preference_only_while_the_override_counts(bool debug, bool overrideOn, int expected)
    {
        Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = 7;
        // The preference and the remote value share a key but differ, so the result shows its
        // source: 2 only when both debug and override are on, otherwise the remote 7.
        PlayerPrefs.SetInt("TapControlAdaptiveSettings", 2);
        PlayerPrefs.SetInt("IsDebug", debug ? 1 : 0);
        PlayerPrefs.SetInt("ABOverride", overrideOn ? 1 : 0);
        Assert.Equal(expected, SaveSystem.ColorMergePuzzleAB);
    }

    [Fact]
    public void Switching_developer_mode_off_also_stores_the_override_off()
    {
        SaveSystem.IsDebug = true;
        SaveSystem.ABOverride = true;
        Assert.True(SaveSystem.ABOverride);
        SaveSystem.IsDebug = false;
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("ABOverride", -1));
        // This goes round the setter: even with a stored 1, the getter must answer false while
        // developer mode is off.
        PlayerPrefs.SetInt("ABOverride", 1);
        Assert.False(SaveSystem.ABOverride);
    }

    /// <summary>
    /// Variant 1 turns tap paint on whatever is stored, variant 2 follows the stored setting, and 0
    /// and 3 keep it off even with a stored 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, true)]
    [InlineData(2, 0, false)]
    [InlineData(3, 1, false)]
    [InlineData(0, 1, false)]
    public void Tap_paint_follows_the_variant_and_the_players_setting(int variant, int stored, bool expected)
    {
        Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = variant;
        PlayerPrefs.SetInt(SaveSystem.TapPaintKey, stored);
        Assert.Equal(expected, SaveSystem.TapPaint);
    }

    [Fact]
    public void Played_level_count_stops_at_each_multiple_of_four_until_the_review_clears_it()
    {
        var seen = new List<(int, bool)>();
        // The fourth call reaches 4 and sets canRate, so the fifth and sixth change nothing. Once
        // canRate is cleared, the next call goes on to 5.
        for (int i = 0; i < 6; i++)
        {
            SaveSystem.IncreasePlayedLevelCount();
            seen.Add((SaveSystem.playedLevelCount, SaveSystem.canRate));
        }
        Assert.Equal([(1, false), (2, false), (3, false), (4, true), (4, true), (4, true)], seen);
        SaveSystem.canRate = false;
        SaveSystem.IncreasePlayedLevelCount();
        Assert.Equal(5, SaveSystem.playedLevelCount);
    }

    [Fact]
    public void Setters_with_events_raise_them_on_every_call()
    {
        var raised = new List<int>();
        SaveSystem.ChristmasABChanged += raised.Add;
        // Adding 100 tells the two events apart in one list: 102 is this event with value 2. The
        // repeated 1 shows that setting an unchanged value still raises.
        SaveSystem.NoAdsWithCoinsRVChanged += v => raised.Add(100 + v);
        SaveSystem.ChristmasAB = 1;
        SaveSystem.ChristmasAB = 1;
        SaveSystem.NoAdsWithCoinsRV = 2;
        Assert.Equal([1, 1, 102], raised);
    }
}
