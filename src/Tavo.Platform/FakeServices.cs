/*
 * Builds a set of in-memory fakes in one go and exposes each under its own concrete type, so a
 * test can reach controls and counters that the service interfaces do not offer. The fakes that
 * take the queue share the one passed in, so their posted work runs when that queue runs. The
 * properties have no setters, so a test holds the same instances throughout.
 */
using Tavo.Platform.Ads;
using Tavo.Platform.Analytics;
using Tavo.Platform.Browser;
using Tavo.Platform.Connectivity;
using Tavo.Platform.Content;
using Tavo.Platform.Device;
using Tavo.Platform.Haptics;
using Tavo.Platform.Localization;
using Tavo.Platform.Notifications;
using Tavo.Platform.Publisher;
using Tavo.Platform.RemoteConfig;
using Tavo.Platform.Review;
using Tavo.Platform.Share;
using Tavo.Platform.Speech;

namespace Tavo.Platform;

/// <summary>The recording fakes behind a <see cref="PlatformServices"/> built for tests, with their own types.</summary>
public sealed class FakeServices
{
    internal FakeServices(Engine.Timing.MainThreadQueue queue, TimeProvider clock)
    {
        Publisher = new FakePublisherSdk(queue);
        RemoteConfig = new FakeRemoteConfigBackend(queue);
        Analytics = new FakeAnalyticsService();
        Ads = new FakeAdMediation(queue);
        Speech = new FakeTextToSpeech(queue);
        Share = new FakeShareSheet(queue);
        Review = new FakeReviewPrompt(queue);
        // Fire times are computed from this clock, so a controlled clock makes them predictable.
        Notifications = new FakeLocalNotifications(clock);
        Haptics = new FakeHaptics();
        Connectivity = new FakeConnectivityProbe(queue);
        Device = new FakeDeviceInfo();
        Content = new FakeContentCatalogue();
        // The constructor posts its initialisation to the queue, so IsInitialized stays false
        // until the queue runs.
        Localization = new FakeLocalization(queue);
        Browser = new FakeWebBrowser();
    }

    public FakePublisherSdk Publisher { get; }
    public FakeRemoteConfigBackend RemoteConfig { get; }
    public FakeAnalyticsService Analytics { get; }
    public FakeAdMediation Ads { get; }
    public FakeTextToSpeech Speech { get; }
    public FakeShareSheet Share { get; }
    public FakeReviewPrompt Review { get; }
    public FakeLocalNotifications Notifications { get; }
    public FakeHaptics Haptics { get; }
    public FakeConnectivityProbe Connectivity { get; }
    public FakeDeviceInfo Device { get; }
    public FakeContentCatalogue Content { get; }
    public FakeLocalization Localization { get; }
    public FakeWebBrowser Browser { get; }
}
