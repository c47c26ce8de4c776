using System.Globalization;

namespace Tavo.Engine.Storage;

/// <summary>Reads prefs.json or its backup, setting damaged copies aside so nothing saved is ever lost.</summary>
internal static class PreferenceLoader
{
    private enum Outcome
    {
        Loaded,
        Partial,
        Missing,
        Damaged,
        Unreadable,
    }

    /// <param name="recovered">True when the file was not used as it stands (damaged, unreadable or gone while a backup exists).</param>
    public static Dictionary<string, PreferenceValue> Load(string path, string backupPath, out bool recovered)
    {
        var main = TryRead(path, out var mainReading);
        if (main == Outcome.Loaded)
        {
            recovered = false;
            return mainReading!.Values;
        }
        if (main is Outcome.Damaged or Outcome.Partial) SetAside(path);

        var backup = TryRead(backupPath, out var backupReading);
        // Set aside too: the next save would otherwise replace the backup name with the current file.
        if (backup is Outcome.Damaged or Outcome.Partial) SetAside(backupPath);
        recovered = main != Outcome.Missing || backup != Outcome.Missing;

        var values = Combine(mainReading, backupReading, out int fromBackup);
        if (main == Outcome.Partial)
        {
            if (fromBackup > 0) Log.Warn($"preferences: {fromBackup} dropped key(s) of {path} taken from the backup {backupPath}");
        }
        else if (backup is Outcome.Loaded or Outcome.Partial)
            Log.Warn($"preferences: using the backup {backupPath}");
        else if (recovered)
            Log.Warn($"preferences: no readable file or backup for {path}; starting from the defaults");
        return values;
    }

    /// <summary>
    /// The values to start with, given what the file and its backup held (null: missing or unreadable).
    /// What a partly damaged file keeps is newer than the backup, so it stays; the backup gives back the
    /// keys that were dropped and, for a kind whose entries may be gone unnamed, every key the file lacks.
    /// A file damaged as a whole gives way to the backup.
    /// </summary>
    /// <param name="fromBackup">How many of the values came from the backup.</param>
    internal static Dictionary<string, PreferenceValue> Combine(PreferenceReading? main, PreferenceReading? backup,
        out int fromBackup)
    {
        fromBackup = 0;
        if (backup?.Damage is not null) backup = null;
        if (main is { Damage: null })
        {
            if (main.IsComplete || backup is null) return main.Values;
            foreach (var (key, value) in backup.Values)
            {
                bool lost = main.DroppedKeys.Contains(key)
                    || (main.UncertainKinds.Contains(value.Kind) && !main.Values.ContainsKey(key));
                if (lost && main.Values.TryAdd(key, value)) fromBackup++;
            }
            return main.Values;
        }
        if (backup is null) return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        fromBackup = backup.Values.Count;
        return backup.Values;
    }

    private static Outcome TryRead(string path, out PreferenceReading? reading)
    {
        reading = null;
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
        reading = PreferenceReading.Read(bytes);
        if (reading.Damage is not null)
        {
            Log.Warn($"preferences: {path} is damaged ({reading.Damage})");
            return Outcome.Damaged;
        }
        foreach (var problem in reading.Problems) Log.Warn($"preferences: {path} is damaged: {problem}");
        return reading.IsComplete ? Outcome.Loaded : Outcome.Partial;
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
