using System.Runtime.CompilerServices;
using Tavo.Engine;

namespace Tavo.Platform.Content;

/// <summary>
/// The catalogue on the desktop: everything is local, but requests still complete on a later frame and a
/// download of dependencies takes <see cref="DownloadFrames"/> frames, so the game's waiting code runs.
/// </summary>
public sealed class LocalContentCatalogue : IContentCatalogue, ITickable
{
    /// <summary>Frames a load or an instantiation takes.</summary>
    public const int LoadFrames = 1;

    /// <summary>Frames a download of dependencies takes, whatever its size.</summary>
    public const int DownloadFrames = 10;

    private readonly Dictionary<string, (long Size, Func<object?> Loader)> entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> downloaded = new(StringComparer.Ordinal);
    private readonly List<(ContentHandle Handle, Action Complete)> running = new();
    // Held weakly by handle: an instance whose handle nobody keeps (its scene was unloaded without a release) must not
    // stay reachable from here, or every level's objects, meshes and textures would live as long as the catalogue.
    private readonly ConditionalWeakTable<ContentHandle, object> instances = new();
    private Func<object, object?, object?>? instantiate;
    private Action<object>? releaseInstance;

    /// <summary>Requests not yet complete.</summary>
    public int PendingCount => running.Count;

    public void Register(string key, long sizeBytes, Func<object?> loader)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(loader);
        entries[key] = (Math.Max(0, sizeBytes), loader);
    }

    public void SetInstantiator(Func<object, object?, object?> instantiate, Action<object>? releaseInstance = null)
    {
        this.instantiate = instantiate;
        this.releaseInstance = releaseInstance;
    }

    public bool Contains(string key) => key is not null && entries.ContainsKey(key);

    public ContentHandle<object> InstantiateAsync(string key, object? parent = null)
    {
        ContentHandle<object>? h = null;
        h = new ContentHandle<object>(key, () =>
        {
            var template = LoadTemplate(key);
            if (instantiate is null) throw new InvalidOperationException("no instantiator is set");
            var made = instantiate(template, parent) ?? throw new InvalidOperationException("the instantiator made nothing");
            instances.AddOrUpdate(h!, made);
            return made;
        });
        return Start(h, LoadFrames, "instantiate");
    }

    public ContentHandle<object> LoadAssetAsync(string key) =>
        Start(new ContentHandle<object>(key, () => LoadTemplate(key)), LoadFrames, "load");

    public ContentHandle<long> GetDownloadSizeAsync(string key) =>
        Start(new ContentHandle<long>(key, () => downloaded.Contains(key) ? 0 : entries[key].Size), LoadFrames, "download size");

    public ContentHandle<bool> DownloadDependenciesAsync(string key) =>
        Start(new ContentHandle<bool>(key, () =>
        {
            downloaded.Add(key);
            return true;
        }), downloaded.Contains(key) ? LoadFrames : DownloadFrames, "download");

    public void Release(ContentHandle handle)
    {
        if (handle is null || handle.IsReleased) return;
        handle.IsReleased = true;
        running.RemoveAll(r => ReferenceEquals(r.Handle, handle));
        if (instances.TryGetValue(handle, out var made) && instances.Remove(handle) && releaseInstance is not null)
        {
            try
            {
                releaseInstance(made);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"content: releasing the instance of '{handle.Key}' failed");
            }
        }
    }

    void ITickable.Tick(float unscaledDeltaSeconds)
    {
        if (running.Count == 0) return;
        // Completing can start new requests; those wait for the next tick.
        var snapshot = running.ToArray();
        foreach (var (handle, complete) in snapshot)
        {
            handle.FramesLeft--;
            if (handle.FramesLeft > 0)
            {
                handle.PercentComplete = (handle.TotalFrames - handle.FramesLeft) / (float)handle.TotalFrames;
                continue;
            }
            running.RemoveAll(r => ReferenceEquals(r.Handle, handle));
            complete();
        }
    }

    private ContentHandle<T> Start<T>(ContentHandle<T> handle, int frames, string what)
    {
        handle.FramesLeft = Math.Max(1, frames);
        handle.TotalFrames = handle.FramesLeft;
        bool known = entries.ContainsKey(handle.Key);
        running.Add((handle, () =>
        {
            if (!known)
            {
                Log.Warn($"content: {what} of unknown key '{handle.Key}'");
                handle.Finish(ContentStatus.Failed, $"unknown key '{handle.Key}'");
                return;
            }
            try
            {
                handle.Succeed(handle.Produce());
            }
            catch (Exception e)
            {
                Log.Warn($"content: {what} of '{handle.Key}' failed: {e.Message}");
                handle.Finish(ContentStatus.Failed, e.Message);
            }
        }));
        return handle;
    }

    private object LoadTemplate(string key)
    {
        var loaded = entries[key].Loader();
        return loaded ?? throw new InvalidOperationException("its loader returned nothing");
    }
}
