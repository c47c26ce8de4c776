/*
 * Checks how a PaintableObjectUISO reads its saved text, when a new result replaces it, and what
 * completing a level does to the next one. Saved texts live in PlayerPrefs under the level's name,
 * and Record loads the asset that reads them.
 */
using Tavo.Core;
using Tavo.Engine;

namespace Tavo.Game.Tests.Core;

public sealed class LevelRecordTests : GameFixture
{
    public LevelRecordTests()
    {
        for (int i = 0; i < 8; i++) host.Assets.RegisterFactory("PaintablesUI/" + i, () => new PaintableObjectUISO());
    }

    private static PaintableObjectUISO Record(int n) => Resources.Load<PaintableObjectUISO>("PaintablesUI/" + n)!;

    /// <summary>
    /// Without a saved text level 0 is open and level 3 is locked. Texts of two parts have no
    /// percent, so it follows from the stars: 0, 70, 80 or 90 for none to three. A third part is
    /// taken as it stands, so "2-1-85" gives 85 and not 80.
    /// </summary>
    [Theory]
    [InlineData("0", null, 0, true, 0)]
    [InlineData("3", null, 0, false, 0)]
    [InlineData("3", "2-1", 2, true, 80)]
    [InlineData("3", "3-0", 3, false, 90)]
    [InlineData("3", "1-1", 1, true, 70)]
    [InlineData("3", "0-1", 0, true, 0)]
    [InlineData("3", "2-1-85", 2, true, 85)]
    [InlineData("3", "3-0-100", 3, false, 100)]
    public void Saved_texts_load_into_stars_unlocked_and_percent(string name, string? saved, int stars, bool unlocked, int percent)
    {
        // Written before the record is loaded, so that the load finds it.
        if (saved is not null) PlayerPrefs.SetString("PaintableObjectUI2:" + name, saved);
        var r = Record(int.Parse(name, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal((stars, unlocked, percent), (r.starCount, r.isUnlocked, r.percent));
    }

    /// <summary>
    /// Both conditions must hold. Three stars at an equal 85 are refused, and so is 95 with fewer
    /// stars, while 86 with the same two stars is enough.
    /// </summary>
    [Theory]
    [InlineData(2, 85, 3, 85, "2-1-85")]
    [InlineData(2, 85, 1, 95, "2-1-85")]
    [InlineData(2, 85, 2, 86, "2-1-86")]
    [InlineData(2, 85, 3, 100, "3-1-100")]
    public void Only_a_strictly_better_percentage_with_as_many_stars_replaces_the_record(int oldStars, int oldPercent, int stars, int percent, string expected)
    {
        PlayerPrefs.SetString("PaintableObjectUI2:4", $"{oldStars}-1-{oldPercent}");
        Record(4).LevelCompleted(4, stars, percent);
        Assert.Equal(expected, PlayerPrefs.GetString("PaintableObjectUI2:4"));
    }

    [Fact]
    public void Completing_a_level_unlocks_the_next_and_raises_the_save_notice_even_without_a_next_record()
    {
        int notices = 0;
        PaintableObjectUISO.OnSaveFinished += () => notices++;
        Record(4).LevelCompleted(4, 2, 80);
        Assert.Equal("0-1-0", PlayerPrefs.GetString("PaintableObjectUI2:5"));
        // Level 101 has no record after it, so no key for 102 may appear. The notice must still be
        // raised, which makes two with the one from level 4.
        Record(101).LevelCompleted(101, 1, 70);
        Assert.False(PlayerPrefs.HasKey("PaintableObjectUI2:102"));
        Assert.Equal(2, notices);
    }
}
