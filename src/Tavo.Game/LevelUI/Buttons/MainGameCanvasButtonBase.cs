using Tavo.Engine.Animation;
using Tavo.Engine.UI;
using Tavo.Events;

namespace Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

/// <summary>A painting HUD button: locks and slides out with its group, slides back in at every 2D or 3D check done.</summary>
public class MainGameCanvasButtonBase : GroupButtonBase
{
    public const string GetInTrigger = "getInTrigger";
    public const string GetOutTrigger = "getOutTrigger";

    public CheckEventChannel? _checkEventChannel;
    public Check3DEventChannel? _check3DEventChannel;

    protected Animator? _animator;

    private Action? onCheckDone;

    protected override void Awake()
    {
        base.Awake();
        onCheckDone ??= Activate;
        if (_checkEventChannel != null) _checkEventChannel.OnCheckDone += onCheckDone;
        if (_check3DEventChannel != null) _check3DEventChannel.OnCheckDone += onCheckDone;
        _animator = GetComponent<Animator>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (onCheckDone is null) return;
        if (_checkEventChannel != null) _checkEventChannel.OnCheckDone -= onCheckDone;
        if (_check3DEventChannel != null) _check3DEventChannel.OnCheckDone -= onCheckDone;
    }

    /// <summary>Locks this button with its group and slides it out; a button without an animator only locks.</summary>
    public override void Deactivate(Button pressed)
    {
        base.Deactivate(pressed);
        if (_animator != null && SameGroup(pressed)) _animator.SetTrigger(GetOutTrigger);
    }

    /// <summary>Interactable again (with its own widget) and slid in.</summary>
    public void Activate()
    {
        if (_button != null) Activate(_button);
        if (_animator != null) _animator.SetTrigger(GetInTrigger);
    }
}
