/*
 * Remembers the label's own alignment in Awake, then at once and after each language change
 * applies the first entry whose code matches the selected language, until OnDestroy unsubscribes.
 */
using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Platform.Localization;
using Tavo.Services;

namespace Tavo.Localization;

/// <summary>Gives the label beside it a vertical alignment per language, and its own alignment in every other language.</summary>
public sealed class LocalizationTextAligment : Behaviour
{
    public LocaleVerticalAligmentData[] _aligmentDatas = [];

    private Label? _text;
    private VerticalAlignment _defaultOption;
    private bool subscribed;

    protected override void Awake()
    {
        _text = GetComponent<Label>();
        // Read before the first UpdateAligment, which may overwrite it.
        if (_text is not null) _defaultOption = _text.VerticalAlignment;
        UpdateAligment(null);
        GameServices.Platform.Localization.SelectedLocaleChanged += UpdateAligment;
        subscribed = true;
    }

    /// <summary>
    /// Ignores its argument and asks the service for the language, so Awake can pass null.
    /// </summary>
    public void UpdateAligment(Locale? locale)
    {
        string code = GameServices.Platform.Localization.SelectedLocale.Code;
        EditorLog.Log(code);
        if (_text is null) return;
        // Without this reset, a language with no entry would keep the previous language's
        // alignment.
        _text.VerticalAlignment = _defaultOption;
        foreach (var data in _aligmentDatas)
        {
            if (data.IdentifierCode != code) continue;
            _text.VerticalAlignment = data.Aligment;
            break;
        }
    }

    protected override void OnDestroy()
    {
        // The Platform getter throws while no services are set, hence the IsConfigured check.
        if (subscribed && GameServices.IsConfigured) GameServices.Platform.Localization.SelectedLocaleChanged -= UpdateAligment;
        subscribed = false;
    }
}
