using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Platform.Localization;
using Tavo.Services;

namespace Tavo.Scenes;

/// <summary>
/// The flag of the player's language on an image, kept in step with the language: the HUD's flag button wears it
/// while the scene has no language strip to lend it a flag.
/// </summary>
public sealed class LanguageFlag : Behaviour
{
    private static readonly Dictionary<string, Sprite> drawn = new();

    public Image? image;

    private Action<Locale>? onChanged;

    protected override void Awake()
    {
        var localization = GameServices.Platform.Localization;
        Show(localization.SelectedLocale);
        onChanged = Show;
        localization.SelectedLocaleChanged += onChanged;
        // Until the tables are read the selection is only the default one.
        if (!localization.IsInitialized) StartRoutine(ShowWhenReady());
    }

    private IEnumerator<Wait> ShowWhenReady()
    {
        yield return Wait.Until(() => GameServices.Platform.Localization.IsInitialized);
        Show(GameServices.Platform.Localization.SelectedLocale);
    }

    protected override void OnDestroy()
    {
        if (onChanged is not null && GameServices.IsConfigured) GameServices.Platform.Localization.SelectedLocaleChanged -= onChanged;
    }

    private void Show(Locale locale)
    {
        if (image != null) image.Sprite = FlagFor(locale.Code);
    }

    /// <summary>The flag of a language, drawn once per run and shared by every screen that shows it.</summary>
    public static Sprite FlagFor(string code)
    {
        if (!drawn.TryGetValue(code, out var flag)) drawn[code] = flag = HudArt.Flag(code);
        return flag;
    }
}
