/*
 * Tests the JSON localisation service on small tables written to a temporary folder for each test.
 * Start creates the service and runs the queue once, because it is initialised only after that; a
 * change of locale is likewise reported when the queue runs. French is left incomplete so that
 * lookups have to fall back to English. Selecting a locale changes the culture of the process, so
 * these tests do not run beside others and put the culture back.
 */
using System.Globalization;
using Tavo.Engine.Timing;
using Tavo.Platform.Localization;

namespace Tavo.Engine.Tests.Platform;

/// <summary>
/// Disabling parallel runs keeps other tests from formatting text while the culture is changed. The
/// class is empty because it only carries the attribute.
/// </summary>
[CollectionDefinition(nameof(ProcessCultureCollection), DisableParallelization = true)]
public sealed class ProcessCultureCollection
{
}

[Collection(nameof(ProcessCultureCollection))]
public sealed class LocalizationTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tavo-l10n-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Both cultures are captured when the instance is constructed, before a test can change them.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;

    public LocalizationTests()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Default_en.json"), """{ "Reward": "You got {arg} coins", "Loading": "Loading", "Mix": "That is {ColorMixName}!" }""");
        // Only Reward is translated, so a French lookup of Loading must come from the English
        // table.
        File.WriteAllText(Path.Combine(folder, "Default_fr.json"), """{ "Reward": "Tu as {arg} pièces" }""");
        File.WriteAllText(Path.Combine(folder, "Talkie_en.json"), """{ "face_81": "Perfect!" }""");
        // Invalid JSON on purpose: the service must still start with this file in its folder.
        File.WriteAllText(Path.Combine(folder, "Broken_fr.json"), "{ nope");
    }

    /// <summary>
    /// The property name is what matches the placeholder {ColorMixName} in the Mix text.
    /// </summary>
    public sealed record TalkieArgs(string ColorMixName);

    /// <summary>
    /// The queue is returned as well, since a test that selects a locale has to run it again to see
    /// the change.
    /// </summary>
    private (JsonLocalization Service, MainThreadQueue Queue) Start(string startCulture = "en-GB")
    {
        var q = new MainThreadQueue();
        var l = new JsonLocalization(q, folder, startCulture: startCulture);
        Assert.False(l.IsInitialized);
        q.RunPending();
        Assert.True(l.IsInitialized);
        return (l, q);
    }

    [Fact]
    public void Smart_strings_take_named_arguments_and_plain_lookups_fall_back_to_english()
    {
        var (l, _) = Start();
        Assert.Equal("en", l.SelectedLocale.Code);
        Assert.Equal("You got 12 coins", l.GetSmartString("Reward", new Dictionary<string, string> { ["arg"] = "12" }));
        Assert.Equal("That is Deep Blue!", l.GetSmartString("Mix", new TalkieArgs("Deep Blue")));
        // A plain lookup does not fill placeholders, so the braces stay in the text.
        Assert.Equal("You got {arg} coins", l.GetString("Reward"));
        Assert.Equal("You got {arg} coins", l.GetSmartString("Reward", new Dictionary<string, string>())); // a missing argument keeps its place
        // The second argument picks the table, here Talkie_en.json. A key that is not found comes
        // back as the text itself.
        Assert.Equal("Perfect!", l.GetString("face_81", "Talkie"));
        Assert.Equal("NoSuchKey", l.GetString("NoSuchKey"));
    }

    [Fact]
    public void Selecting_a_locale_raises_the_change_on_a_later_frame_and_sets_the_display_culture()
    {
        try
        {
            var (l, q) = Start();
            Assert.Equal(["en", "fr"], l.AvailableLocales.Select(x => x.Code));
            Assert.Equal("français", l.AvailableLocales[1].NativeName);
            Locale? changed = null;
            l.SelectedLocaleChanged += x => changed = x;

            // Matching goes by the code; the made-up name does not stand in the way.
            l.SelectedLocale = new Locale("fr", "?");
            Assert.Null(changed);
            q.RunPending();
            Assert.Equal("fr", changed!.Code);
            Assert.Equal("fr", CultureInfo.CurrentCulture.Name);
            Assert.Equal("fr", CultureInfo.CurrentUICulture.Name);
            Assert.Equal("Tu as 3 pièces", l.GetSmartString("Reward", new Dictionary<string, object> { ["arg"] = 3 }));
            Assert.Equal("Loading", l.GetString("Loading"));

            // Reset first, so that any event from the two assignments below would show.
            changed = null;
            l.SelectedLocale = new Locale("de", "Deutsch"); // not offered: nothing changes
            l.SelectedLocale = l.AvailableLocales[1]; // already selected: no event
            q.RunPending();
            Assert.Null(changed);
            Assert.Equal("fr", l.SelectedLocale.Code);
        }
        finally
        {
            // Runs even when an assertion fails. Null defaults make new threads use the system
            // culture again, and the current thread gets back what was captured.
            CultureInfo.DefaultThreadCurrentCulture = null;
            CultureInfo.DefaultThreadCurrentUICulture = null;
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = uiCulture;
        }
    }

    /// <summary>
    /// A region without its own table uses its language, so fr-CA selects fr; Portuguese has no
    /// table at all and ends at English.
    /// </summary>
    [Theory]
    [InlineData("fr-CA", "fr")]
    [InlineData("pt-BR", "en")]
    [InlineData("en-US", "en")]
    public void The_start_locale_follows_the_system_culture_with_english_as_fallback(string system, string selected)
    {
        var (l, _) = Start(system);
        Assert.Equal(selected, l.SelectedLocale.Code);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
