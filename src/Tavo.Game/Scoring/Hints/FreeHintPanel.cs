/*
 * Offers a batch of free hints that the player can take as it is or double by watching a rewarded
 * video. OpenPanel stores the batch size and plays the opening animation, so it has to run before
 * either button is used. Both choices end in Grant, which hands the reward channel
 * HintCounter.AddHint to credit the stock and ClosePanel to finish. ClosePanel then raises the
 * static closed event.
 */
using Tavo.Ads;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Services;
using Tavo.Services.Sound;

namespace Tavo.Scoring.Hints;

/// <summary>A reward panel that grants free hints, twice as many after the "VIP" rewarded video; the icons fly to their target.</summary>
public sealed class FreeHintPanel : Behaviour
{
    public const string DoublePlacement = "VIP";

    /// <summary>The panel has closed.</summary>
    public static event Action? OnFreeHintPanelClosed;

    static FreeHintPanel() => GameStatics.Register(() => OnFreeHintPanelClosed = null);

    public Transform? hintRewardTarget;
    public Label? hintCountText;
    public Button? doubleIt;
    public Button? noThanks;
    public int gainedHintCount;

    private Animator? _animator;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        doubleIt?.OnClick.AddListener(DoubleItBtnClick);
        noThanks?.OnClick.AddListener(NoThanksBtnClick);
    }

    protected override void OnDestroy()
    {
        doubleIt?.OnClick.RemoveListener(DoubleItBtnClick);
        noThanks?.OnClick.RemoveListener(NoThanksBtnClick);
    }

    public void OpenPanel(int starCount)
    {
        gainedHintCount = starCount;
        if (hintCountText != null) hintCountText.Text = "X" + starCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _animator?.SetTrigger("in");
    }

    public void NoThanksBtnClick()
    {
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        LockButtons();
        Grant(gainedHintCount);
    }

    /// <summary>
    /// Doubling and locking wait for OnVip, so a video that never calls back leaves the count
    /// unchanged and both buttons usable.
    /// </summary>
    public void DoubleItBtnClick()
    {
        GameServices.Platform.Haptics.LightTap();
        SoundManager.PlayButtonClickSound();
        AdManager.ShowRewardedFor("free hints", DoublePlacement, OnVip, this);
    }

    /// <summary>
    /// Doubles the stored count itself before granting: a panel opened with 3 requests 6.
    /// </summary>
    public void OnVip()
    {
        LockButtons();
        gainedHintCount *= 2;
        Grant(gainedHintCount);
    }

    /// <summary>
    /// Runs as a callback of the reward request, so the panel may already be destroyed by then; in
    /// that case it returns without raising the closed event.
    /// </summary>
    public void ClosePanel()
    {
        if (this == null || GameObject == null || GameObject.IsDestroyed) return;
        _animator?.SetTrigger("out");
        // A routine needs an active object, so an inactive panel raises the event at once instead
        // of a frame later.
        if (GameObject.ActiveInHierarchy) StartRoutine(RaiseClosedNextFrame());
        else OnFreeHintPanelClosed?.Invoke();
    }

    private IEnumerator<Wait> RaiseClosedNextFrame()
    {
        yield return Wait.NextFrame;
        OnFreeHintPanelClosed?.Invoke();
    }

    private void LockButtons()
    {
        if (doubleIt != null) doubleIt.Interactable = false;
        if (noThanks != null) noThanks.Interactable = false;
    }

    private void Grant(int count) =>
        RewardAnimationCallEventChannel.RequestReward(RewardType.Hint, hintRewardTarget ?? Transform, count, HintCounter.AddHint, ClosePanel);
}
