using Tavo.Engine.Timing;

namespace Tavo.Platform.Localization;

/// <summary>
/// Tables in memory, added with <see cref="SetTable"/>; initialised on the next frame unless
/// <see cref="HoldInitialization"/>. It does not touch the process culture.
/// </summary>
public sealed class FakeLocalization : ILocalization
{
    private readonly LocalizationState state;
    private bool initPosted;

    internal FakeLocalization(MainThreadQueue queue, IReadOnlyList<Locale>? locales = null)
    {
        state = new LocalizationState(queue, "Default", applyCulture: false);
        state.SetLocales(locales ?? new[] { new Locale("en", "English") }, "en");
        Queue = queue;
        queue.Post(() =>
        {
            initPosted = true;
            if (!HoldInitialization) state.Initialization.CompleteNow(OperationStatus.Succeeded);
        });
    }

    private MainThreadQueue Queue { get; }

    /// <summary>Set before the first frame to keep the service uninitialised until <see cref="CompleteInitialization"/>.</summary>
    public bool HoldInitialization { get; set; }

    public PlatformOperation InitializationOperation => state.Initialization;
    public bool IsInitialized => state.Initialization.IsDone;
    public IReadOnlyList<Locale> AvailableLocales => state.Locales;
    public string DefaultTable => state.DefaultTable;

    public Locale SelectedLocale
    {
        get => state.Selected;
        set => state.Selected = value;
    }

    public event Action<Locale>? SelectedLocaleChanged
    {
        add => state.Changed += value;
        remove => state.Changed -= value;
    }

    /// <summary>Replaces the locale list; the selection goes to <paramref name="selectedCode"/> (or English, or the first) without an event.</summary>
    public void SetLocales(IReadOnlyList<Locale> locales, string selectedCode = "en") => state.SetLocales(locales, selectedCode);

    public void SetTable(string table, string localeCode, IReadOnlyDictionary<string, string> entries) =>
        state.SetTable(table, localeCode, new Dictionary<string, string>(entries));

    public void CompleteInitialization()
    {
        if (initPosted) state.Initialization.CompleteNow(OperationStatus.Succeeded);
        else Queue.Post(() => state.Initialization.CompleteNow(OperationStatus.Succeeded));
    }

    public string GetString(string key, string? table = null) => state.Get(key, table);

    public string GetSmartString(string key, object? arguments, string? table = null) => state.GetSmart(key, arguments, table);
}
