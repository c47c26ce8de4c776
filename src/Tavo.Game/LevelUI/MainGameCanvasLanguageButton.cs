using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Services;
using Tavo.Services.Sound;
using Tavo.States;
using Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;
using Tavo.UI.Settings;

/// <summary>
/// The HUD's flag button: shows the flag of the player's language and opens the in-game language strip; a flag
/// picked there becomes its own and closes the strip. Without a strip it only shows the flag. It goes for good
/// when the 3D phase begins.
/// </summary>
public sealed class MainGameCanvasLanguageButton : MainGameCanvasButtonBase
{
    public const float CloseDelay = 0.3f;

    public GameStateChangeEventChannel? _gameStateChangeEventChannel;
    public GameObject? langSlider;
    public Image? langFlag;
    public Animator? sliderAnimator;

    public bool isInteractingOnLangSlider;
    public bool isDisabledLerperAlready;

    private Action<Sprite>? onPicked;
    private Action<GameStateHandler.State>? onState;

    protected override void Awake()
    {
        var localization = GameServices.Platform.Localization;
        int selected = -1;
        for (int i = 0; i < localization.AvailableLocales.Count; i++)
            if (localization.AvailableLocales[i].Code == localization.SelectedLocale.Code) selected = i;
        if (sliderAnimator != null && langFlag != null)
            foreach (var flag in sliderAnimator.GameObject.GetComponentsInChildren<InGameLanguageButton>(includeInactive: true))
                if (flag.systemLangIndex == selected && flag.GetComponent<Image>()?.Sprite is { } sprite) langFlag.Sprite = sprite;
        base.Awake();
        onPicked = OnLanguagePicked;
        onState = HideInThreeD;
        InGameLanguageButton.OnInGameLanguageButtonClicked += onPicked;
        if (_gameStateChangeEventChannel != null) _gameStateChangeEventChannel.OnRequest += onState;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (onPicked is null) return;
        InGameLanguageButton.OnInGameLanguageButtonClicked -= onPicked;
        if (_gameStateChangeEventChannel != null) _gameStateChangeEventChannel.OnRequest -= onState;
    }

    private void HideInThreeD(GameStateHandler.State state)
    {
        if (state == GameStateHandler.State._3DPainting) GameObject.SetActive(false);
    }

    /// <summary>Opens the language strip, sliding the flag out of its way.</summary>
    public override void OnClick()
    {
        if (sliderAnimator == null)
        {
            Log.Info($"language button {GameObject.Name}: this scene has no language strip; the tap does nothing");
            return;
        }
        if (_button != null) _button.Interactable = false;
        PointerEnter();
        isInteractingOnLangSlider = true;
        _animator?.ResetTrigger("GetInTrigger");
        _animator?.ResetTrigger("GetOutTrigger");
        if (_button != null) Deactivate(_button);
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        sliderAnimator.SetTrigger("GetIn");
    }

    public void OnLanguagePicked(Sprite sprite)
    {
        if (langFlag != null) langFlag.Sprite = sprite;
        DisableSlider();
    }

    /// <summary>Closes the strip; the flag slides back in a moment later, once however fast the picks come.</summary>
    public void DisableSlider()
    {
        if (isDisabledLerperAlready) return;
        isDisabledLerperAlready = true;
        Invoke(Activate, CloseDelay);
        Invoke(() => isDisabledLerperAlready = false, CloseDelay);
        isInteractingOnLangSlider = false;
        PointerExit();
        if (_button != null) _button.Interactable = true;
        UIPointerEnterEventChannel.RaiseEvent(false);
        _animator?.ResetTrigger("GetOutTrigger");
        _animator?.ResetTrigger("GetInTrigger");
        sliderAnimator?.SetTrigger("GetOut");
    }

    public override void PointerEnter()
    {
        if (!isInteractingOnLangSlider) base.PointerEnter();
    }

    public override void PointerExit()
    {
        if (!isInteractingOnLangSlider) base.PointerExit();
    }
}
