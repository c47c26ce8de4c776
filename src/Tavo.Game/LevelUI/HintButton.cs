using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Events;
using Tavo.Painting.ChallangeLevel;
using Tavo.Scoring.Hints;
using Tavo.States;
using Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

/// <summary>
/// The HUD's hint button: a press asks the hint manager for a hint, paid by video (a free one from the stock in
/// challenge levels). In a challenge level it waits hidden for the first reset of the challenge and then shows its
/// free-hint variant. It goes for good when the 3D phase begins.
/// </summary>
public sealed class HintButton : MainGameCanvasButtonBase
{
    public const string ClickTrigger = "buttonClick";

    public GameStateChangeEventChannel? _gameStateChangeEventChannel;
    public HintManager? defaultHint;
    public GameObject? hintCounterHint;
    public GameObject? rvImage;
    public GameObject? icon;
    public GameObject? variantIcon;
    public bool isHintCounterActive;

    public Animator? hintAnimator;
    public bool hintAvailable = true;
    public float compareCounter;
    public float compareWaitTime = 20f;

    private bool _isActivatedForBonus;
    private bool challengeLevel;
    private bool stockSubscribed;
    private Action<GameStateHandler.State>? onState;
    private Action<int>? onStock;
    private Action? onReset;

    protected override void Awake()
    {
        onStock = HintCounterOnFreeHintUpdated;
        if (PreBonusPanel.BonusLevelType != 0)
        {
            challengeLevel = true;
            GameObject.SetActive(false);
            onReset = PaintingChallengeOnOnChallengeResetRequested;
            PaintingChallenge.OnChallengeResetRequested += onReset;
            return;
        }
        base.Awake();
        ShowVariant();
    }

    protected override void Start()
    {
        hintAnimator = GetComponent<Animator>();
        onState = HideInThreeD;
        if (_gameStateChangeEventChannel != null) _gameStateChangeEventChannel.OnRequest += onState;
    }

    protected override void OnDestroy()
    {
        if (challengeLevel)
        {
            if (onReset is not null) PaintingChallenge.OnChallengeResetRequested -= onReset;
            if (!isHintCounterActive) return;
        }
        base.OnDestroy();
        if (onState is not null && _gameStateChangeEventChannel != null) _gameStateChangeEventChannel.OnRequest -= onState;
        if (stockSubscribed) HintCounter.FreeHintUpdated -= onStock;
        stockSubscribed = false;
    }

    /// <summary>Icons and the video badge for the stock of the moment; in the counter variant the badge follows the stock.</summary>
    private void ShowVariant()
    {
        icon?.SetActive(!isHintCounterActive);
        variantIcon?.SetActive(isHintCounterActive);
        rvImage?.SetActive(HintCounter.FreeHintCount <= 0);
        if (isHintCounterActive && !stockSubscribed)
        {
            HintCounter.FreeHintUpdated += onStock;
            stockSubscribed = true;
        }
    }

    public void PaintingChallengeOnOnChallengeResetRequested()
    {
        defaultHint?.ResetPainting();
        if (_isActivatedForBonus) return;
        _isActivatedForBonus = true;
        GameObject.SetActive(true);
        base.Awake();
        isHintCounterActive = true;
        ShowVariant();
    }

    public void HintCounterOnFreeHintUpdated(int count) => rvImage?.SetActive(count <= 0);

    private void HideInThreeD(GameStateHandler.State state)
    {
        if (state == GameStateHandler.State._3DPainting) GameObject.SetActive(false);
    }

    /// <summary>Asks for a hint; the hint manager decides how it is paid.</summary>
    public override void OnClick()
    {
        if (defaultHint == null)
        {
            Log.Warn($"hint button {GameObject.Name}: no hint manager to ask; the press does nothing");
            return;
        }
        if (PreBonusPanel.BonusLevelType != 0) defaultHint.GiveHintFree(GameObject);
        else defaultHint.GiveHint(GameObject);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.End)) HintCounter.AddHint();
    }

    public void WaitAndGetOut() => Invoke(() =>
    {
        compareCounter = -10f;
        hintAnimator?.SetTrigger(ClickTrigger);
    }, 2f);

    /// <summary>Slides in when a hint becomes available, locks and slides out when none is.</summary>
    public void UpdateBtn(bool available)
    {
        if (available != hintAvailable)
        {
            if (available) Activate();
            else if (_button != null) Deactivate(_button);
        }
        hintAvailable = available;
    }
}
