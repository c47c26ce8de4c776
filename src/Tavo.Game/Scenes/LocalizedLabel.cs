using System.Globalization;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Platform.Localization;
using Tavo.Services;

namespace Tavo.Scenes;

/// <summary>
/// Keeps a label on a string-table entry: looked up each time it is shown and again when the language changes,
/// so a panel built before the tables were loaded still shows words, not keys.
/// </summary>
public sealed class LocalizedLabel : Behaviour
{
    public Label? label;
    public string key = "";

    /// <summary>Where the entry goes in the label's text, "{0}" for the entry alone.</summary>
    public string format = "{0}";

    private static ILocalization Localization => GameServices.Platform.Localization;

    /// <summary>Puts <paramref name="label"/> on the entry <paramref name="key"/>.</summary>
    public static LocalizedLabel Attach(Label label, string key, string format = "{0}") =>
        label.GameObject.AddComponent<LocalizedLabel>(l =>
        {
            l.label = label;
            l.key = key;
            l.format = format;
        });

    protected override void OnEnable()
    {
        Refresh();
        Localization.SelectedLocaleChanged += OnLocaleChanged;
    }

    protected override void OnDisable() => Localization.SelectedLocaleChanged -= OnLocaleChanged;

    private void OnLocaleChanged(Locale _) => Refresh();

    /// <summary>Shows <paramref name="newKey"/>'s entry from now on.</summary>
    public void SetKey(string newKey)
    {
        key = newKey;
        Refresh();
    }

    private void Refresh()
    {
        if (label) label!.Text = string.Format(CultureInfo.InvariantCulture, format, Localization.GetString(key));
    }
}
