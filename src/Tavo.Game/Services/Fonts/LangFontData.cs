/// <summary>The fonts of one language: file names under "Fonts/", position 0 the normal font, 1 the shop font (one serves both).</summary>
public sealed class LangFontData
{
    public string localeCode = "";

    public List<string> fontFileName = new();
}
