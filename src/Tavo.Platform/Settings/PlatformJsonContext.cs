using System.Text.Json.Serialization;
using Tavo.Platform.Localization;
using Tavo.Platform.Notifications;

namespace Tavo.Platform.Settings;

/// <summary>Source-generated serialisation of everything the platform layer reads and writes.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UseStringEnumConverter = true,
    WriteIndented = true)]
[JsonSerializable(typeof(TavoSettings))]
[JsonSerializable(typeof(NotificationStore))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(List<LocaleEntry>))]
internal sealed partial class PlatformJsonContext : JsonSerializerContext
{
}
