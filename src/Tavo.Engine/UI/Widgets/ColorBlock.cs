namespace Tavo.Engine.UI;

/// <summary>The tints a selectable fades its target graphic to, per state, and how fast.</summary>
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color DisabledColor;
    public float ColorMultiplier;
    public float FadeDuration;

    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f),
        PressedColor = new Color(0.78431374f, 0.78431374f, 0.78431374f),
        DisabledColor = new Color(0.78431374f, 0.78431374f, 0.78431374f, 0.5019608f),
        ColorMultiplier = 1f,
        FadeDuration = 0.1f,
    };
}
