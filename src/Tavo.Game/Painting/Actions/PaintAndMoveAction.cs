using Tavo.Engine.Objects;

namespace Tavo.Painting.Actions;

/// <summary>The automatic stroke of tap-paint mode: 1.25 s along the next of the scene's paths.</summary>
public sealed class PaintAndMoveAction : Behaviour, IAction
{
    public event Action? OnDone;

    public bool IsActive => false;

    public void Activate() => _ = OnDone;

    public void Deactivate()
    {
    }
}
