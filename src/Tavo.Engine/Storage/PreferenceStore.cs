using System.Globalization;

namespace Tavo.Engine.Storage;

/// <summary>
/// The game's key-value preferences: typed int, float and string values held in memory and written to
/// prefs.json only by <see cref="Save"/>. A key holds one type at a time; setting it with another type
/// replaces it, and reading it as another type gives the default. Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PreferenceValue> values;

    private PreferenceStore(string path, Dictionary<string, PreferenceValue> values)
    {
        FilePath = path;
        this.values = values;
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    internal string TemporaryPath => FilePath + ".tmp";

    /// <summary>True after a change that <see cref="Save"/> has not written yet.</summary>
    public bool HasUnsavedChanges { get; private set; }

    // The failure last logged: saving again into the same refusal (the game saves on pause and at quit, the
    // host once more at quit) says nothing new, so it is logged once until a save succeeds or the reason changes.
    private string? reportedFailure;

    /// <summary>Lets tests stop a save after the temporary file is on disk and before it replaces the file.</summary>
    internal Action? AfterTemporaryWritten { get; set; }

    /// <summary>An empty store that will save to <paramref name="path"/>; nothing is read.</summary>
    public static PreferenceStore CreateEmpty(string path) =>
        new(Path.GetFullPath(path), new Dictionary<string, PreferenceValue>(StringComparer.Ordinal));

    /// <summary>
    /// Reads the file, or its backup when the file is not JSON any more or is gone. In a file that still
    /// parses, each entry out of shape is dropped alone (logged by key, never by value) and the backup gives
    /// back what was dropped; the rest of the file is kept as the newer copy. A damaged file is renamed
    /// aside, never deleted; with neither readable the store starts empty. A temporary file left by an
    /// interrupted save is ignored (the next save overwrites it).
    /// </summary>
    public static PreferenceStore Open(string path)
    {
        var store = CreateEmpty(path);
        var loaded = PreferenceLoader.Load(store.FilePath, store.BackupPath, out bool recovered);
        foreach (var (key, value) in loaded) store.values[key] = value;
        // A file we had to recover from is rewritten at the next save even if nothing else changes.
        store.HasUnsavedChanges = recovered;
        return store;
    }

    public static PreferenceStore Open(AppFolders folders) => Open(folders.DataPath(FileName));

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromString(value));
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) HasUnsavedChanges = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        HasUnsavedChanges = true;
    }

    /// <summary>
    /// Writes every value to a temporary file beside prefs.json, flushes it to disk, then swaps it in,
    /// keeping the previous file as prefs.json.bak. Returns false (and logs) when the disk refuses; the
    /// file on disk is then the previous one and the values stay in memory. The same failure again is not logged again.
    /// </summary>
    public bool Save()
    {
        byte[] bytes = PreferenceFile.Write(values);
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            AfterTemporaryWritten?.Invoke();
            // Replace links the old file to the backup name before renaming, so prefs.json never goes missing.
            if (File.Exists(FilePath)) File.Replace(TemporaryPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TemporaryPath, FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var message = string.Create(CultureInfo.InvariantCulture,
                $"preferences not saved to {FilePath}: {e.Message}; the previous file is kept");
            if (message != reportedFailure) Log.Error(message);
            reportedFailure = message;
            TryDelete(TemporaryPath);
            return false;
        }
        reportedFailure = null;
        HasUnsavedChanges = false;
        return true;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        HasUnsavedChanges = true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save overwrites the temporary file and loading ignores it.
        }
    }
}
