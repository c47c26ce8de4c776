using System.Numerics;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Services;

namespace Tavo.Painting.ChallangeLevel;

/// <summary>
/// The panel a failed challenge opens: play again after a video, or give up and go back to the main menu. Only
/// the panel of the challenge in play stays alive; it is invisible and click-through until the failure.
/// </summary>
public sealed class PaintingChallengeFailPanel : Behaviour
{
    /// <summary>Seconds the panel takes to come up, and to go.</summary>
    public const float ShowSeconds = 0.25f;

    public const float HideSeconds = 0.15f;

    /// <summary>The challenge type this panel serves (1 moves, 2 clock).</summary>
    public int bonusType;

    public CanvasGroup? _group;

    /// <summary>The video badge of the play-again button: its "Ready" child shows when a video is available, "Loading" otherwise.</summary>
    public GameObject? _rvLoadImage;

    /// <summary>The card that springs up when the panel shows.</summary>
    public Transform? card;

    /// <summary>Shows the failure message.</summary>
    public Label? messageText;

    private Action? onFailed;
    private Action? onReset;
    private Action? onGiveUp;
    private bool alive;

    public bool IsShown => GameObject.ActiveInHierarchy && _group is { Alpha: > 0f, BlocksRaycasts: true };

    protected override void Awake()
    {
        if (!PaintingChallenge.IsChallengeOfType(bonusType))
        {
            GameObject.SetActive(false);
            return;
        }
        alive = true;
        onFailed = Show;
        onReset = Hide;
        onGiveUp = GiveUp;
        PaintingChallenge.OnChallengeFailed += onFailed;
        PaintingChallenge.OnChallengeResetRequested += onReset;
        PaintingChallenge.OnChallengeFailContinueRequested += onGiveUp;
        if (_group is not null) _group.Alpha = 0f;
        Hide();
    }

    protected override void OnDestroy()
    {
        if (!alive) return;
        alive = false;
        PaintingChallenge.OnChallengeFailed -= onFailed;
        PaintingChallenge.OnChallengeResetRequested -= onReset;
        PaintingChallenge.OnChallengeFailContinueRequested -= onGiveUp;
    }

    public void Show()
    {
        if (messageText is not null) messageText.Text = PaintingChallenge.FailMessage;
        CheckForRV();
        if (_group is null) return;
        _group.Interactable = true;
        _group.BlocksRaycasts = true;
        Tweens.Kill(_group);
        _group.DoFade(1f, ShowSeconds * 0.8f).SetLink(GameObject);
        if (card is not null)
        {
            Tweens.Kill(card);
            card.LocalScale = new Vector3(0.85f);
            card.DoScale(1f, ShowSeconds).SetEase(Ease.OutBack).SetLink(GameObject);
        }
    }

    /// <summary>Lets touches through at once and fades out.</summary>
    public void Hide()
    {
        if (_group is null) return;
        _group.Interactable = false;
        _group.BlocksRaycasts = false;
        Tweens.Kill(_group);
        if (_group.Alpha > 0f) _group.DoFade(0f, HideSeconds).SetEase(Ease.InCubic).SetLink(GameObject);
    }

    /// <summary>Reads again whether a video is ready and shows the badge's ready or loading picture.</summary>
    public void CheckForRV()
    {
        if (_rvLoadImage is null) return;
        bool ready = GameServices.Platform.Ads.IsRewardedVideoAvailable;
        _rvLoadImage.Transform.Find("Ready")?.GameObject.SetActive(ready);
        _rvLoadImage.Transform.Find("Loading")?.GameObject.SetActive(!ready);
    }

    private void GiveUp() => ChallengeExit.ReturnToMenu(this);
}
