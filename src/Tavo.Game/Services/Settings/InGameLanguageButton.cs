using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Services;
using Tavo.Services.Sound;

namespace Tavo.UI.Settings;

/// <summary>One flag of the painting scene's language strip: a tap selects its locale and hands its flag to the HUD's flag button.</summary>
public sealed class InGameLanguageButton : Behaviour
{
    /// <summary>The flag of the button that was tapped.</summary>
    public static event Action<Sprite>? OnInGameLanguageButtonClicked;

    static InGameLanguageButton() => Tavo.Core.GameStatics.Register(() => OnInGameLanguageButtonClicked = null);

    /// <summary>The index of this button's locale among the available locales.</summary>
    public int systemLangIndex;

    public Sprite? _langSprite;

    private Button? _button;
    private Action<Sprite>? onPicked;

    protected override void Awake()
    {
        _langSprite = GetComponent<Image>()?.Sprite;
        _button = GetComponent<Button>();
        onPicked = DisableButton;
        OnInGameLanguageButtonClicked += onPicked;
    }

    protected override void OnDestroy()
    {
        if (onPicked is not null) OnInGameLanguageButtonClicked -= onPicked;
    }

    /// <summary>
    /// Locks every flag, hands this flag to the HUD and selects the locale. A button whose index names no locale
    /// leaves everything as it is: locking the flags for a tap that selects nothing would leave the strip dead.
    /// </summary>
    public void OnClick()
    {
        var localization = GameServices.Platform.Localization;
        var locales = localization.AvailableLocales;
        if (systemLangIndex < 0 || systemLangIndex >= locales.Count)
        {
            Tavo.Engine.Log.Warn($"language button {GameObject.Name}: no locale at index {systemLangIndex}; the tap is ignored");
            return;
        }
        GameServices.Platform.Haptics.LightTap();
        if (_langSprite != null) OnInGameLanguageButtonClicked?.Invoke(_langSprite);
        SoundManager.PlayButtonClickSound();
        localization.SelectedLocale = locales[systemLangIndex];
    }

    public void DisableButton(Sprite sprite)
    {
        if (_button != null) _button.Interactable = false;
    }

    public void EnableButton()
    {
        if (_button != null) _button.Interactable = true;
    }
}
