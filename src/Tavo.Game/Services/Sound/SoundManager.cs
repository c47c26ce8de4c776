using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.Services.Sound;

/// <summary>The one persistent sound service: effect, loop, ambient and music channels.</summary>
public sealed class SoundManager : Behaviour
{
    private static SoundManager? instance;

    static SoundManager() => GameStatics.Register(() =>
    {
        instance = null;
        LoopStopped = null;
    });

    public static SoundManager? Instance => instance;

    /// <summary>Raised when the loop channel is cleared (the channels themselves come with the sound service).</summary>
    public static event Action? LoopStopped;

    protected override void Awake()
    {
        if (instance != null)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Clears and stops the loop channel; nothing happens without one.</summary>
    public static void StopLoopSound()
    {
        if (instance == null) return;
        LoopStopped?.Invoke();
    }

    public static void StopAmbient()
    {
        if (instance == null) return;
    }
}
