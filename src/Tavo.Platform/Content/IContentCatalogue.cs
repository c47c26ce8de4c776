namespace Tavo.Platform.Content;

/// <summary>
/// The downloadable-content catalogue: keys that map to templates and data, instantiated under a parent or
/// loaded as they are, with a download size and a download of dependencies; handles complete on later frames.
/// </summary>
public interface IContentCatalogue
{
    /// <summary>Adds or replaces a key: its download size in bytes and the loader of its template or data.</summary>
    void Register(string key, long sizeBytes, Func<object?> loader);

    /// <summary>
    /// Sets how a template becomes an object under a parent (parent may be null), and how an instance made
    /// that way is let go on release.
    /// </summary>
    void SetInstantiator(Func<object, object?, object?> instantiate, Action<object>? releaseInstance = null);

    bool Contains(string key);

    ContentHandle<object> InstantiateAsync(string key, object? parent = null);

    ContentHandle<object> LoadAssetAsync(string key);

    /// <summary>Bytes still to download for the key: its size, or 0 once its dependencies are downloaded.</summary>
    ContentHandle<long> GetDownloadSizeAsync(string key);

    /// <summary>Downloads the key's dependencies; progress rises over frames.</summary>
    ContentHandle<bool> DownloadDependenciesAsync(string key);

    /// <summary>Lets go of a handle (and of the instance it made). Releasing twice is harmless.</summary>
    void Release(ContentHandle handle);
}
