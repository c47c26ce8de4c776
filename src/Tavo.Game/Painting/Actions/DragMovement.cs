namespace Tavo.Painting.Actions;

/// <summary>Follows the finger's drag across the table, inside its bounds.</summary>
public sealed class DragMovement : MovementBase, IAction
{
    public bool IsActive { get; private set; }

    public void Activate() => IsActive = true;

    public void Deactivate() => IsActive = false;
}
