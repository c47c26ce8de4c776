using Tavo.Services;

/// <summary>The one place game code fetches a localised text by key, plain or as a smart string with named arguments.</summary>
public static class LocalizationHelper
{
    /// <summary>The entry of <paramref name="table"/> (the default table when null) in the selected language, with the English fallback.</summary>
    public static string GetStringWKey(string key, string? table = null) =>
        GameServices.Platform.Localization.GetString(key, table);

    /// <summary>The entry formatted with one named argument: a placeholder "{arg}" in it takes <paramref name="param"/> when <paramref name="arg"/> is "arg".</summary>
    public static string GetSmartStringWKey(string key, string arg, string param, string? tableReference = null) =>
        GetSmartStringWKey(key, new Dictionary<string, string> { [arg] = param }, tableReference);

    /// <summary>The entry formatted as a smart string: each placeholder takes the value stored under its name.</summary>
    public static string GetSmartStringWKey(string key, Dictionary<string, string> arguments, string? tableReference = null) =>
        GameServices.Platform.Localization.GetSmartString(key, arguments, tableReference);
}
