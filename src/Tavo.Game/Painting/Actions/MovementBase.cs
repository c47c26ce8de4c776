using Tavo.Engine.Objects;

namespace Tavo.Painting.Actions;

/// <summary>Base of the movement actions: a top speed and a multiplier set in scene data.</summary>
public abstract class MovementBase : Behaviour
{
    public float maxSpeed;
    public float speedMultiplier = 1f;

    public float MaxSpeed => maxSpeed;

    public float SpeedMultiplier
    {
        get => speedMultiplier;
        set => speedMultiplier = value;
    }
}
