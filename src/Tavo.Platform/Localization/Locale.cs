namespace Tavo.Platform.Localization;

/// <summary>A language the game offers: its identifier code (for example "en", "pt-BR") and its own name for itself.</summary>
public sealed record Locale(string Code, string NativeName);
