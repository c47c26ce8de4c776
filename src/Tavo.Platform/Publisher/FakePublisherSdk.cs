/*
 * Stands in for the publisher's SDK in tests: calls are counted or listed, and settable properties
 * supply the answers. Initialize posts MakeReady unless HoldReady is set, in which case the test
 * calls MakeReady itself. MakeReady raises the ready state and then the remote-configuration
 * state, running the callbacks that wait for each; later registrations go through the queue.
 */
using Tavo.Engine.Timing;

namespace Tavo.Platform.Publisher;

/// <summary>Records the SDK calls; ready one frame after <see cref="Initialize"/> unless <see cref="HoldReady"/> is set.</summary>
public sealed class FakePublisherSdk : IPublisherSdk
{
    private readonly MainThreadQueue queue;
    private readonly List<Action> readyCallbacks = new();
    private readonly List<Action> remoteConfigCallbacks = new();

    internal FakePublisherSdk(MainThreadQueue queue)
    {
        this.queue = queue;
    }

    /// <summary>Keeps the SDK from becoming ready until <see cref="MakeReady"/>.</summary>
    public bool HoldReady { get; set; }

    /// <summary>
    /// Counts repeated calls as well, so a test can check that the game starts the SDK just once.
    /// </summary>
    public int InitializeCount { get; private set; }
    public bool IsReady { get; private set; }
    public bool IsRemoteConfigInitialized { get; private set; }
    public bool NoAds { get; set; }
    public bool IsTrackingAuthorizationRequired { get; set; }
    public bool IsCrossPromotionVisible { get; private set; }
    public bool IsRegionalBuild { get; set; }
    public Dictionary<string, int> Remote { get; } = new();
    /// <summary>
    /// Entries stand in call order; the optional text of a level call is not recorded.
    /// </summary>
    public List<(string Status, int Level)> Levels { get; } = new();
    public int TrackingPromptCount { get; private set; }
    public int ConsentPromptCount { get; private set; }
    public int PrivacySettingsCount { get; private set; }

    public void Initialize()
    {
        InitializeCount++;
        // HoldReady is read here only, so setting it after this call does not stop a MakeReady
        // already posted. A second Initialize posts again, which the check in MakeReady turns into
        // nothing.
        if (!HoldReady) queue.Post(MakeReady);
    }

    /// <summary>Raises the ready signal and then the backend-initialised notification.</summary>
    public void MakeReady()
    {
        if (IsReady) return;
        // The flag goes up before its callbacks run, so a WhenReady call from inside one is
        // posted. When a test calls MakeReady directly, the waiting callbacks run within that
        // call, not through the queue.
        IsReady = true;
        foreach (var c in Drain(readyCallbacks)) Callbacks.Raise(c, "publisher ready");
        IsRemoteConfigInitialized = true;
        foreach (var c in Drain(remoteConfigCallbacks)) Callbacks.Raise(c, "publisher remote config initialised");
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

    public void LevelStarted(int level, Action? completion = null, string text = "") => Level("started", level, completion);
    public void LevelCompleted(int level, Action? completion = null, string text = "") => Level("completed", level, completion);
    public void LevelFailed(int level, Action? completion = null, string text = "") => Level("failed", level, completion);

    private void Level(string status, int level, Action? completion)
    {
        Levels.Add((status, level));
        // The level is recorded at once, but its completion waits until the queue runs.
        if (completion is not null) queue.Post(completion);
    }

    /// <summary>
    /// Looks in Remote on each call, so a test can change a value at any time.
    /// </summary>
    public int GetRemoteInt(string key, int defaultValue) => Remote.TryGetValue(key, out int v) ? v : defaultValue;

    public void ShowTrackingAuthorizationPrompt() => TrackingPromptCount++;
    public void ShowConsentPrompt() => ConsentPromptCount++;
    public void OpenPrivacySettings() => PrivacySettingsCount++;
    public void ShowCrossPromotion() => IsCrossPromotionVisible = true;
    public void HideCrossPromotion() => IsCrossPromotionVisible = false;

    /// <summary>
    /// Empties the list before the callbacks run, so one that registers another does not disturb
    /// the loop over the returned array.
    /// </summary>
    private static Action[] Drain(List<Action> list)
    {
        var a = list.ToArray();
        list.Clear();
        return a;
    }
}
