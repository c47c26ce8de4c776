using Tavo.Core;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.Timing;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.Painting.ChallangeLevel;
using Tavo.Scoring;
using Tavo.Localization;
using Tavo.States;
using Tavo.UI.CanvasPainting.StarCanvas;

namespace Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>
/// The result screen after every 2D or 3D check: a check start opens it with the percentage (animator
/// "Activated", the win or lose panel), a check done closes it. In the 3D phase it opens with the 3D clips and,
/// once the 2D phase is completed, its exit labels read "Sell in Auction".
/// </summary>
public sealed class ResultCanvas : Behaviour
{
    public const string normalClipName = "SpawnAnimation AB";
    public const string fullClipName = "SpawnAnimationFull AB";
    public const string SellInAuctionKey = "Sell in Auction";
    public const float RelabelDelay = 1.25f;
    public const int WinMark = 80;
    public const int BonusWinMark = 95;

    public static readonly int Activated = Animator.StringToHash("Activated");
    private static readonly int PercentageId = Animator.StringToHash("Percentage");
    private static readonly int FullButNotId = Animator.StringToHash("FullButNot");

    public Animator? _animator;
    public AnimationClip? normal, full;
    public GameObject? winPanel, losePanel;
    public Label? nextLevel1, nextLevel2, complete1, complete2, skipLevelText;
    public GameObject? returnHomeButton, restartButton;
    public CheckEventChannel? _checkEventChannel;
    public Check3DEventChannel? _check3DEventChannel;
    public GameStateChangeEventChannel? _gameStateChangeEventChannel;

    /// <summary>Keeps the screen from catching touches while it is closed.</summary>
    public CanvasGroup? group;

    public int percentage;

    private AnimatorOverriderMono? _animatorOverriderMono;
    private ComparisionPanel? _comparisionPanel;
    private Action<int>? onStart;
    private Action? onDone;
    private Action<GameStateHandler.State>? onState;

    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        _animator ??= GetComponent<Animator>();
        if (_animator is not null && _animator.HasController) _animatorOverriderMono = new AnimatorOverriderMono(_animator);
        _comparisionPanel = GetComponentInChildren<ComparisionPanel>(includeInactive: true);
        onStart = Activate;
        onDone = Deactivate;
        onState = OnStateChanged;
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest += onState;
        CheckChannels.Hook(_checkEventChannel, _check3DEventChannel, onStart, onDone, true);
        SetBlocking(false);
    }

    protected override void OnDestroy()
    {
        if (_gameStateChangeEventChannel is not null) _gameStateChangeEventChannel.OnRequest -= onState;
        CheckChannels.Hook(_checkEventChannel, _check3DEventChannel, onStart, onDone, false);
    }

    /// <summary>Whether a percentage wins the level: 95 in a bonus level, 80 otherwise.</summary>
    public static bool IsWin(int percentage) => percentage >= (PreBonusPanel.isBonus ? BonusWinMark : WinMark);

    public void Activate(int value)
    {
        percentage = value;
        bool challengeWon = PreBonusPanel.isBonus && value > 94 && PaintingChallenge.ChallengeEnded;
        if (_animator is not null)
        {
            _animator.SetInteger(PercentageId, challengeWon ? 100 : value);
            _animator.SetBool(FullButNotId, SuccessCalculator.Percentage3D == 100f && value < 100);
            _animator.SetBool(Activated, true);
        }
        bool win = IsWin(value);
        winPanel?.SetActive(win);
        losePanel?.SetActive(!win);
        IsOpen = true;
        SetBlocking(true);
    }

    public void Deactivate()
    {
        _animator?.SetBool(Activated, false);
        Close();
    }

    /// <summary>The screen no longer takes touches; the complete button closes it through the animator alone.</summary>
    public void Close()
    {
        IsOpen = false;
        SetBlocking(false);
    }

    private void SetBlocking(bool on)
    {
        if (group is null) return;
        group.BlocksRaycasts = on;
        group.Interactable = on;
    }

    private void OnStateChanged(GameStateHandler.State state)
    {
        if (state != GameStateHandler.State._3DPainting || _animatorOverriderMono is null) return;
        if (normal is not null) _animatorOverriderMono.OverrideAnimation(normal, normalClipName);
        if (full is not null) _animatorOverriderMono.OverrideAnimation(full, fullClipName);
    }

    /// <summary>The exit labels turn to "Sell in Auction" 1.25 s after the 2D phase is completed.</summary>
    public void ChangeTexts() => StartRoutine(Relabel());

    private IEnumerator<Wait> Relabel()
    {
        restartButton?.SetActive(false);
        yield return Wait.Seconds(RelabelDelay);
        string text = LocalizationHelper.GetStringWKey(SellInAuctionKey);
        foreach (var label in new[] { nextLevel1, nextLevel2, complete1, complete2, skipLevelText })
        {
            if (label is null) continue;
            // A language change must not put the 2D wording back.
            if (label.GetComponent<LocalizedText>() is { } localized) localized.Enabled = false;
            label.Text = text;
        }
        if (!PreBonusPanel.isBonus) returnHomeButton?.SetActive(true);
    }

    /// <summary>Animation event of the opening: the bar fills from empty.</summary>
    public void StartComparisionPanelBackgroundFill() => _comparisionPanel?.StartFill(true);

    public void FullRVRestart() => Activate(100);

    public void ActivateWithLastCheck() => Activate(percentage);
}
