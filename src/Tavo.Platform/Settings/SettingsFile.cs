using System.Text.Json;
using Tavo.Engine;

namespace Tavo.Platform.Settings;

/// <summary>Reads <c>tavo.json</c>. It is the player's file: it is read, never rewritten.</summary>
public static class SettingsFile
{
    public const string FileName = "tavo.json";

    /// <summary>The settings in <paramref name="path"/>; absent or damaged, the defaults and a log line.</summary>
    public static TavoSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Info($"settings: {path} not found, using the defaults");
            return new TavoSettings();
        }
        TavoSettings? read;
        try
        {
            read = JsonSerializer.Deserialize(File.ReadAllText(path), PlatformJsonContext.Default.TavoSettings);
        }
        catch (JsonException e)
        {
            Log.Warn($"settings: {path} is damaged ({e.Message}), using the defaults");
            return new TavoSettings();
        }
        catch (IOException e)
        {
            Log.Warn($"settings: cannot read {path} ({e.Message}), using the defaults");
            return new TavoSettings();
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warn($"settings: cannot read {path} ({e.Message}), using the defaults");
            return new TavoSettings();
        }
        if (read is null)
        {
            Log.Warn($"settings: {path} holds no settings object, using the defaults");
            return new TavoSettings();
        }
        return Normalise(read, path);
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
        if (!Uri.TryCreate(s.ConnectivityProbeAddress, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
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
