using Tavo.Core;

namespace Tavo.Events;

/// <summary>An upgrade cinematic of the menu started (true) or ended (false); the menu's buttons and canvases step aside meanwhile.</summary>
public sealed class RoomUpgradeLerperEventChannelSO : DescriptionBaseSO
{
    static RoomUpgradeLerperEventChannelSO() => GameStatics.Register(() => signal.Clear());

    private static readonly Signal<bool> signal = new();

    public static event Action<bool>? OnRequest
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public static void RaiseEvent(bool isStarted) => signal.Raise(isStarted, nameof(RoomUpgradeLerperEventChannelSO));
}
