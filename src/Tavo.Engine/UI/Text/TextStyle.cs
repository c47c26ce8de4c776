namespace Tavo.Engine.UI;

/// <summary>The style a character carries out of the rich-text parser (see <see cref="RichTextRun"/>).</summary>
internal readonly record struct TextStyle(Color? Color, float? Alpha, bool Bold, float? Size, float? SizeScale)
{
    /// <summary>The character's size in a label drawn at <paramref name="size"/> whose own size is <paramref name="baseSize"/>.</summary>
    public float Resolve(float size, float baseSize)
    {
        if (SizeScale is float s) return size * s;
        if (Size is float abs) return baseSize > 0 ? abs * (size / baseSize) : abs;
        return size;
    }
}
