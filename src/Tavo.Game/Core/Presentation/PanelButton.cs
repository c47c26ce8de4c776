using Tavo.Engine.Objects;
using Tavo.Engine.UI;

/// <summary>A panel's tab button that shows whether its panel is the one in use.</summary>
public sealed class PanelButton : Behaviour
{
    public Image? buttonImage;
    public Sprite? usedSprite;
    public Sprite? unusedSprite;

    public void SetUsed()
    {
        if (buttonImage is not null) buttonImage.Sprite = usedSprite;
    }

    public void SetUnused()
    {
        if (buttonImage is not null) buttonImage.Sprite = unusedSprite;
    }
}
