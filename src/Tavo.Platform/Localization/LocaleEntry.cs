namespace Tavo.Platform.Localization;

/// <summary>One entry of <c>locales.json</c>, which fixes the order and names of the offered languages.</summary>
internal sealed class LocaleEntry
{
    public string Code { get; set; } = "";
    public string Name { get; set; } = "";
}
