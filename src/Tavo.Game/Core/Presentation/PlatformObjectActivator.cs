using Tavo.Engine.Objects;

namespace Tavo;

/// <summary>Shows and hides this platform's objects once, when created (the desktop takes the Android lists).</summary>
public sealed class PlatformObjectActivator : Behaviour
{
    public GameObject?[] androidObjectToDisable = [];
    public GameObject?[] androidObjectToEnable = [];
    public GameObject?[] iosObjectToDisable = [];
    public GameObject?[] iosObjectToEnable = [];

    protected override void Awake()
    {
        foreach (var go in androidObjectToDisable)
            if (go is not null && !go.IsDestroyed) go.SetActive(false);
        foreach (var go in androidObjectToEnable)
            if (go is not null && !go.IsDestroyed) go.SetActive(true);
    }
}
