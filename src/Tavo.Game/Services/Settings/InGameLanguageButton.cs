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

    public void OnClick()
    {
        GameServices.Platform.Haptics.LightTap();
        if (_langSprite != null) OnInGameLanguageButtonClicked?.Invoke(_langSprite);
        SoundManager.PlayButtonClickSound();
        var localization = GameServices.Platform.Localization;
        var locales = localization.AvailableLocales;
        if (systemLangIndex >= 0 && systemLangIndex < locales.Count) localization.SelectedLocale = locales[systemLangIndex];
        else Tavo.Engine.Log.Warn($"language button {GameObject.Name}: no locale at index {systemLangIndex}; the language stays as it is");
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
