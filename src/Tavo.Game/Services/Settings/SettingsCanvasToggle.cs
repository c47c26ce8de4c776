using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Services;
using Tavo.Services.Sound;

namespace Tavo.UI.Settings;

/// <summary>Opens and closes the settings screen; the publisher's cross-promotion badge stays hidden while it is open.</summary>
public sealed class SettingsCanvasToggle : Behaviour
{
    public GameObject? settingsCanvas;

    /// <summary>Whether the badge was up when the screen opened, so closing puts back only what opening hid.</summary>
    private bool crossPromotionWasVisible;

    public void ToggleCanvas(bool t)
    {
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        settingsCanvas?.SetActive(t);
        var publisher = GameServices.Platform.Publisher;
        if (t)
        {
            crossPromotionWasVisible = publisher.IsCrossPromotionVisible;
            publisher.HideCrossPromotion();
        }
        else if (crossPromotionWasVisible)
        {
            publisher.ShowCrossPromotion();
        }
    }
}
