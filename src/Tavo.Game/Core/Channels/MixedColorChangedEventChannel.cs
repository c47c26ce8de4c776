using Tavo.Engine;

namespace Tavo.Events;

/// <summary>The colour now mixed on the canvas. The event belongs to the type: a raise through any asset reaches every subscriber.</summary>
public sealed class MixedColorChangedEventChannel : DescriptionBaseSO
{
    static MixedColorChangedEventChannel() => Tavo.Core.GameStatics.Register(ResetForTests);

    private static readonly Signal<Color> signal = new();

    public static event Action<Color>? OnRequest
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public void RaiseEvent(Color mixed) => signal.Raise(mixed, nameof(MixedColorChangedEventChannel));

    private static void ResetForTests() => signal.Clear();
}
