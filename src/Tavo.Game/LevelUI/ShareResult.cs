using Tavo.Core;
using Tavo.Engine.Objects;
using Tavo.Events;

namespace Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>
/// First version of the result's share button: it only carries the notification of the sharing sequence
/// (true when it starts, false when it ends), which the canvas colour-name label follows; the sequence
/// itself comes with the result screen.
/// </summary>
public sealed class ShareResult : Behaviour
{
    private static readonly Signal<bool> screenShotTake = new();

    static ShareResult() => GameStatics.Register(screenShotTake.Clear);

    public static event Action<bool>? OnScrenShotTake
    {
        add => screenShotTake.Add(value);
        remove => screenShotTake.Remove(value);
    }

    /// <summary>The sharing sequence calls it with true as it starts and with false when it ends.</summary>
    public static void RaiseScreenShotTake(bool sharing) => screenShotTake.Raise(sharing, nameof(ShareResult) + ".OnScrenShotTake");
}
