namespace Tavo.Engine.UI;

/// <summary>Text after the rich-text tags are taken out: one code point per character, each with a style index.</summary>
internal sealed class ParsedText
{
    public readonly List<int> Codepoints = new();
    public readonly List<int> StyleIds = new();
    public readonly List<TextStyle> Styles = new();

    public int Count => Codepoints.Count;

    public void Clear()
    {
        Codepoints.Clear();
        StyleIds.Clear();
        Styles.Clear();
    }

    public TextStyle StyleOf(int index) => Styles[StyleIds[index]];

    public ParsedText Copy()
    {
        var copy = new ParsedText();
        copy.Codepoints.AddRange(Codepoints);
        copy.StyleIds.AddRange(StyleIds);
        copy.Styles.AddRange(Styles);
        return copy;
    }
}
