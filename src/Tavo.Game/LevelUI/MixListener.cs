using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.LevelUI;

/// <summary>
/// First version of the mixing tip: only its announcement, which the console text dims for; the tip itself
/// comes with the level screens.
/// </summary>
public sealed class MixListener : Behaviour
{
    /// <summary>The mixing tip shows itself (at most once per painting scene).</summary>
    public static event Action? OnMixListenerTutorialStarted;

    static MixListener() => GameStatics.Register(() => OnMixListenerTutorialStarted = null);

    public static void RaiseTutorialStarted() => OnMixListenerTutorialStarted?.Invoke();
}
