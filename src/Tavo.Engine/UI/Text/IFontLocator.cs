namespace Tavo.Engine.UI;

/// <summary>Finds the font file of a family for a language; null when the family is not installed.</summary>
public interface IFontLocator
{
    string? FindFontFile(string family, string language);
}
