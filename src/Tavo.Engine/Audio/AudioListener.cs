using Tavo.Engine.Objects;

namespace Tavo.Engine.Audio;

/// <summary>The ears of the scene; its static members are the master volume and pause of the current host.</summary>
public sealed class AudioListener : Behaviour
{
    public static float Volume
    {
        get => AudioSystem.Current.ListenerVolume;
        set => AudioSystem.Current.ListenerVolume = value;
    }

    public static bool Pause
    {
        get => AudioSystem.Current.ListenerPaused;
        set => AudioSystem.Current.ListenerPaused = value;
    }
}
