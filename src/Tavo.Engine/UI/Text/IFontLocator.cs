namespace Tavo.Engine.UI;

/// <summary>Finds the font file of a family for a language, and which code points a file covers.</summary>
public interface IFontLocator
{
    /// <summary>The file, or null when the family is not installed.</summary>
    string? FindFontFile(string family, string language);

    /// <summary>The code points the file has glyphs for, as inclusive ranges in ascending order; null when unknown.</summary>
    IReadOnlyList<(int First, int Last)>? GetCoverage(string file) => null;
}
