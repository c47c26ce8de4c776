using Tavo.Events;

namespace Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>A result-screen button: interactable again at every check start, locked with its group by any press.</summary>
public class ResultButtonBase : GroupButtonBase
{
    public CheckEventChannel? _checkEventChannel;
    public Check3DEventChannel? _check3DEventChannel;

    private Action<int>? onCheckStart;

    protected override void Awake()
    {
        base.Awake();
        // Through the virtual slot, so a subclass's reaction is the one that runs.
        onCheckStart = p => CheckEventChannelOnOnCheckStart(p);
        CheckChannels.Hook(_checkEventChannel, _check3DEventChannel, onCheckStart, null, true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CheckChannels.Hook(_checkEventChannel, _check3DEventChannel, onCheckStart, null, false);
    }

    /// <summary>The reaction to a 2D or 3D check start with the level's percentage.</summary>
    public virtual void CheckEventChannelOnOnCheckStart(int percentage)
    {
        if (_button != null) Activate(_button);
    }

    /// <summary>Every group button under this button's parent, inactive ones too, interactable again.</summary>
    protected void ActivateGroup()
    {
        if (_button is null || Transform.Parent is not { } parent) return;
        foreach (var member in parent.GetComponentsInChildren<GroupButtonBase>(includeInactive: true)) member.Activate(_button);
    }
}
