/*
 * Handles the restart press and reports whether a pointer rests on the button. Restart branches on
 * the game state: the 2D phase goes on to Reload, any other state only raises the restart channel.
 * The pointer handlers and Update share onButton, so a hover can end without an exit event.
 */
using Tavo.Ads;
using Tavo.Analytics;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Services;
using Tavo.Services.Sound;
using Tavo.States;

namespace Tavo.UI;

/// <summary>
/// The restart button: in the 2D phase it reloads the level after an interstitial, in the 3D phase it wipes the
/// sprayed object. The painting HUD keeps it hidden.
/// </summary>
public sealed class RestartBtn : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public UIPointerEnterEventChannel? _uiPointerEnterEventChannel;
    public RestartPressEventChannel? _restartPressEventChannel;

    public bool onButton;

    private Action? onClosed;

    protected override void Awake() => GameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (onClosed is not null) AdEventHandler.OnInterstitialClosed -= onClosed;
    }

    public void Restart()
    {
        GameServices.Platform.Publisher.LevelFailed(PaintableSelector.levelIndex + 1);
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        if (GameStateHandler.GameState != GameStateHandler.State._2DPainting)
        {
            _restartPressEventChannel?.RaiseEvent();
            return;
        }
        GAEventHandler.LevelRestarted();
        onClosed ??= Reload;
        // Subscribed before the ad is requested, so a close raised during that call still reaches
        // Reload.
        AdEventHandler.OnInterstitialClosed += onClosed;
        if (AdManager.Instance is { } ads) ads.ShowInterstitial(true);
        else Reload();
    }

    private void Reload()
    {
        // Unhooked before the load, so this subscription does not reload the level again on a
        // later interstitial's close.
        AdEventHandler.OnInterstitialClosed -= onClosed;
        LevelLoader.LoadLevel(2);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        UIPointerEnterEventChannel.RaiseEvent(true);
        onButton = true;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        UIPointerEnterEventChannel.RaiseEvent(false);
        onButton = false;
    }

    protected override void Update()
    {
        // A lifted finger leaves TouchCount at 0 with onButton still true; this sends false once,
        // and clearing the flag makes later frames return early.
        if (!onButton || Input.TouchCount > 0 || Input.GetMouseButton(0)) return;
        UIPointerEnterEventChannel.RaiseEvent(false);
        onButton = false;
    }
}
