using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Platform.Localization;
using Tavo.Services;

namespace Tavo.Localization;

/// <summary>
/// Shows a string-table entry on the label of its object in the selected language, and shows it again after
/// every language change. While it is disabled the label keeps whatever text it was given, so a screen can
/// switch it off to write a text of its own. With <see cref="arguments"/> the entry is read as a smart string.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    public string key = "";

    /// <summary>The string table; null for the default one.</summary>
    public string? table;

    /// <summary>Named values for the entry's placeholders; null reads the entry as plain text.</summary>
    public Dictionary<string, string>? arguments;

    /// <summary>Appended to the entry ("..." after "Loading").</summary>
    public string suffix = "";

    private Label? _text;
    private bool subscribed;

    private static ILocalization Localization => GameServices.Platform.Localization;

    protected override void OnEnable()
    {
        Localization.SelectedLocaleChanged += OnLocaleChanged;
        subscribed = true;
        if (Localization.IsInitialized) RefreshString();
        else StartRoutine(RefreshWhenReady());
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>The entry in the selected language, as the label shows it.</summary>
    public string GetLocalizedString()
    {
        string text = arguments is null
            ? LocalizationHelper.GetStringWKey(key, table)
            : LocalizationHelper.GetSmartStringWKey(key, arguments, table);
        return text + suffix;
    }

    /// <summary>Writes the entry to the label now (after a change of <see cref="key"/> or <see cref="arguments"/>).</summary>
    public void RefreshString()
    {
        _text ??= GetComponent<Label>();
        if (_text is null || string.IsNullOrEmpty(key) || !Localization.IsInitialized) return;
        _text.Text = GetLocalizedString();
    }

    private IEnumerator<Wait> RefreshWhenReady()
    {
        yield return Wait.Until(() => Localization.IsInitialized);
        RefreshString();
    }

    private void OnLocaleChanged(Locale locale) => RefreshString();

    private void Unsubscribe()
    {
        if (subscribed && GameServices.IsConfigured) Localization.SelectedLocaleChanged -= OnLocaleChanged;
        subscribed = false;
    }
}
