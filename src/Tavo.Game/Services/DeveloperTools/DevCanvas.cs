using Tavo.Ads;
using Tavo.Engine;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Platform.Localization;
using Tavo.Save;
using Tavo.Services.Coins;

namespace Tavo.Services.DeveloperTools;

/// <summary>
/// The developer panel, alive only in developer mode: A/B overrides, the no-interstitial switch, a coin grant, the
/// frame-rate switch, the luminance value and the all-objects switch. U or a three-finger tap shows and hides it;
/// its children are its sub-panels, one shown at a time.
/// </summary>
public sealed class DevCanvas : Behaviour
{
    /// <summary>The coins one press of the coin button grants.</summary>
    public const int CoinGrant = 750000;

    public const string LimitlessNoAdsKey = "IsPurchasedLimitlessNoAds";

    public Button[] abButtons = [];
    public Button[] secondABButtons = [];
    public Button[] christmasABButtons = [];
    public GameObject? noInterstitialTick;
    public GameObject? hackTick;
    public Label? abText;
    public Label? secondAbText;
    public Label? christmasAbText;
    public int activePanel;

    private CanvasGroup? _canvasGroup;
    private bool _isActive;
    private bool firstEnabled;
    private Action<Locale>? onLocale;

    public bool IsShown => _isActive;

    protected override void Awake()
    {
        if (!SaveSystem.IsDebug)
        {
            Destroy(GameObject);
            return;
        }
        _canvasGroup = GetComponent<CanvasGroup>();
        Toggle(false);
        if (abText != null) abText.Text = SaveSystem.NoAdsKey;
        if (secondAbText != null) secondAbText.Text = SaveSystem.VoiceFaceKey;
        if (christmasAbText != null) christmasAbText.Text = SaveSystem.ChristmasKey;
        noInterstitialTick?.SetActive(AdManager.devAdCancel);
        hackTick?.SetActive(SaveSystem.AllObjectHack);
        MarkAll();
        onLocale = _ => ApplyLanguageRule();
        GameServices.Platform.Localization.SelectedLocaleChanged += onLocale;
    }

    protected override void OnEnable()
    {
        if (firstEnabled || !SaveSystem.IsDebug) return;
        firstEnabled = true;
        ApplyLanguageRule();
    }

    protected override void OnDestroy()
    {
        if (onLocale is not null && GameServices.IsConfigured) GameServices.Platform.Localization.SelectedLocaleChanged -= onLocale;
    }

    protected override void Update()
    {
        bool thirdFingerLanded = Input.TouchCount == 3 && Input.GetTouch(2).Phase == TouchPhase.Began;
        bool typedU = Input.GetKeyDown(Key.U) && !InputField.AnyFocused;
        if (thirdFingerLanded || typedU) Toggle(!_isActive);
    }

    public void Toggle(bool isActive)
    {
        _isActive = isActive;
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = isActive ? 1f : 0f;
            _canvasGroup.Interactable = isActive;
            _canvasGroup.BlocksRaycasts = isActive;
        }
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(i == activePanel);
    }

    public void ChangePanel(int panelIndex)
    {
        activePanel = panelIndex;
        Toggle(_isActive);
    }

    public void SetNoAdsPurchaseAB(int index)
    {
        SaveSystem.ABOverride = true;
        SaveSystem.NoAdsWithCoinsRV = index;
        // The limitless ad-free state has no offer to vary.
        if (PlayerPrefs.GetInt(LimitlessNoAdsKey, 0) == 1) SaveSystem.NoAdsWithCoinsRV = 0;
        Mark(abButtons, SaveSystem.NoAdsWithCoinsRV);
    }

    public void SetThirdAB(int index)
    {
        SaveSystem.ABOverride = true;
        SaveSystem.VoiceFaceAB = index;
        ApplyLanguageRule();
    }

    public void SetChristmasAB(int index)
    {
        SaveSystem.ABOverride = true;
        SaveSystem.ChristmasAB = index;
        Mark(christmasABButtons, SaveSystem.ChristmasAB);
    }

    /// <summary>Stops reading the overrides; their stored values stay for the next time.</summary>
    public void CancelABOverride()
    {
        SaveSystem.ABOverride = false;
        MarkAll();
    }

    public void NoIntToggle()
    {
        AdManager.devAdCancel = !AdManager.devAdCancel;
        noInterstitialTick?.SetActive(AdManager.devAdCancel);
    }

    /// <summary>Grants the coins, or as many as still fit below the largest balance the wallet holds.</summary>
    public void Money()
    {
        long room = (long)int.MaxValue - MoneyManager.GetCash();
        MoneyManager.AddCash((int)Math.Clamp(room, 0, CoinGrant));
    }

    public void ShowFps() => SaveSystem.ShowFPS = !SaveSystem.ShowFPS;

    public void SetColorLimunanceCompare(int i) => SaveSystem.ColorLimunanceCompare = i;

    public void ToggleSaveHack()
    {
        SaveSystem.AllObjectHack = !SaveSystem.AllObjectHack;
        hackTick?.SetActive(SaveSystem.AllObjectHack);
    }

    /// <summary>The recorded voice and face variant exists only in English: any other language falls back to variant 0.</summary>
    private void ApplyLanguageRule()
    {
        if (SaveSystem.VoiceFaceAB == 1 && PlayerPrefs.GetString(LocalizationControl.PlayerLangCodeKey, "") != "en") SaveSystem.VoiceFaceAB = 0;
        Mark(secondABButtons, SaveSystem.VoiceFaceAB);
    }

    private void MarkAll()
    {
        Mark(secondABButtons, SaveSystem.VoiceFaceAB);
        Mark(abButtons, SaveSystem.NoAdsWithCoinsRV);
        Mark(christmasABButtons, SaveSystem.ChristmasAB);
    }

    /// <summary>The button of the current value is the one that cannot be pressed.</summary>
    private static void Mark(Button[] buttons, int value)
    {
        foreach (var b in buttons)
            if (b != null) b.Interactable = true;
        if (value >= 0 && value < buttons.Length && buttons[value] != null) buttons[value].Interactable = false;
    }
}
