using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Save;
using Tavo.Services;
using Tavo.Services.Sound;

namespace Tavo.UI.Settings;

/// <summary>
/// The settings screen: the sound, music and vibration switches (preference keys, absent means on), the
/// auto-paint and render-quality block of the A/B variants, the tracking-consent and privacy buttons, and the
/// field in which the developer password switches developer mode.
/// </summary>
public sealed class SettingsCanvas : Behaviour
{
    /// <summary>The publisher's privacy policy page.</summary>
    public const string PrivacyPolicyAddress = "https://example.com/privacy";

    public Slider? soundSlider;
    public Slider? musicSlider;
    public Slider? vibrationSlider;
    public GameObject? soundToggleObj;
    public GameObject? musicToggleObj;
    public GameObject? vibrationToggleObj;
    public Image? soundToggleImage;
    public Image? musicToggleImage;
    public Image? vibrationToggleImage;

    /// <summary>Index 0 is the switch's off picture, 1 its on picture.</summary>
    public Sprite?[] sliderSprites = new Sprite?[2];

    public GameObject? dataSettingsButton;
    public GameObject? qualityAndTapSettingsHolder;
    public GameObject? QualitySettings;

    static SettingsCanvas() => GameStatics.Register(() => OnSoundPreferences = null);

    /// <summary>Raised by the music switch with the new state (true: music on).</summary>
    public static event Action<bool>? OnSoundPreferences;

    protected override void Awake()
    {
        int sound = PlayerPrefs.GetInt(SoundManager.SoundOnKey, 1);
        int music = PlayerPrefs.GetInt(SoundManager.MusicOnKey, 1);
        int vibration = PlayerPrefs.GetInt(SoundManager.VibrationOnKey, 1);
        SetValue(soundSlider, sound);
        SetValue(musicSlider, music);
        SetValue(vibrationSlider, vibration);
        if (sound == 0) soundToggleObj?.SetActive(false);
        if (music == 0) musicToggleObj?.SetActive(false);
        if (vibration == 0)
        {
            vibrationToggleObj?.SetActive(false);
            GameServices.Platform.Haptics.Enabled = false;
        }
        int variant = SaveSystem.ColorMergePuzzleAB;
        if (variant is 0 or 1) qualityAndTapSettingsHolder?.SetActive(false);
        QualitySettings?.SetActive(variant == 3);
        ShowSprite(soundToggleImage, sound);
        ShowSprite(musicToggleImage, music);
        ShowSprite(vibrationToggleImage, vibration);
    }

    protected override void OnEnable()
    {
        ShowDataSettingsButton();
        AdManager.CanShowNoTouch = false;
    }

    protected override void Update() => ShowDataSettingsButton();

    protected override void OnDisable() => AdManager.CanShowNoTouch = true;

    private void ShowDataSettingsButton() =>
        dataSettingsButton?.SetActive(GameServices.Platform.Publisher.IsTrackingAuthorizationRequired);

    public void SoundToggle()
    {
        SoundManager.PlayButtonClickSound();
        float value = soundSlider?.Value ?? 0f;
        GameServices.Platform.Haptics.LightTap();
        int now = Flip(value, SoundManager.SoundOnKey, soundSlider, soundToggleObj);
        ShowSprite(soundToggleImage, now);
    }

    public void MusicToggle()
    {
        SoundManager.PlayButtonClickSound();
        float value = musicSlider?.Value ?? 0f;
        GameServices.Platform.Haptics.LightTap();
        int now = Flip(value, SoundManager.MusicOnKey, musicSlider, musicToggleObj);
        OnSoundPreferences?.Invoke(now == 1);
        ShowSprite(musicToggleImage, now);
    }

    public void VibrationToggle()
    {
        SoundManager.PlayButtonClickSound();
        float value = vibrationSlider?.Value ?? 0f;
        int now = Flip(value, SoundManager.VibrationOnKey, vibrationSlider, vibrationToggleObj);
        var haptics = GameServices.Platform.Haptics;
        haptics.Enabled = now == 1;
        // The tap that shows vibration is back comes a frame after the switch.
        if (now == 1) StartRoutine(TapNextFrame());
        ShowSprite(vibrationToggleImage, now);
    }

    private static IEnumerator<Wait> TapNextFrame()
    {
        yield return Wait.NextFrame;
        GameServices.Platform.Haptics.LightTap();
    }

    /// <summary>Switches on from anything but 1, off from 1; stores the key and shows its on-object. Returns the new value.</summary>
    private static int Flip(float value, string key, Slider? slider, GameObject? onObject)
    {
        int now = value != 1f ? 1 : 0;
        SetValue(slider, now);
        PlayerPrefs.SetInt(key, now);
        onObject?.SetActive(now == 1);
        return now;
    }

    private static void SetValue(Slider? slider, int value)
    {
        if (slider != null) slider.Value = value;
    }

    private void ShowSprite(Image? image, int value)
    {
        if (image == null || value < 0 || value >= sliderSprites.Length) return;
        image.Sprite = sliderSprites[value];
    }

    public void ButtonClick()
    {
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
    }

    public void DataSettingsButtonClick()
    {
        ButtonClick();
        GameServices.Platform.Publisher.ShowTrackingAuthorizationPrompt();
        SoundManager.PlayButtonClickSound();
    }

    public void OpenPrivacyLink()
    {
        ButtonClick();
        GameServices.Platform.Browser.OpenPage(PrivacyPolicyAddress);
    }

    public void OpenPrivacySettings()
    {
        ButtonClick();
        GameServices.Platform.Publisher.OpenPrivacySettings();
    }

    /// <summary>The developer password, typed exactly, flips developer mode and saves it; any other text does nothing.</summary>
    public void OnPasswordChange(string s)
    {
        if (!string.Equals(s, GameServices.Platform.Settings.DeveloperPassword, StringComparison.Ordinal)) return;
        SaveSystem.IsDebug = !SaveSystem.IsDebug;
        PlayerPrefs.Save();
        Log.Info("developer mode " + (SaveSystem.IsDebug ? "on" : "off"));
    }
}
