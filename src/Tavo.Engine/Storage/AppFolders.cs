namespace Tavo.Engine.Storage;

/// <summary>
/// Where the game keeps its files: the data folder (preferences, paintings, logs, settings) and the
/// cache folder (speech audio, the shared picture). <c>--data-dir</c> puts both in one chosen place.
/// </summary>
public sealed class AppFolders
{
    public AppFolders(string dataFolder, string cacheFolder)
    {
        DataFolder = dataFolder;
        CacheFolder = cacheFolder;
    }

    public string DataFolder { get; }
    public string CacheFolder { get; }

    /// <summary>XDG folders, or the override directory for both data and cache.</summary>
    public static AppFolders Resolve(string? dataDirOverride)
    {
        if (!string.IsNullOrEmpty(dataDirOverride))
        {
            var root = Path.GetFullPath(dataDirOverride);
            return new AppFolders(root, Path.Combine(root, "cache"));
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string data = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } xd
            ? xd : Path.Combine(home, ".local", "share");
        string cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } xc
            ? xc : Path.Combine(home, ".cache");
        return new AppFolders(Path.Combine(data, "tavo"), Path.Combine(cache, "tavo"));
    }

    /// <summary>A fresh pair of folders under the system temp folder, for tests.</summary>
    public static AppFolders CreateTemporary()
    {
        var root = Path.Combine(Path.GetTempPath(), "tavo-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        return new AppFolders(root, Path.Combine(root, "cache"));
    }

    public void EnsureExist()
    {
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(CacheFolder);
    }

    public string DataPath(params string[] parts) => Path.Combine([DataFolder, .. parts]);
    public string CachePath(params string[] parts) => Path.Combine([CacheFolder, .. parts]);
}
