using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Save;

namespace Tavo.UI.Settings;

/// <summary>The auto-paint switch: shown only in the variant where auto paint is the player's choice.</summary>
public sealed class AutoPaintSettings : Behaviour
{
    public Slider? _slider;

    protected override void Awake()
    {
        bool shown = SaveSystem.ColorMergePuzzleAB == 2;
        GameObject.SetActive(shown);
        if (shown) Show();
    }

    public void AutoPaintToggle()
    {
        SaveSystem.TapPaint = !SaveSystem.TapPaint;
        Show();
    }

    private void Show()
    {
        if (_slider != null) _slider.Value = SaveSystem.TapPaint ? 1f : 0f;
    }
}
