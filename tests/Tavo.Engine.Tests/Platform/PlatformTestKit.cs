/*
 * Provides the shared helpers of the platform tests: a set of desktop services, frame stepping,
 * log capture and a clock that can be set. DesktopRig creates the services in temporary folders
 * and steps them through Frames, which ticks them and then runs the main-thread queue. Time passed
 * as dt is simulated, while StepUntil limits its wait in real time. The rig and the log capture
 * must be disposed, to remove the folder and the listener.
 */
using System.Diagnostics;
using Tavo.Engine;
using Tavo.Engine.Storage;
using Tavo.Engine.Timing;
using Tavo.Platform;
using Tavo.Platform.Settings;

namespace Tavo.Engine.Tests.Platform;

/// <summary>Desktop services in fresh temporary folders, stepped frame by frame as the host does.</summary>
internal sealed class DesktopRig : IDisposable
{
    /// <summary>
    /// Property initialisers run before the constructor body, so Queue already exists here.
    /// Localisation is pointed at a subfolder that this code does not create.
    /// </summary>
    public DesktopRig(TavoSettings? settings = null, TimeProvider? clock = null, string? espeakPath = null)
    {
        Folders = AppFolders.CreateTemporary();
        Folders.EnsureExist();
        Services = PlatformServices.CreateDesktop(Folders, Queue, new DesktopPlatformOptions
        {
            Settings = settings ?? new TavoSettings(),
            Clock = clock ?? TimeProvider.System,
            LocalizationFolder = Path.Combine(Folders.DataFolder, "no-tables"),
            EspeakPath = espeakPath,
        });
    }

    public AppFolders Folders { get; }
    public MainThreadQueue Queue { get; } = new();
    public PlatformServices Services { get; }

    /// <summary>One host frame: the services tick, then the main-thread queue runs.</summary>
    public void Step(int frames = 1, float dt = 1f / 60f) => Frames.Step(Services, frames, dt);

    public void Dispose()
    {
        // The services go first, so they are shut down before their folder is deleted. An
        // IOException from the deletion is ignored, so a leftover folder does not fail the test.
        Services.Dispose();
        try
        {
            Directory.Delete(Folders.DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

internal static class Frames
{
    public static void Step(PlatformServices services, int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++)
        {
            // This order lets work that is posted to the queue during the tick run in the same
            // frame.
            services.Tick(dt);
            services.MainThread.RunPending();
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, for work done off the main thread (a process, a socket).</summary>
    public static bool StepUntil(PlatformServices services, Func<bool> condition, float dt = 1f / 60f, double realSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        // The condition is checked before the first step, so one that already holds costs no
        // frame. On a timeout the result is false and the caller has to assert it.
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds) return false;
            Step(services, 1, dt);
            // A short real pause gives the process or socket time to make progress between frames.
            Thread.Sleep(2);
        }
        return true;
    }
}

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> listener;

    public LogCapture()
    {
        listener = (l, m) =>
        {
            // Lines may be written from other threads, so the list is used only under this lock.
            lock (lines) lines.Add((l, m));
        };
        Log.AddListener(listener);
    }

    public bool Has(LogLevel level, string fragment)
    {
        lock (lines) return lines.Any(x => x.Level == level && x.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public List<string> Lines(LogLevel level)
    {
        // ToList runs inside the lock, so the caller gets a finished copy and not a query that
        // would read the list later, unlocked.
        lock (lines) return lines.Where(x => x.Level == level).Select(x => x.Message).ToList();
    }

    public void Dispose() => Log.RemoveListener(listener);
}

/// <summary>A clock the test sets, with a chosen local time zone.</summary>
internal sealed class ManualClock : TimeProvider
{
    private readonly TimeZoneInfo zone;

    /// <summary>
    /// Without a zone the local time equals UTC, which keeps results independent of the machine.
    /// </summary>
    public ManualClock(DateTimeOffset now, TimeZoneInfo? zone = null)
    {
        Now = now;
        this.zone = zone ?? TimeZoneInfo.Utc;
    }

    public DateTimeOffset Now { get; set; }

    /// <summary>
    /// Now may carry any offset: 10:00 at +02:00 is returned as 08:00 UTC. The base class derives
    /// local time from this value and LocalTimeZone, so both overrides work together.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => zone;
}
