/*
 * Gathers the game's platform services behind their interfaces, either as a desktop set or as a
 * set of recording fakes. Both factories fill the properties in an object initialiser and then
 * call Collect, which sorts the services into those that need a tick and those that need disposal.
 * Tick and Dispose then walk these two lists and catch exceptions per service, so one failure does
 * not keep the others from their turn. Services that take the main-thread queue share the one
 * given to the factory, so the host has to run that queue for their callbacks to arrive.
 */
using Tavo.Engine;
using Tavo.Engine.Storage;
using Tavo.Engine.Timing;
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
using Tavo.Platform.Settings;
using Tavo.Platform.Share;
using Tavo.Platform.Speech;

namespace Tavo.Platform;

/// <summary>
/// Every platform service the game uses, built once by the host (<see cref="CreateDesktop"/>) or by a test
/// (<see cref="CreateFakes"/>). The host calls <see cref="Tick"/> every frame before it runs the main-thread
/// queue; service callbacks arrive through that queue, never in the frame of the request.
/// </summary>
public sealed class PlatformServices : IDisposable
{
    /// <summary>
    /// Filled by Collect in the order of its array, which is therefore also the tick order.
    /// </summary>
    private readonly List<ITickable> tickables = new();
    private readonly List<IDisposable> disposables = new();
    /// <summary>
    /// Null for the desktop services; IsFake and Fakes both go by this.
    /// </summary>
    private readonly FakeServices? fakes;

    private PlatformServices(MainThreadQueue queue, TavoSettings settings, FakeServices? fakes)
    {
        MainThread = queue;
        Settings = settings;
        this.fakes = fakes;
    }

    public MainThreadQueue MainThread { get; }
    public TavoSettings Settings { get; }

    /// <summary>
    /// The service properties are set only in the object initialisers of the two factories. Because
    /// of null! a service forgotten there gives no warning and stays null, and Collect skips a null
    /// silently. A new service therefore needs a line in both factories and an entry in Collect's
    /// array.
    /// </summary>
    public IPublisherSdk Publisher { get; private init; } = null!;
    public IRemoteConfigBackend RemoteConfig { get; private init; } = null!;
    public IAnalyticsService Analytics { get; private init; } = null!;
    public IAdMediation Ads { get; private init; } = null!;
    public ITextToSpeech Speech { get; private init; } = null!;
    public IShareSheet Share { get; private init; } = null!;
    public IReviewPrompt Review { get; private init; } = null!;
    public ILocalNotifications Notifications { get; private init; } = null!;
    public IHaptics Haptics { get; private init; } = null!;
    public IConnectivityProbe Connectivity { get; private init; } = null!;
    public IDeviceInfo Device { get; private init; } = null!;
    public IContentCatalogue Content { get; private init; } = null!;
    public ILocalization Localization { get; private init; } = null!;
    public IWebBrowser Browser { get; private init; } = null!;

    public bool IsFake => fakes is not null;

    /// <summary>The typed fakes; only for services built by <see cref="CreateFakes"/>.</summary>
    public FakeServices Fakes => fakes ?? throw new InvalidOperationException("these are the desktop services; they have no fakes");

    /// <summary>The review dialog the window should draw, or null.</summary>
    public ReviewDialog? ReviewDialog => (Review as DesktopReviewPrompt)?.Dialog;

    /// <summary>The host tells what its renderer runs on once the window is open.</summary>
    public void SetGraphics(GraphicsApi api, bool supportsTargetFrameRate)
    {
        // The interface type is not enough to set these values, so the concrete class is matched;
        // any other implementation would be left unchanged without an error.
        switch (Device)
        {
            case DesktopDeviceInfo d:
                d.GraphicsApi = api;
                d.SupportsTargetFrameRate = supportsTargetFrameRate;
                break;
            case FakeDeviceInfo f:
                f.GraphicsApi = api;
                f.SupportsTargetFrameRate = supportsTargetFrameRate;
                break;
        }
    }

    /// <summary>Advances the services that count frames or real time; call once a frame with the unscaled frame time.</summary>
    public void Tick(float unscaledDeltaSeconds)
    {
        // NaN and infinities become 0 and negative times are raised to 0, so services that count
        // frames still get their tick: -0.5 gives 0, while 0.016 passes unchanged. The finite
        // check comes first because Math.Max would hand a NaN on.
        float dt = float.IsFinite(unscaledDeltaSeconds) ? Math.Max(0f, unscaledDeltaSeconds) : 0f;
        foreach (var t in tickables)
        {
            // A service that throws stays in the list and is ticked again on the next frame.
            try
            {
                t.Tick(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"platform tick of {t.GetType().Name} failed");
            }
        }
    }

    /// <summary>The desktop services, answering from <c>tavo.json</c> in the data folder.</summary>
    public static PlatformServices CreateDesktop(AppFolders folders, MainThreadQueue queue, DesktopPlatformOptions? options = null)
    {
        options ??= new DesktopPlatformOptions();
        // Settings given in the options win, and the file is then not loaded; they still go
        // through Normalise before any service sees them.
        var settings = options.Settings is { } given
            ? SettingsFile.Normalise(given, "given settings")
            : SettingsFile.Load(folders.DataPath(SettingsFile.FileName));
        // One instance is shared by the publisher, remote-configuration and analytics services, so
        // all their records pass through the same object.
        var analyticsFile = new AnalyticsFile(folders.DataPath(AnalyticsFile.FileName), options.Clock);
        // The default folder is found from the program's base directory, so it does not depend on
        // the working directory.
        string localizationFolder = options.LocalizationFolder
            ?? Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Localization");
        // The null argument marks these as desktop services. Connectivity depends on the probe
        // address: an empty one picks AlwaysOnlineProbe, and any other must be an absolute URI,
        // because the Uri constructor throws on anything else and the whole creation would fail.
        var services = new PlatformServices(queue, settings, null)
        {
            Publisher = new DesktopPublisherSdk(queue, analyticsFile, settings.Remote, settings.NoAds, settings.RegionalBuild),
            RemoteConfig = new DesktopRemoteConfigBackend(queue, analyticsFile, settings.RemoteConfig, settings.RemoteConfigFetchFails),
            Analytics = new DesktopAnalyticsService(analyticsFile),
            Ads = new DesktopAdMediation(queue, settings.Ads),
            Speech = new EspeakTextToSpeech(queue, folders.CacheFolder, settings.SpeechEnabled, options.EspeakPath),
            Share = new DesktopShareSheet(queue, folders.DataFolder),
            Review = new DesktopReviewPrompt(queue),
            Notifications = new DesktopLocalNotifications(queue, folders.DataFolder, options.Clock),
            Haptics = new DesktopHaptics(),
            Connectivity = settings.ConnectivityProbeAddress.Length == 0
                ? new AlwaysOnlineProbe(queue)
                : new HttpConnectivityProbe(queue, new Uri(settings.ConnectivityProbeAddress), TimeSpan.FromSeconds(settings.ConnectivityTimeoutSeconds)),
            Device = new DesktopDeviceInfo(),
            Content = new LocalContentCatalogue(),
            Localization = new JsonLocalization(queue, localizationFolder, options.DefaultStringTable),
            Browser = new DesktopWebBrowser(),
        };
        // The file is not a service property, so Collect would not find it and it is added by
        // hand. Being first in the list, it is also disposed first.
        services.disposables.Add(analyticsFile);
        services.Collect();
        return services;
    }

    /// <summary>Recording fakes for tests; <see cref="Fakes"/> gives them with their own types.</summary>
    public static PlatformServices CreateFakes(MainThreadQueue queue, TavoSettings? settings = null, TimeProvider? clock = null)
    {
        // The same object supplies the properties below and the Fakes property, so what a test
        // sets on a fake is what the game sees through the interface.
        var f = new FakeServices(queue, clock ?? TimeProvider.System);
        var services = new PlatformServices(queue, settings ?? new TavoSettings(), f)
        {
            Publisher = f.Publisher,
            RemoteConfig = f.RemoteConfig,
            Analytics = f.Analytics,
            Ads = f.Ads,
            Speech = f.Speech,
            Share = f.Share,
            Review = f.Review,
            Notifications = f.Notifications,
            Haptics = f.Haptics,
            Connectivity = f.Connectivity,
            Device = f.Device,
            Content = f.Content,
            Localization = f.Localization,
            Browser = f.Browser,
        };
        services.Collect();
        return services;
    }

    /// <summary>
    /// Call it once, after the initialiser has set the properties: earlier it would find nulls, and
    /// a second call would list each service twice and tick it twice a frame. A service with both
    /// interfaces goes into both lists.
    /// </summary>
    private void Collect()
    {
        object[] all = [Publisher, RemoteConfig, Analytics, Ads, Speech, Share, Review, Notifications, Haptics, Connectivity, Device, Content, Localization, Browser];
        foreach (var s in all)
        {
            if (s is ITickable t) tickables.Add(t);
            if (s is IDisposable d) disposables.Add(d);
        }
    }

    public void Dispose()
    {
        foreach (var d in disposables)
        {
            try
            {
                d.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"disposing {d.GetType().Name} failed");
            }
        }
        // Emptying the list makes a second Dispose do nothing.
        disposables.Clear();
    }
}
