using Tavo.Core;
using Tavo.Platform;

namespace Tavo.Services;

/// <summary>The platform services the game talks to: desktop stand-ins in the window, recording fakes in tests.</summary>
public static class GameServices
{
    private static PlatformServices? platform;

    static GameServices() => GameStatics.Register(() => platform = null);

    public static PlatformServices Platform
    {
        get => platform ?? throw new InvalidOperationException("the platform services were not set up (GameSetup.Configure)");
        set => platform = value;
    }

    public static bool IsConfigured => platform is not null;
}
