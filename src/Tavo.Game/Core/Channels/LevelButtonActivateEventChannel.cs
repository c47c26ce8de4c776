namespace Tavo.Events;

/// <summary>A level button became the active one; the event belongs to the type.</summary>
public sealed class LevelButtonActivateEventChannel : DescriptionBaseSO
{
    static LevelButtonActivateEventChannel() => Tavo.Core.GameStatics.Register(ResetForTests);

    private static readonly Signal<int> signal = new();

    public static event Action<int>? OnLevelButtonActivated
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public static void RaiseEvent(int levelIndex) => signal.Raise(levelIndex, nameof(LevelButtonActivateEventChannel));

    private static void ResetForTests() => signal.Clear();
}
