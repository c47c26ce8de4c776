namespace Tavo.Platform.Content;

/// <summary>
/// The local catalogue's behaviour (keys, frames, failures) with every request recorded, so a test can
/// see what the game asked for and in which order.
/// </summary>
public sealed class FakeContentCatalogue : IContentCatalogue, ITickable
{
    private readonly LocalContentCatalogue inner = new();

    public List<(string Request, string Key)> Requests { get; } = new();
    /// <summary>Keys of the released handles: not the handles, which hold their instances and would keep every level alive.</summary>
    public List<string> Released { get; } = new();
    public int PendingCount => inner.PendingCount;

    public void Register(string key, long sizeBytes, Func<object?> loader) => inner.Register(key, sizeBytes, loader);

    public void SetInstantiator(Func<object, object?, object?> instantiate, Action<object>? releaseInstance = null) =>
        inner.SetInstantiator(instantiate, releaseInstance);

    public bool Contains(string key) => inner.Contains(key);

    public ContentHandle<object> InstantiateAsync(string key, object? parent = null)
    {
        Requests.Add(("instantiate", key));
        return inner.InstantiateAsync(key, parent);
    }

    public ContentHandle<object> LoadAssetAsync(string key)
    {
        Requests.Add(("load", key));
        return inner.LoadAssetAsync(key);
    }

    public ContentHandle<long> GetDownloadSizeAsync(string key)
    {
        Requests.Add(("downloadSize", key));
        return inner.GetDownloadSizeAsync(key);
    }

    public ContentHandle<bool> DownloadDependenciesAsync(string key)
    {
        Requests.Add(("download", key));
        return inner.DownloadDependenciesAsync(key);
    }

    public void Release(ContentHandle handle)
    {
        Released.Add(handle.Key);
        inner.Release(handle);
    }

    void ITickable.Tick(float unscaledDeltaSeconds) => ((ITickable)inner).Tick(unscaledDeltaSeconds);
}
