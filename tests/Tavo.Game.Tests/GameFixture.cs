using Tavo.Core;
using Tavo.Engine;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Game.Tests;

/// <summary>A headless game with recording fakes for every platform service and clean static holders.</summary>
public class GameFixture : IDisposable
{
    protected readonly GameHost host;
    protected readonly PlatformServices services;

    protected GameFixture()
        : this(null)
    {
    }

    /// <summary>With the clock the services read (notification times, timestamps).</summary>
    protected GameFixture(TimeProvider? clock)
    {
        GameStatics.ResetAll();
        host = new GameHost();
        services = PlatformServices.CreateFakes(host.MainThread, clock: clock);
        GameSetup.Configure(host, services);
    }

    protected FakeServices Fakes => services.Fakes;

    public virtual void Dispose()
    {
        GameStatics.ResetAll();
        host.Dispose();
        services.Dispose();
    }
}
