/*
 * Tests how ColorNamer picks a name and which language's list it picks from. An exact match wins
 * first, then the smallest colour difference, then the earlier entry. The list follows the
 * selected language and falls back to English when that language has no usable list. Some tests
 * register lists built in code, others point the resource root at a temporary folder, and the rest
 * read the shipped lists.
 */
using Tavo.Engine;
using Tavo.Engine.Assets;
using Tavo.Platform.Localization;
using Tavo.Scoring;
using Tavo.Game.Tests.Services;

namespace Tavo.Game.Tests.Scoring;

/// <summary>Builds name lists in code and registers them where the shipped ones load from.</summary>
internal static class NameLists
{
    public static ColorListData Of(params (string name, Color color)[] entries) =>
        new() { colorNames = entries.Select(e => new ColorName { Name = e.name, Color = e.color }).ToList() };

    /// <summary>
    /// Registers under the same path that ColorNamer loads from, so the list stands in for the
    /// shipped one of that language on this host.
    /// </summary>
    public static void Register(GameHost host, string code, ColorListData list) =>
        host.Assets.RegisterFactory(ColorListData.PathOf(code), () => list);
}

public sealed class NearestNameTests : GameFixture
{
    [Fact]
    public void Equal_differences_go_to_the_earlier_entry()
    {
        var grey = new Color(0.5f, 0.5f, 0.5f);
        NameLists.Register(host, "en", NameLists.Of(("Red", Color.Red), ("First Grey", grey), ("Second Grey", grey), ("Blue", Color.Blue)));

        // Both greys have the same colour and so the same difference from this one; the order in
        // the list decides.
        Assert.Equal("First Grey", ColorNamer.ColorName(new Color(0.55f, 0.5f, 0.5f)));
        Assert.Equal("Red", ColorNamer.ColorName(new Color(0.9f, 0.1f, 0.05f)));
    }

    [Fact]
    public void A_colour_equal_to_an_entry_is_named_by_that_entry_even_when_an_earlier_one_is_as_near()
    {
        // Both entries fall on the same 0-255 step, so by difference they tie and the earlier would win.
        var earlier = new Color(0.5015f, 0.5f, 0.5f);
        var later = new Color(0.4990f, 0.5f, 0.5f);
        NameLists.Register(host, "en", NameLists.Of(("Earlier", earlier), ("Later", later)));

        Assert.Equal(0f, ColorComparer.CalculateDiff(earlier, later));
        Assert.Equal("Later", ColorNamer.ColorName(later));
        // 0.5 * 255 is 127.5, cut to 127 like both entries. The difference is 0 to each and
        // neither is equal, so the earlier one wins.
        Assert.Equal("Earlier", ColorNamer.ColorName(new Color(0.5000f, 0.5f, 0.5f)));
        // Alpha counts for the exact match: a see-through copy of the later colour is only as near as the earlier one.
        Assert.Equal("Earlier", ColorNamer.ColorName(later.WithAlpha(0.5f)));
    }

    [Fact]
    public void The_name_is_returned_as_the_list_spells_it()
    {
        NameLists.Register(host, "en", NameLists.Of(("deep SEA blue", Color.Blue)));
        Assert.Equal("deep SEA blue", ColorNamer.ColorName(new Color(0.1f, 0.1f, 0.8f)));
    }

    [Fact]
    public void Without_any_list_colours_go_unnamed_with_one_error()
    {
        // The folder does not exist, so not even the English fallback can be found.
        host.Assets.ResourcesRoot = Path.Combine(Path.GetTempPath(), "tavo-no-lists-" + Guid.NewGuid().ToString("N"));
        var errors = new List<string>();
        Action<LogLevel, string> listener = (level, message) =>
        {
            if (level == LogLevel.Error) errors.Add(message);
        };
        // The delegate is kept in a variable because the same one must be handed to
        // RemoveListener; the log outlives this test.
        Log.AddListener(listener);
        try
        {
            Assert.Equal("", ColorNamer.ColorName(Color.Red));
            Assert.Equal("", ColorNamer.ColorName(Color.Blue));
            // A list without entries counts as no list: after Init the name is still empty.
            NameLists.Register(host, "en", NameLists.Of());
            ColorNamer.Init();
            Assert.Equal("", ColorNamer.ColorName(Color.Red));
        }
        finally
        {
            Log.RemoveListener(listener);
        }
        // The first two lookups share one error, and Init with the empty list adds the second.
        Assert.Equal(2, errors.Count(e => e.StartsWith("colour names:", StringComparison.Ordinal)));
    }
}

public sealed class NameLanguageTests : LocalizationFixture
{
    private void AddLocaleWithoutList()
    {
        // Italian has no shipped list, which makes it the case for the English fallback.
        var locales = Fakes.Localization.AvailableLocales.Append(new Locale("it", "Italiano")).ToList();
        Fakes.Localization.SetLocales(locales, "en");
    }

    private void SelectAndWait(string code)
    {
        Select(code);
        // The frames let the language change reach the namer before a test reads from it.
        host.RunFrames(2);
    }

    [Fact]
    public void Names_follow_the_selected_language_and_a_language_without_a_list_reads_English_until_the_next_change()
    {
        AddLocaleWithoutList();
        host.RunFrames(1);
        var red = new Color(0.85f, 0.11f, 0.14f);
        // langIdentifier tells which list is in use, not which language is selected, so after
        // choosing "it" it reads "en".
        var seen = new List<(string, string)> { (ColorNamer.langIdentifier, ColorNamer.ColorName(red)) };
        foreach (var code in new[] { "de", "it", "fr", "ja" })
        {
            SelectAndWait(code);
            seen.Add((ColorNamer.langIdentifier, ColorNamer.ColorName(red)));
        }
        Assert.Equal([("en", "Red"), ("de", "Rot"), ("en", "Red"), ("fr", "Rouge"), ("ja", "赤")], seen);
    }

    [Fact]
    public void The_first_use_takes_the_language_already_selected()
    {
        SelectAndWait("tr");
        // The lookup comes before langIdentifier is read, because this first use is what makes the
        // namer take up the selected language.
        Assert.Equal("Mavi", ColorNamer.ColorName(new Color(0.10f, 0.30f, 0.78f)));
        Assert.Equal("tr", ColorNamer.langIdentifier);
    }

    [Fact]
    public void The_boot_loads_the_list_once_the_language_service_is_ready_and_the_namer_stops_following_it_at_quit()
    {
        host.LoadFirstScene(0);
        host.RunFrames(5);
        // No name has been asked for yet, so it was the boot that initialised the namer.
        Assert.True(ColorNamer.isInit);
        SelectAndWait("fr");
        Assert.Equal("fr", ColorNamer.langIdentifier);

        host.Quit();
        // The namer would move to "de" if it were still subscribed; staying at "fr" shows that
        // quitting detached it.
        SelectAndWait("de");
        Assert.Equal("fr", ColorNamer.langIdentifier);
    }

    [Fact]
    public void A_damaged_list_falls_back_to_English_with_a_log_line()
    {
        var root = Path.Combine(Path.GetTempPath(), "tavo-lists-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Localizations"));
        File.WriteAllText(Path.Combine(root, "Localizations", "ColorNameData_en.json"), """{ "colorNames": [ { "Color": "#FF0000", "Name": "Red" } ] }""");
        // A colour word in place of a hex value makes the German list unreadable, while the
        // English file beside it is valid and can serve as the fallback.
        File.WriteAllText(Path.Combine(root, "Localizations", "ColorNameData_de.json"), """{ "colorNames": [ { "Color": "red", "Name": "Rot" } ] }""");
        host.Assets.ResourcesRoot = root;
        var errors = new List<string>();
        Action<LogLevel, string> listener = (level, message) =>
        {
            if (level == LogLevel.Error) errors.Add(message);
        };
        Log.AddListener(listener);
        try
        {
            host.RunFrames(1);
            SelectAndWait("de");
            Assert.Equal("Red", ColorNamer.ColorName(Color.Red));
            Assert.Equal("en", ColorNamer.langIdentifier);
        }
        finally
        {
            // Runs even when an assertion fails, so neither the listener nor the temporary folder
            // is left behind.
            Log.RemoveListener(listener);
            Directory.Delete(root, true);
        }
        Assert.Contains(errors, e => e.Contains("ColorNameData_de", StringComparison.Ordinal) && e.Contains("damaged", StringComparison.Ordinal));
    }
}
