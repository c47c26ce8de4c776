using Tavo.Engine.Objects;
using Tavo.Painting.Actions;

namespace Tavo.Painting;

/// <summary>An effect of the brush that can be switched on and off.</summary>
public abstract class EffectBase : Behaviour, IActivatiable
{
    public virtual bool IsActive { get; protected set; }

    public virtual void Deactivate() => IsActive = false;

    public virtual void Activate() => IsActive = true;
}
