using Tavo.Engine;

namespace Tavo.Core;

/// <summary>One colour of a recipe and how many parts of it the recipe uses.</summary>
public struct ColorData
{
    public Color color;
    public int usage;

    public ColorData(Color color, int usage)
    {
        this.color = color;
        this.usage = usage;
    }

    public override readonly string ToString() => $"{color.ToHtmlRgb()} × {usage}";
}
