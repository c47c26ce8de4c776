namespace Tavo.Events;

/// <summary>A level button of the main menu was chosen; carries the level index.</summary>
public sealed class LevelSelectEventChannel : DescriptionBaseSO
{
    private readonly Signal<int> signal = new();

    public event Action<int>? OnLevelSelected
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public void RaiseEvent(int levelIndex) => signal.Raise(levelIndex, nameof(LevelSelectEventChannel));
}
