using Tavo.Engine;

namespace Tavo.UI.CanvasPainting.SprayRV;

/// <summary>The two colours of a spray option: the paint and its glitter.</summary>
public struct SprayRvColors
{
    public Color mainColor;
    public Color glitterColor;

    public SprayRvColors(Color mainColor, Color glitterColor)
    {
        this.mainColor = mainColor;
        this.glitterColor = glitterColor;
    }
}
