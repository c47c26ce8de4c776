/*
 * Checks the text, alignment, fonts and culture that follow from a language choice, using the
 * tables the fixture loads into the fake. The first class queries the lookup helper and small
 * hand-built objects. The second starts the first scene and follows the PlayerLangCode preference
 * from start-up to a switch made while labels are live. A saved language has to be written before
 * the first scene loads, and existing components need a frame after Select before they show the
 * change.
 */
using System.Globalization;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Scenes;
using Tavo.Engine.UI;
using Tavo.Localization;

namespace Tavo.Game.Tests.Services;

public sealed class StringLookupTests : LocalizationFixture
{
    [Theory]
    [InlineData("en", "Level 12", "Level {arg}")]
    [InlineData("ja", "レベル 12", "レベル {arg}")]
    public void A_smart_string_takes_its_argument_in_each_language_and_the_plain_lookup_keeps_the_placeholder(string code, string smart, string plain)
    {
        host.RunFrames(1);
        Select(code);
        // The same entry goes through both lookups: with "arg" given as "12" the smart one turns
        // "Level {arg}" into "Level 12", while the plain one returns the entry untouched.
        Assert.Equal(smart, LocalizationHelper.GetSmartStringWKey("Menu.Level", "arg", "12"));
        Assert.Equal(plain, LocalizationHelper.GetStringWKey("Menu.Level"));
    }

    [Fact]
    public void An_entry_missing_in_the_selected_language_shows_in_English_and_an_unknown_key_shows_itself()
    {
        var english = ShippedTable("en");
        // The key is added to the English copy alone, so the Turkish table has no entry for it and
        // the lookup has to fall back.
        english["Only.English"] = "Only in English";
        Fakes.Localization.SetTable("Default", "en", english);
        host.RunFrames(1);
        Select("tr");
        var go = new GameObject("Label");
        var label = go.AddComponent<Label>();
        go.AddComponent<LocalizedText>(t => t.key = "Only.English");

        Assert.Equal("Only in English", label.Text);
        // "Play" exists in Turkish, which shows that the fallback works per entry and does not
        // move the whole table to English.
        Assert.Equal("Oyna", LocalizationHelper.GetStringWKey("Play"));
        Assert.Equal("No.Such.Key", LocalizationHelper.GetStringWKey("No.Such.Key"));
    }

    [Fact]
    public void A_text_takes_the_alignment_listed_for_the_language_and_its_own_in_any_other()
    {
        host.RunFrames(1);
        var go = new GameObject("Label");
        var label = go.AddComponent<Label>(l => l.VerticalAlignment = VerticalAlignment.Middle);
        // Two entries name "ja" on purpose: the first, Bottom, has to win over the second, Top.
        go.AddComponent<LocalizationTextAligment>(a => a._aligmentDatas = [new("ja", VerticalAlignment.Bottom), new("ja", VerticalAlignment.Top)]);
        var seen = new List<VerticalAlignment> { label.VerticalAlignment };
        foreach (var code in new[] { "ja", "de" })
        {
            Select(code);
            host.RunFrames(1);
            seen.Add(label.VerticalAlignment);
        }
        // The steps are Middle before any switch, Bottom for "ja", then Middle again for "de".
        // German has no entry, so the component must bring back the label's first alignment and
        // not keep the Japanese one.
        Assert.Equal([VerticalAlignment.Middle, VerticalAlignment.Bottom, VerticalAlignment.Middle], seen);
    }

    [Fact]
    public void Every_shipped_table_has_every_English_key_in_order_and_keeps_the_placeholders()
    {
        var english = ShippedTable("en");
        foreach (var locale in Fakes.Localization.AvailableLocales)
        {
            var table = ShippedTable(locale.Code);
            // Sorting both sides compares the key sets alone, so a missing or extra key fails here
            // whatever the file's order.
            Assert.Equal(english.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
            // This compares the table with its own sorted form. It relies on a dictionary that has
            // only been added to listing its keys in file order, so an entry out of ordinal order
            // fails.
            Assert.Equal(table.Keys.Order(StringComparer.Ordinal), table.Keys);
            // Comparing the two Contains results catches a placeholder lost in translation as well
            // as one added to a text whose English has none.
            foreach (var (key, text) in english)
                Assert.True(text.Contains("{arg}") == table[key].Contains("{arg}"), $"{locale.Code} {key}: \"{table[key]}\"");
        }
    }
}

public sealed class SavedLanguageTests : LocalizationFixture
{
    private static Label LabelUnder(string name) => GameObject.Find(name)!.GetComponentInChildren<Label>()!;

    [Fact]
    public void The_first_start_saves_the_language_the_system_chose_and_leaves_the_culture()
    {
        // Taken before the scene loads, because start-up is the step that could change the
        // culture.
        var before = CultureInfo.CurrentUICulture.Name;
        host.LoadFirstScene(0);
        host.RunFrames(3);
        // "en" is the system locale the fixture passes by default, and nothing was stored
        // beforehand, so this value was written during start-up.
        Assert.Equal("en", PlayerPrefs.GetString("PlayerLangCode"));
        Assert.Equal(before, CultureInfo.CurrentUICulture.Name);
    }

    [Fact]
    public void The_saved_language_comes_back_at_start_and_a_switch_relabels_and_refonts_the_live_labels_next_frame()
    {
        // Must be stored before the first scene loads, since start-up is when the saved code is
        // applied.
        PlayerPrefs.SetString("PlayerLangCode", "ja");
        host.LoadFirstScene(0);
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == 1, maxFrames: 120));
        host.RunFrames(2);
        // The play caption is upper case in every language; the decoration button's caption is a plain entry.
        var play = LabelUnder("Play");
        var decor = GameObject.Find("Decor")!.Transform.Find("Caption")!.GetComponent<Label>()!;
        Assert.Equal(("プレイ", "飾る", "JapaneseSans"), (play.Text, decor.Text, play.Font?.Name));
        // A restored language sets the UI culture, unlike a first start, which leaves it as it
        // was.
        Assert.Equal("ja", CultureInfo.CurrentUICulture.Name);
        Assert.Equal("ja", FontRegistry.For(host).Language);

        // A label under the shop's canvas takes the shop font; Japanese has one font, so both take it.
        var shop = new GameObject("ShopCanvas");
        var price = new GameObject("Price");
        price.Transform.SetParent(shop.Transform, false);
        var priceLabel = price.AddComponent<Label>();
        var loader = price.AddComponent<FontLoader>();
        host.RunFrames(10);
        // The test never sets fontIndex, so the 1 comes from the loader itself. Checking it
        // matters because the Japanese font name alone could not tell the two indices apart.
        Assert.Equal((1, "JapaneseSans"), (loader.fontIndex, priceLabel.Font?.Name));

        Select("de");
        var log = new List<string>();
        // Frame 0 is logged before any step, which proves that Select alone leaves the labels as
        // they were. Frames 2 and 3 show that the new state then holds.
        for (int frame = 0; frame <= 3; frame++)
        {
            if (frame > 0) host.Step(1f / 60f);
            log.Add($"{frame}: {play.Text} {decor.Text} {play.Font?.Name} {priceLabel.Font?.Name}");
        }
        // The change arrives on the next frame, and texts and fonts switch together.
        Assert.Equal(new[]
        {
            "0: プレイ 飾る JapaneseSans JapaneseSans",
            "1: SPIELEN Schmücken LatinSans LatinSansCondensed",
            "2: SPIELEN Schmücken LatinSans LatinSansCondensed",
            "3: SPIELEN Schmücken LatinSans LatinSansCondensed",
        }, log);
        // The switch is also written back to the preference, replacing the "ja" stored at the top,
        // and both cultures follow it.
        Assert.Equal("de", PlayerPrefs.GetString("PlayerLangCode"));
        Assert.Equal(("de", "de"), (CultureInfo.CurrentCulture.Name, CultureInfo.CurrentUICulture.Name));
    }

    [Fact]
    public void A_saved_language_that_is_not_offered_changes_nothing()
    {
        PlayerPrefs.SetString("PlayerLangCode", "xx");
        host.LoadFirstScene(0);
        host.RunFrames(3);
        Assert.Equal("en", Fakes.Localization.SelectedLocale.Code);
        // The unknown code stays in the preference: start-up neither selects it nor overwrites it
        // with the "en" that remains in force.
        Assert.Equal("xx", PlayerPrefs.GetString("PlayerLangCode"));
    }
}
