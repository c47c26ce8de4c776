namespace Tavo.Unlockables;

/// <summary>First version: the shop items' unlock ways come next.</summary>
public class UnlockableObjectWithIAP : UnlockableObjectBase
{
    public override void TryUnlock(Action<bool>? callback) => callback?.Invoke(false);

    public override bool IsUnlockable() => false;
}
