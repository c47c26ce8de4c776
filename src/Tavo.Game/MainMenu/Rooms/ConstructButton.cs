using Tavo.Engine.Objects;

/// <summary>The street button of a locked room: constructs it for a rewarded video.</summary>
public sealed class ConstructButton : Behaviour
{
    /// <summary>A room was constructed with the button; every room's prices follow the new room count.</summary>
    public static event Action? OnRoomConstruct;

    public void ConstructButtonClick() { }

    internal static void RaiseRoomConstruct() => OnRoomConstruct?.Invoke();
}
