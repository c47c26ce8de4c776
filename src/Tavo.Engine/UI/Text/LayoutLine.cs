namespace Tavo.Engine.UI;

/// <summary>One line placed by <see cref="TextLayout"/>.</summary>
internal struct LayoutLine
{
    public int First;
    public int Count;
    public float Width;
    public float Top;
    public float Height;
    public float Ascent;
    public float X;
}
