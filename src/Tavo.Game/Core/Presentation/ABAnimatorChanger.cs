using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Save;

namespace DefaultNamespace;

/// <summary>Gives its animator another controller when the player is in the no-ads offer variant it names.</summary>
public sealed class ABAnimatorChanger : Behaviour
{
    public int abVariant;
    public RuntimeAnimatorController? ABAnimController;
    public Animator? _animator;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (_animator is null) return;
        if (SaveSystem.CurrentABVariant == abVariant) _animator.Controller = ABAnimController;
    }
}
