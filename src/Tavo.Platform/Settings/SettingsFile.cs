using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Tavo.Engine;
using Tavo.Engine.Storage;
using Tavo.Platform.Browser;

namespace Tavo.Platform.Settings;

/// <summary>Reads <c>tavo.json</c>. It is the player's file: it is read, never rewritten.</summary>
public static class SettingsFile
{
    public const string FileName = "tavo.json";

    // The same leniency as the serialisation context: the file is written by hand.
    private static readonly JsonDocumentOptions documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The settings in <paramref name="path"/>. Absent or not JSON at all, the defaults and a log line; a
    /// field out of shape keeps its default and gets a log line of its own, and every other field is read.
    /// </summary>
    public static TavoSettings Load(string path)
    {
        if (Directory.Exists(path))
        {
            Log.Warn($"settings: {path} is damaged (a folder, not a file), using the defaults");
            return new TavoSettings();
        }
        if (!File.Exists(path))
        {
            Log.Info($"settings: {path} not found, using the defaults");
            return new TavoSettings();
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"settings: cannot read {path} ({e.Message}), using the defaults");
            return new TavoSettings();
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, documentOptions);
        }
        catch (JsonException e)
        {
            Log.Warn($"settings: {path} is damaged ({e.Message}), using the defaults");
            return new TavoSettings();
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warn($"settings: {path} holds no settings object, using the defaults");
                return new TavoSettings();
            }
            var settings = new TavoSettings();
            ReadFields(document.RootElement, settings, PlatformJsonContext.Default.TavoSettings, "", path);
            return Normalise(settings, path);
        }
    }

    /// <summary>
    /// Reads the members of <paramref name="json"/> into <paramref name="target"/> one by one, going into
    /// nested objects and dictionaries, so one bad value costs only itself. Unknown names are ignored.
    /// </summary>
    private static void ReadFields(JsonElement json, object target, JsonTypeInfo info, string prefix, string path)
    {
        foreach (var member in json.EnumerateObject())
        {
            if (!JsonReading.TryGetName(member, out string name))
            {
                Log.Warn($"settings: {path}: a field of {(prefix.Length == 0 ? "the top level" : prefix.TrimEnd('.'))} has an unreadable name and is ignored");
                continue;
            }
            var property = info.Properties.FirstOrDefault(p => p.Name == name);
            if (property?.Set is null) continue;
            string field = prefix + name;
            var fieldInfo = info.Options.GetTypeInfo(property.PropertyType);
            bool isObject = member.Value.ValueKind == JsonValueKind.Object;
            if (isObject && fieldInfo.Kind == JsonTypeInfoKind.Object && property.Get?.Invoke(target) is { } nested)
                ReadFields(member.Value, nested, fieldInfo, field + ".", path);
            else if (isObject && fieldInfo.Kind == JsonTypeInfoKind.Dictionary && property.Get?.Invoke(target) is IDictionary entries)
                ReadEntries(member.Value, entries, info.Options.GetTypeInfo(fieldInfo.ElementType!), field, path);
            else if (TryDeserialize(member.Value, fieldInfo, out object? value))
                property.Set(target, value);
            else
                LogDropped(path, field, fieldInfo);
        }
    }

    private static void ReadEntries(JsonElement json, IDictionary entries, JsonTypeInfo valueInfo, string field, string path)
    {
        foreach (var member in json.EnumerateObject())
        {
            if (!JsonReading.TryGetName(member, out string key))
                Log.Warn($"settings: {path}: an entry of {field} has an unreadable name and is ignored");
            else if (TryDeserialize(member.Value, valueInfo, out object? value))
                entries[key] = value;
            else
                LogDropped(path, $"{field}.{key}", valueInfo);
        }
    }

    // The value itself is never logged: the file holds the developer password.
    private static void LogDropped(string path, string field, JsonTypeInfo expected) =>
        Log.Warn($"settings: {path}: {field} is not {Describe(expected.Type)}, using the default");

    private static string Describe(Type type) =>
        type == typeof(int) ? "a whole number"
        : type == typeof(float) ? "a number"
        : type == typeof(bool) ? "true or false"
        : type == typeof(string) ? "text"
        : type.IsEnum ? "one of " + string.Join(", ", Enum.GetNames(type).Select(JsonNamingPolicy.CamelCase.ConvertName))
        : "an object";

    private static bool TryDeserialize(JsonElement json, JsonTypeInfo info, out object? value)
    {
        try
        {
            value = JsonSerializer.Deserialize(json, info);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            value = null;
            return false;
        }
    }

    /// <summary>Puts back the default of every value that is missing or out of range, with a log line each.</summary>
    internal static TavoSettings Normalise(TavoSettings s, string source)
    {
        var d = new TavoSettings();
        s.Remote ??= new();
        s.RemoteConfig ??= new();
        s.Ads ??= new();
        if (!Enum.IsDefined(s.Ads.NoFill))
        {
            Log.Warn($"settings: {source}: ads.noFill {(int)s.Ads.NoFill} is unknown, using {d.Ads.NoFill}");
            s.Ads.NoFill = d.Ads.NoFill;
        }
        if (s.Ads.NoFillEvery < 1)
        {
            Log.Warn($"settings: {source}: ads.noFillEvery must be 1 or more, using {d.Ads.NoFillEvery}");
            s.Ads.NoFillEvery = d.Ads.NoFillEvery;
        }
        if (!float.IsFinite(s.Ads.CountdownSeconds) || s.Ads.CountdownSeconds < 0f)
        {
            Log.Warn($"settings: {source}: ads.countdownSeconds must be 0 or more, using {d.Ads.CountdownSeconds}");
            s.Ads.CountdownSeconds = d.Ads.CountdownSeconds;
        }
        if (string.IsNullOrEmpty(s.DeveloperPassword))
        {
            // An empty password would let any empty input switch developer mode on.
            Log.Warn($"settings: {source}: developerPassword is empty, using the default");
            s.DeveloperPassword = d.DeveloperPassword;
        }
        // An empty address switches the probe off.
        if (s.ConnectivityProbeAddress.Length > 0 && !WebAddress.TryParse(s.ConnectivityProbeAddress, out _))
        {
            Log.Warn($"settings: {source}: connectivityProbeAddress is not an http(s) address, using {d.ConnectivityProbeAddress}");
            s.ConnectivityProbeAddress = d.ConnectivityProbeAddress;
        }
        if (!float.IsFinite(s.ConnectivityTimeoutSeconds) || s.ConnectivityTimeoutSeconds <= 0f)
        {
            Log.Warn($"settings: {source}: connectivityTimeoutSeconds must be above 0, using {d.ConnectivityTimeoutSeconds}");
            s.ConnectivityTimeoutSeconds = d.ConnectivityTimeoutSeconds;
        }
        return s;
    }
}
