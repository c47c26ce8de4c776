using System.Globalization;

namespace Tavo.Engine.Storage;

/// <summary>Reads prefs.json or its backup, setting damaged copies aside so nothing saved is ever lost.</summary>
internal static class PreferenceLoader
{
    private enum Outcome
    {
        Loaded,
        Missing,
        Damaged,
        Unreadable,
    }

    /// <param name="recovered">True when the file was not used as it stands (damaged, unreadable or gone while a backup exists).</param>
    public static Dictionary<string, PreferenceValue> Load(string path, string backupPath, out bool recovered)
    {
        var main = TryRead(path, out var values);
        if (main == Outcome.Loaded)
        {
            recovered = false;
            return values;
        }
        if (main == Outcome.Damaged) SetAside(path);

        var backup = TryRead(backupPath, out values);
        recovered = main != Outcome.Missing || backup != Outcome.Missing;
        switch (backup)
        {
            case Outcome.Loaded:
                Log.Warn($"preferences: using the backup {backupPath}");
                return values;
            case Outcome.Damaged:
                // Set aside too: the next save would otherwise replace the backup name with the current file.
                SetAside(backupPath);
                break;
        }
        if (recovered) Log.Warn($"preferences: no readable file or backup for {path}; starting from the defaults");
        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    private static Outcome TryRead(string path, out Dictionary<string, PreferenceValue> values)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return Outcome.Missing;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"preferences: cannot read {path}: {e.Message}");
            return Outcome.Unreadable;
        }
        if (!PreferenceFile.TryRead(bytes, out values, out string problem))
        {
            Log.Warn($"preferences: {path} is damaged ({problem})");
            return Outcome.Damaged;
        }
        return Outcome.Loaded;
    }

    private static void SetAside(string path)
    {
        // The stamp only tells the copies apart for a person looking at the folder.
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            Log.Warn($"preferences: damaged copy kept as {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in place and reported again at the next start.
            Log.Warn($"preferences: cannot set {path} aside: {e.Message}");
        }
    }
}
