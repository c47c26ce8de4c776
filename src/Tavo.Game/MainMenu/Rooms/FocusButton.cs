using System.Globalization;
using Tavo.Core;
using Tavo.Engine.UI;
using Tavo.Services.Sound;

/// <summary>The street button of a built room: a short tap enters it; it shows the room's played objects and decoration progress.</summary>
public sealed class FocusButton : StreetRoomButton
{
    public Label? unlockStatusText;
    public Label? progressText;
    public Image? progressFillImage;
    public int roomMaxLimit;
    public int roomCurrentLimit;
    public bool logProgress;

    public event Action? OnButtonPress;

    public void OnPress()
    {
        if (mainCamMoving || !TapAccepted()) return;
        OnButtonPress?.Invoke();
        SoundManager.PlayEnterRoomSound();
    }

    public void SetPlayedStatus(int current, int max)
    {
        if (unlockStatusText is not null) unlockStatusText.Text = current.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The decoration progress as a fill and a percentage; a room with a single stage counts as complete.</summary>
    public void SetRoomProgress(int current, int max)
    {
        float fill = max == 0 ? 1f : current / (float)max;
        if (progressFillImage is not null) progressFillImage.FillAmount = fill;
        if (logProgress) EditorLog.Log(fill.ToString(CultureInfo.InvariantCulture) + "-" + current.ToString(CultureInfo.InvariantCulture) + "-" + max.ToString(CultureInfo.InvariantCulture));
        if (progressText is not null) progressText.Text = (fill * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }
}
