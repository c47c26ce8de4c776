using Tavo.Engine.Objects;

namespace Tavo.Engine.Physics;

/// <summary>Base of the shapes that casts and triggers see: an enable switch, a trigger flag and world bounds.</summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>A trigger reports overlaps to behaviours but is not hit by casts unless a cast asks for triggers.</summary>
    public bool IsTrigger { get; set; }
}
