/*
 * Exercises the local content catalogue: instantiating, loading, downloading and releasing by key.
 * Calls return a handle at once and the result appears only after Tick, so each test ticks the
 * catalogue itself before reading it. The fixture registers one key that works and one whose
 * loader throws, and collects what the release callback receives. The last test checks that the
 * catalogue does not keep an instance alive by itself.
 */
using Tavo.Platform.Content;

namespace Tavo.Engine.Tests.Platform;

public class ContentCatalogueTests
{
    private sealed record Template(string Name);

    private sealed record Instance(Template Template, object? Parent);

    /// <summary>
    /// The instantiator records the template and parent it was given, so tests can check what the
    /// catalogue passed on. The returned list holds the instances handed to the release callback,
    /// in order.
    /// </summary>
    private static (LocalContentCatalogue Catalogue, List<object> Released) Catalogue()
    {
        var c = new LocalContentCatalogue();
        var released = new List<object>();
        c.Register("Room1_Level_1", 1234, () => new Template("stage"));
        c.Register("Broken", 10, () => throw new FileNotFoundException("stage.json missing"));
        c.SetInstantiator((t, parent) => new Instance((Template)t, parent), released.Add);
        return (c, released);
    }

    private static void Tick(LocalContentCatalogue c, int frames = 1)
    {
        for (int i = 0; i < frames; i++) ((Tavo.Platform.ITickable)c).Tick(1f / 60f);
    }

    [Fact]
    public void Instantiation_completes_on_a_later_frame_under_its_parent_and_release_lets_the_instance_go()
    {
        var (c, released) = Catalogue();
        var parent = new object();
        var h = c.InstantiateAsync("Room1_Level_1", parent);
        Assert.False(h.IsDone);
        Assert.Equal(ContentStatus.None, h.Status);
        Assert.Null(h.Result);

        Tick(c);
        Assert.True(h.IsDone);
        Assert.Equal(ContentStatus.Succeeded, h.Status);
        var made = Assert.IsType<Instance>(h.Result);
        Assert.Same(parent, made.Parent);
        Assert.Equal("stage", made.Template.Name);

        c.Release(h);
        // Released twice on purpose: the list below must hold the instance once, so the second
        // call does nothing.
        c.Release(h);
        Assert.Equal([made], released);
        Assert.True(h.IsReleased);
    }

    [Theory]
    [InlineData("NoSuchKey", "unknown key")]
    [InlineData("Broken", "stage.json missing")]
    public void A_bad_key_gives_a_failed_handle_on_a_later_frame_and_a_log_line(string key, string reason)
    {
        var (c, released) = Catalogue();
        using var logs = new LogCapture();
        // Loading and instantiating are both tried, since both must report a bad key through the
        // handle and not by throwing.
        var load = c.LoadAssetAsync(key);
        var make = c.InstantiateAsync(key);
        Assert.False(load.IsDone);

        Tick(c);
        foreach (ContentHandle h in new ContentHandle[] { load, make })
        {
            Assert.True(h.IsDone);
            Assert.Equal(ContentStatus.Failed, h.Status);
            Assert.Null(h.ResultObject);
            Assert.Contains(reason, h.Error);
        }
        Assert.True(logs.Has(LogLevel.Warning, key));
        // Nothing was made for the failed handle, so the release callback must not be called.
        c.Release(make);
        Assert.Empty(released);
    }

    [Fact]
    public void Downloading_dependencies_progresses_over_frames_and_leaves_nothing_to_download()
    {
        var (c, _) = Catalogue();
        var size = c.GetDownloadSizeAsync("Room1_Level_1");
        Tick(c);
        Assert.Equal(1234, size.Result);

        var download = c.DownloadDependenciesAsync("Room1_Level_1");
        var progress = new List<float>();
        while (!download.IsDone)
        {
            Tick(c);
            progress.Add(download.PercentComplete);
        }
        // One value is taken per tick, so the count equals the number of frames the download took.
        Assert.Equal(LocalContentCatalogue.DownloadFrames, progress.Count);
        // Comparing with a sorted copy shows that progress never goes back.
        Assert.Equal(progress.Order().ToList(), progress);
        // The entry before the last is the final one taken while the download was still running,
        // so it must lie below 1. This needs at least two download frames.
        Assert.True(progress[0] > 0f && progress[^2] < 1f);
        Assert.Equal(ContentStatus.Succeeded, download.Status);

        var after = c.GetDownloadSizeAsync("Room1_Level_1");
        Tick(c);
        Assert.Equal(0, after.Result);
    }

    [Fact]
    public void An_instance_whose_handle_nobody_keeps_is_not_kept_alive_by_the_catalogue()
    {
        // A scene unloaded without releasing its instances drops their handles; the catalogue must not outlive them.
        var (c, released) = Catalogue();
        // The handle and the instance are created in a separate method, so that no local of this
        // one keeps them reachable.
        var gone = Instantiate(c);
        // The first collection finds unreachable objects and queues their finalizers; the second
        // one takes what became free after those ran.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);
        // The instance went away through garbage collection alone, without a call to the release
        // callback.
        Assert.Empty(released);
    }

    /// <summary>
    /// Inlining would move the handle into the caller's frame, where it could stay alive during the
    /// collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Instantiate(LocalContentCatalogue c)
    {
        var h = c.InstantiateAsync("Room1_Level_1");
        Tick(c);
        return new WeakReference(h.Result!);
    }
}
