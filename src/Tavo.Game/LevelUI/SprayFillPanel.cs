using Tavo.Ads;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Painting.Spray;
using Tavo.Scoring;
using Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

namespace Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>
/// The offer made when a spray can runs empty: refill it for a video, or decline and have the object checked.
/// It stays closed while the object is already sprayed well enough for the automatic check.
/// </summary>
public sealed class SprayFillPanel : Behaviour
{
    public const string InTrigger = "in";
    public const string OutTrigger = "out";
    public const string FillPlacement = "SprayFillRV";

    /// <summary>From this 3D result on the offer is not needed: the automatic check is about to press.</summary>
    public const int NotNeededFrom = 96;

    public Animator? _animator;
    public CanvasGroup? _group;
    public Paint3DChecker? _checker;
    public GeneralEventChannelSO? checkButtonClick;
    public SprayPainter? currPainter;

    private Action<SprayPainter>? onEmpty;
    private Action? onCheckButton, onFilled;

    protected override void Awake()
    {
        _animator ??= GetComponent<Animator>();
        _group ??= GetComponent<CanvasGroup>();
        _checker = FindObjectOfType<Paint3DChecker>();
        OpenPanel(false);
        onEmpty = OpenPanelForSpray;
        onCheckButton = () => OpenPanel(false);
        onFilled = FillUpAfterRV;
        SprayPainter.OnSprayCanEmpty += onEmpty;
        if (checkButtonClick is not null) checkButtonClick.OnRequest += onCheckButton;
    }

    protected override void OnDestroy()
    {
        SprayPainter.OnSprayCanEmpty -= onEmpty;
        if (checkButtonClick is not null) checkButtonClick.OnRequest -= onCheckButton;
    }

    public void OpenPanel(bool open)
    {
        if (_animator is null) return;
        _animator.ResetTrigger(InTrigger);
        _animator.ResetTrigger(OutTrigger);
        if (open && _checker is not null && !_checker.IsAutoCheckDisabled && _checker.GetSuccessResult() >= NotNeededFrom) return;
        _animator.SetTrigger(open ? InTrigger : OutTrigger);
        // A closed offer lies over the result screen: it must not take the taps meant for it.
        if (_group is not null) _group.BlocksRaycasts = _group.Interactable = open;
    }

    public void OpenPanelForSpray(SprayPainter painter)
    {
        currPainter = painter;
        OpenPanel(true);
    }

    /// <summary>The refill button: a video whose reward refills the can that ran empty.</summary>
    public void FillUpRV()
    {
        // Paid by this show alone; with no video ready nothing is kept waiting for a later one.
        AdManager.ShowRewardedFor("spray refill", FillPlacement, onFilled!, this);
    }

    public void FillUpAfterRV()
    {
        OpenPanel(false);
        currPainter?.RefillSpray();
    }

    /// <summary>The decline button: the panel closes and the object is checked as it is.</summary>
    public void NoThanks()
    {
        OpenPanel(false);
        var compare = FindObjectOfType<MainGameCanvasCompareButton>();
        if (compare is null)
        {
            Log.Warn("spray refill: no check button in this scene; the object is not checked");
            return;
        }
        compare.OnClick();
    }
}
