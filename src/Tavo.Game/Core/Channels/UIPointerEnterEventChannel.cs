namespace Tavo.Events;

/// <summary>Whether a finger is over an interface control; painting and dragging ignore touches while the last value was true.</summary>
public sealed class UIPointerEnterEventChannel : DescriptionBaseSO
{
    static UIPointerEnterEventChannel() => Tavo.Core.GameStatics.Register(ResetForTests);

    private static readonly Signal<bool> signal = new();

    public static event Action<bool>? OnPointerInteract
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public static void RaiseEvent(bool isOverControl) => signal.Raise(isOverControl, nameof(UIPointerEnterEventChannel));

    private static void ResetForTests() => signal.Clear();
}
