/*
 * Plays the publisher's SDK on the desktop. Initialize starts a countdown that Tick lowers once a
 * frame; at zero a queued action sets the two ready flags and runs the callbacks waiting for each.
 * A callback registered after its flag is set goes straight to the queue, so it does not run
 * inside the registering call. The three level methods share one helper that appends to the
 * analytics file and then queues the completion.
 */
using Tavo.Engine;
using Tavo.Engine.Timing;
using Tavo.Platform.Analytics;

namespace Tavo.Platform.Publisher;

/// <summary>
/// Ready a few frames after <see cref="Initialize"/>; remote integers from the settings file; level
/// notifications appended to <c>analytics.jsonl</c>; prompts and the privacy page only log on the desktop.
/// </summary>
public sealed class DesktopPublisherSdk : IPublisherSdk, ITickable
{
    /// <summary>A phone SDK takes a moment to start; a few frames keeps the game's waiting paths honest.</summary>
    public const int ReadyAfterFrames = 3;

    private readonly MainThreadQueue queue;
    private readonly AnalyticsFile file;
    private readonly IReadOnlyDictionary<string, int> remote;
    private readonly List<Action> readyCallbacks = new();
    private readonly List<Action> remoteConfigCallbacks = new();
    /// <summary>
    /// Is -1 until Initialize, then the number of ticks left.
    /// </summary>
    private int framesToReady = -1;

    internal DesktopPublisherSdk(MainThreadQueue queue, AnalyticsFile file, IReadOnlyDictionary<string, int> remote, bool noAds, bool regionalBuild)
    {
        this.queue = queue;
        this.file = file;
        this.remote = remote;
        NoAds = noAds;
        IsRegionalBuild = regionalBuild;
    }

    public bool IsReady { get; private set; }
    public bool IsRemoteConfigInitialized { get; private set; }
    public bool NoAds { get; }
    public bool IsTrackingAuthorizationRequired => false;
    public bool IsCrossPromotionVisible { get; private set; }
    public bool IsRegionalBuild { get; }

    public void Initialize()
    {
        // A repeated call during the countdown or after it changes nothing, so the wait cannot be
        // restarted.
        if (IsReady || framesToReady >= 0) return;
        framesToReady = ReadyAfterFrames;
        Log.Diagnostic("publisher: starting");
    }

    void ITickable.Tick(float unscaledDeltaSeconds)
    {
        // With a start value of 3 the ticks leave 2, 1 and 0, and the third one posts the ready
        // action. IsReady stops the counting after that, so the queue has to run before the next
        // tick, as it does when the host runs it after each Tick.
        if (framesToReady < 0 || IsReady) return;
        if (--framesToReady > 0) return;
        queue.Post(() =>
        {
            // Set before the callbacks run, so that a callback which calls WhenReady again is
            // posted instead of being added to a list that has already been emptied.
            IsReady = true;
            Log.Info("publisher: ready");
            RunAll(readyCallbacks, "publisher ready");
            // Still false while the ready callbacks run, so a WhenRemoteConfigInitialized call
            // made in one of them joins the list and is served just below.
            IsRemoteConfigInitialized = true;
            RunAll(remoteConfigCallbacks, "publisher remote config initialised");
        });
    }

    public void WhenReady(Action callback)
    {
        if (IsReady) queue.Post(callback);
        else readyCallbacks.Add(callback);
    }

    public void WhenRemoteConfigInitialized(Action callback)
    {
        if (IsRemoteConfigInitialized) queue.Post(callback);
        else remoteConfigCallbacks.Add(callback);
    }

    public void LevelStarted(int level, Action? completion = null, string text = "") => Level("started", level, completion, text);
    public void LevelCompleted(int level, Action? completion = null, string text = "") => Level("completed", level, completion, text);
    public void LevelFailed(int level, Action? completion = null, string text = "") => Level("failed", level, completion, text);

    private void Level(string status, int level, Action? completion, string text)
    {
        // The text field is written only when there is text; a record without it means null or
        // empty.
        file.Append("level", json =>
        {
            json.WriteString("status", status);
            json.WriteNumber("level", level);
            if (!string.IsNullOrEmpty(text)) json.WriteString("text", text);
        });
        if (completion is not null) queue.Post(completion);
    }

    /// <summary>
    /// Reads the settings directly, so it answers before the SDK is ready too.
    /// </summary>
    public int GetRemoteInt(string key, int defaultValue) =>
        remote.TryGetValue(key, out int v) ? v : defaultValue;

    public void ShowTrackingAuthorizationPrompt() =>
        Log.Info("publisher: tracking authorisation is not needed on the desktop; no prompt shown");

    public void ShowConsentPrompt() =>
        Log.Info("publisher: consent prompt requested; the desktop build collects nothing that needs consent");

    public void OpenPrivacySettings() =>
        Log.Info("publisher: privacy settings page requested; nothing to open on the desktop");

    public void ShowCrossPromotion() => IsCrossPromotionVisible = true;

    public void HideCrossPromotion() => IsCrossPromotionVisible = false;

    private static void RunAll(List<Action> callbacks, string what)
    {
        // Copying and clearing first lets a callback register another one without breaking the
        // loop, and keeps a callback from running twice.
        var snapshot = callbacks.ToArray();
        callbacks.Clear();
        foreach (var c in snapshot) Callbacks.Raise(c, what);
    }
}
