/*
 * Sets the play button's icon and label from two separate choices: the auction flag PlayButton
 * passes to ChangeButton when it chooses for a room, and the icon pro mode left in last. Either
 * can bring up the video icon, but only the flag picks the label. A locale change rewrites the
 * label alone.
 */
using System.Globalization;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Localization;
using Tavo.Platform.Localization;
using Tavo.Services;

namespace Tavo._3DUI;

/// <summary>The play button's look: the play icon and "PLAY", or the video icon and "AUCTION" in the auction room.</summary>
public sealed class PlayButtonChanger : Behaviour
{
    public const string FirstTimeKey = "PlayBtnChangerFirstTime";

    public Label? btnText;
    public GameObject? playIcon;
    public GameObject? RvIcon;

    /// <summary>The icon pro mode chose last.</summary>
    public GameObject? last;

    public bool _isAuction;
    public bool _inRoom;

    private Action<Locale>? onLocale;

    public bool IsFirstTime
    {
        // A missing key reads as 1, so this is true until false is stored.
        get => PlayerPrefs.GetInt(FirstTimeKey, 1) == 1;
        set => PlayerPrefs.SetInt(FirstTimeKey, value ? 1 : 0);
    }

    protected override void Awake()
    {
        last = playIcon;
        onLocale = UpdateText;
        GameServices.Platform.Localization.SelectedLocaleChanged += onLocale;
        UpdateText(null);
    }

    protected override void OnDestroy()
    {
        if (GameServices.IsConfigured) GameServices.Platform.Localization.SelectedLocaleChanged -= onLocale;
    }

    public void ChangeButton(bool isAuction)
    {
        // Pro mode outlasts a room change: with last == RvIcon, ChangeButton(false) still shows
        // the video icon, beside the "Play" text. The null check stops two unassigned icons from
        // matching as video.
        bool video = isAuction || (last != null && last == RvIcon);
        RvIcon?.SetActive(video);
        playIcon?.SetActive(!video);
        _isAuction = isAuction;
        UpdateText(null);
    }

    /// <summary>
    /// The argument is not read, so callers may pass null.
    /// </summary>
    public void UpdateText(Locale? locale)
    {
        if (btnText is null) return;
        btnText.Text = LocalizationHelper.GetStringWKey(_isAuction ? "Auction" : "Play").ToUpper(CultureInfo.InvariantCulture);
    }

    public void ChangeProMode(bool isProMode)
    {
        RvIcon?.SetActive(isProMode);
        playIcon?.SetActive(!isProMode);
        last = isProMode ? RvIcon : playIcon;
    }

    public void RoomChangeEventChannelOnOnRoomChanged(BaseRoom? room, RoomDataSO? data)
    {
        _inRoom = room != null;
        UpdateText(null);
    }
}
