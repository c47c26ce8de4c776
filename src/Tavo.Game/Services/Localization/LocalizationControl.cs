using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Platform.Localization;
using Tavo.Scoring;
using Tavo.Services;

/// <summary>
/// Keeps the player's language: restores the saved one once the localisation service is ready (the first start
/// saves the one the service chose from the system language), saves every later choice under "PlayerLangCode"
/// and sets the process culture to it.
/// </summary>
public sealed class LocalizationControl : Behaviour
{
    public const string PlayerLangCodeKey = "PlayerLangCode";

    private bool started;
    private bool subscribed;

    private static ILocalization Localization => GameServices.Platform.Localization;

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        StartRoutine(Restore());
    }

    private IEnumerator<Wait> Restore()
    {
        Localization.SelectedLocaleChanged += OnLocaleChanged;
        subscribed = true;
        yield return Wait.Until(() => Localization.InitializationOperation.IsDone);
        ColorNamer.Init();
        InitSave();
    }

    private static void InitSave()
    {
        string saved = PlayerPrefs.GetString(PlayerLangCodeKey, "");
        if (string.IsNullOrEmpty(saved))
        {
            // First start: keep what the service chose from the system language, culture included.
            PlayerPrefs.SetString(PlayerLangCodeKey, Localization.SelectedLocale.Code);
            return;
        }
        var locale = Localization.AvailableLocales.FirstOrDefault(l => string.Equals(l.Code, saved, StringComparison.Ordinal));
        if (locale is null) return;
        Localization.SelectedLocale = locale;
        SetCulture(locale.Code);
    }

    private void OnLocaleChanged(Locale locale)
    {
        PlayerPrefs.SetString(PlayerLangCodeKey, locale.Code);
        SetCulture(locale.Code);
    }

    private static void SetCulture(string code) => ProcessCulture.Set(code);

    protected override void OnApplicationQuit() => ColorNamer.StopListening();

    protected override void OnDestroy()
    {
        if (subscribed && GameServices.IsConfigured) Localization.SelectedLocaleChanged -= OnLocaleChanged;
        subscribed = false;
    }
}
