namespace Tavo.Engine.UI;

/// <summary>
/// A font as the game names it (a font asset): an ordered list of family names to look up through the system's
/// font configuration. Labels without one use the families of the current language.
/// </summary>
public sealed class UiFont
{
    public UiFont()
    {
    }

    public UiFont(string name, params string[] families)
    {
        Name = name;
        Families = new List<string>(families);
    }

    public string Name { get; set; } = "";

    public List<string> Families { get; set; } = new();

    public override string ToString() => $"Font {Name}";
}
