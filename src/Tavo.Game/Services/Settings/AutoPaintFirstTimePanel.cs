using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Save;

namespace Tavo.UI.Settings;

/// <summary>Asks once, in the variant where auto paint is the player's choice, whether to paint automatically.</summary>
public sealed class AutoPaintFirstTimePanel : Behaviour
{
    public string firstTimeKey = "AutPaint_FirstTime";

    protected override void Awake()
    {
        if (SaveSystem.ColorMergePuzzleAB != 2 || PlayerPrefs.GetInt(firstTimeKey, 0) == 1) GameObject.SetActive(false);
    }

    public void SetAutoPaint(bool isAuto)
    {
        SaveSystem.TapPaint = isAuto;
        PlayerPrefs.SetInt(firstTimeKey, 1);
        GameObject.SetActive(false);
    }
}
