/*
 * Checks how an item's status is read from the saved preferences, what it defaults to when nothing
 * usable is saved, and how selecting one item changes the others of its kind. The tests go through
 * LoadAll or Resources.Load, set UnlockStatusData to change a status, and then compare three views
 * of it: the item's own properties, the saved text from Saved and the selected index of the kind.
 * The status text and the selected index are separate values, so both are checked after a change.
 */
using Tavo.Content;
using Tavo.Engine;
using Tavo.Unlockables;

namespace Tavo.Game.Tests.Unlockables;

/// <summary>Saved statuses, their defaults and the one selected item per kind.</summary>
public sealed class UnlockStatusTests : ShopItemFixture
{
    [Fact]
    public void A_fresh_install_owns_brush_0_background_0_and_sources_0_and_1_and_selects_item_0_of_each_kind()
    {
        foreach (var kind in Enum.GetValues<UnlockableType>())
        {
            var items = UnlockableObjectBase.LoadAll(kind);
            Assert.NotEmpty(items);
            foreach (var item in items)
            {
                // Item 0 of a kind is owned from the start, and source 1 as well. They read
                // Unlocked, not Selected, although item 0 is the selected index.
                bool owned = item.Name == "0" || (kind == UnlockableType.Source && item.Name == "1");
                var expected = owned ? UnlockStatus.Unlocked : UnlockStatus.Locked;
                // Compared through Assert.True so that a failure names the item and the status it
                // read.
                Assert.True(expected == item.UnlockStatusData, $"{kind} {item.Name} reads {item.UnlockStatusData}");
                Assert.Equal(expected, item.UnlockStatus);
            }
            Assert.Equal(0, UnlockableObjectBase.GetSelectedIndex(kind));
        }
    }

    /// <summary>
    /// The match is exact in case and spacing. "selected" for brush 2 is unknown, so it reads as
    /// brush 2 does with no key, Locked, and is logged; an empty text for background 0 falls back
    /// to that item's default, Unlocked. A valid "Locked" on brush 0 wins over its default.
    /// </summary>
    [Theory]
    // kind, item, saved text (null: none), status read, a log line about it
    [InlineData(UnlockableType.Brush, "2", null, UnlockStatus.Locked, false)]
    [InlineData(UnlockableType.Brush, "2", "Selected", UnlockStatus.Selected, false)]
    [InlineData(UnlockableType.BG, "5", "Unlocked", UnlockStatus.Unlocked, false)]
    [InlineData(UnlockableType.Brush, "0", "Locked", UnlockStatus.Locked, false)]
    [InlineData(UnlockableType.Brush, "2", "selected", UnlockStatus.Locked, true)]
    [InlineData(UnlockableType.Brush, "2", "2", UnlockStatus.Locked, true)]
    [InlineData(UnlockableType.BG, "0", "", UnlockStatus.Unlocked, true)]
    [InlineData(UnlockableType.Source, "1", "Bought", UnlockStatus.Unlocked, true)]
    [InlineData(UnlockableType.Source, "2", "Selected ", UnlockStatus.Locked, true)]
    public void A_saved_status_reads_by_its_exact_name_and_any_other_text_as_the_missing_key_does(UnlockableType kind, string name, string? saved, UnlockStatus expected, bool logged)
    {
        // Must be saved before the load below, because the item takes its status from the store as
        // it is enabled. With null the key stays missing, which is the case that gives the default
        // without a log line.
        if (saved is not null) PlayerPrefs.SetString(UnlockableObjectBase.SaveName(kind, name), saved);

        // Loading runs the enable step, which reads the store: a bad text must not fail it.
        var item = Resources.Load<UnlockableObjectBase>(UnlockableObjectBase.ResourcePath(kind, name))!;

        Assert.Equal(expected, item.UnlockStatus);
        Assert.Equal(expected, item.UnlockStatusData);
        // Checked in both directions: an unknown text must be logged with its kind and name, and a
        // valid or missing one must not be.
        Assert.Equal(logged, LogLines.Any(l => l.Contains("unknown status") && l.Contains($"{kind} {name}")));
    }

    [Fact]
    public void Selecting_moves_the_kinds_one_selection_and_hands_the_previous_item_back_as_owned()
    {
        var brushes = UnlockableObjectBase.LoadAll(UnlockableType.Brush);
        var backgrounds = UnlockableObjectBase.LoadAll(UnlockableType.BG);

        brushes[2].UnlockStatusData = UnlockStatus.Selected;
        Assert.Equal(2, UnlockableObjectBase.GetSelectedIndex(UnlockableType.Brush));
        Assert.Equal("Selected", Saved(UnlockableType.Brush, "2"));
        // Brush 0 was selected only by default, and it is still handed back as owned when brush 2
        // takes over.
        Assert.Equal("Unlocked", Saved(UnlockableType.Brush, "0"));

        brushes[1].UnlockStatusData = UnlockStatus.Selected;
        Assert.Equal(1, UnlockableObjectBase.GetSelectedIndex(UnlockableType.Brush));
        Assert.Equal("Unlocked", Saved(UnlockableType.Brush, "2"));
        Assert.Equal(UnlockStatus.Selected, brushes[1].UnlockStatus);

        // Another kind's selection stays where it is.
        backgrounds[5].UnlockStatusData = UnlockStatus.Selected;
        Assert.Equal(1, UnlockableObjectBase.GetSelectedIndex(UnlockableType.Brush));
        Assert.Equal(5, UnlockableObjectBase.GetSelectedIndex(UnlockableType.BG));
        Assert.Equal(0, UnlockableObjectBase.GetSelectedIndex(UnlockableType.Source));

        // Selecting the selected item again keeps the selection on it; its own text is set back to owned first.
        brushes[1].UnlockStatusData = UnlockStatus.Selected;
        Assert.Equal(1, UnlockableObjectBase.GetSelectedIndex(UnlockableType.Brush));
        Assert.Equal("Unlocked", Saved(UnlockableType.Brush, "1"));
        // Brushes 0, 1 and 2 have each been selected and stay owned; brush 3 never was and is
        // still locked.
        Assert.Equal(new[] { "Unlocked", "Unlocked", "Unlocked", "Locked" }, brushes.Select(b => Saved(UnlockableType.Brush, b.Name)));
    }

    [Fact]
    public void Items_loaded_anew_read_their_status_from_the_store()
    {
        UnlockableObjectBase.LoadAll(UnlockableType.BG)[7].UnlockStatusData = UnlockStatus.Selected;
        // Drops the loaded backgrounds, so the statuses read below must come from the store and
        // not from the objects changed above.
        foreach (var item in UnlockableObjectBase.LoadAll(UnlockableType.BG)) Resources.UnloadAsset(item);

        Assert.Equal(7, UnlockableObjectBase.GetSelectedIndex(UnlockableType.BG));
        Assert.Equal(UnlockStatus.Selected, UnlockableObjectBase.LoadAll(UnlockableType.BG)[7].UnlockStatus);
        Assert.Equal(UnlockStatus.Unlocked, UnlockableObjectBase.LoadAll(UnlockableType.BG)[0].UnlockStatus);
    }
}
