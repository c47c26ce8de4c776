using Tavo.Engine.Objects;
using Tavo.Engine.UI;

/// <summary>The street button of a built room: a short tap enters it; it shows the room's played objects and decoration progress.</summary>
public sealed class FocusButton : Behaviour
{
    public Label? unlockStatusText;
    public Label? progressText;
    public Image? progressFillImage;
    public bool logProgress;

    public event Action? OnButtonPress;

    public void OnPress() => OnButtonPress?.Invoke();

    public void SetPlayedStatus(int current, int max) { }

    public void SetRoomProgress(int current, int max) { }
}
