/*
 * Keeps a single instance alive across scene loads and holds one flag, which SetupOfflineEarning
 * turns on.
 */
using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.SideModes;

/// <summary>Stacks coins in the auction room's safe while the player is away.</summary>
public sealed class OfflineEarning : Behaviour
{
    public static OfflineEarning? Instance { get; private set; }

    static OfflineEarning() => GameStatics.Register(() => Instance = null);

    public bool IsSetUp { get; private set; }

    protected override void Awake()
    {
        if (Instance != null)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        // The comparison keeps the destruction of a duplicate from clearing the reference to the
        // instance that stays.
        if (Instance == this) Instance = null;
    }

    public void SetupOfflineEarning() => IsSetUp = true;
}
