namespace Tavo.Events;

/// <summary>
/// The request by which the main menu's pop-ups hide the menu's own controls and bring them back: true hides the
/// menu canvases and buttons, false shows them again. One request serves every pop-up of the menu.
/// </summary>
public sealed class MainMenuUISpawnDespawnEventChannel : DescriptionBaseSO
{
    static MainMenuUISpawnDespawnEventChannel() => Tavo.Core.GameStatics.Register(ResetForTests);

    private static readonly Signal<bool> signal = new();

    public static event Action<bool>? OnRequest
    {
        add => signal.Add(value);
        remove => signal.Remove(value);
    }

    public static void RaiseEvent(bool shouldDespawn) => signal.Raise(shouldDespawn, nameof(MainMenuUISpawnDespawnEventChannel));

    private static void ResetForTests() => signal.Clear();
}
