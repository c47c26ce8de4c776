using System.Globalization;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Inputs;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.States;

namespace Tavo.Scoring.Hints;

/// <summary>
/// The row of hint notches: each 2D check previews 0 to 4 new notches by its percentage, and moving on to the 3D
/// phase banks the last check's notches in a saved total. A full row counts as one free hint on its display.
/// </summary>
public sealed class HintIndicator : Behaviour
{
    public const string NotchKey = "GainedHintNotchCount";

    /// <summary>Banked notches.</summary>
    public static int totalCount;

    /// <summary>The number of notch holders of the row.</summary>
    public static int notchCount;

    /// <summary>Raised after the total is loaded, banked or reset.</summary>
    public static event Action? OnIndicatorUpdated;

    static HintIndicator() => GameStatics.Register(() =>
    {
        totalCount = 0;
        notchCount = 0;
        OnIndicatorUpdated = null;
    });

    public List<Transform> notcHolder = new();
    public Label? countText;
    public GameObject? rvImage;
    public CheckEventChannel? _checkEventChannel;
    public GameStateChangeEventChannel? _stateChangeEvent;
    public Color defaultColor = Color.White;
    public Color gainedColor = Color.White;
    public int gainedNotchCount;
    public string saveNameNotch = NotchKey;

    /// <summary>The lit notches of the row in progress.</summary>
    public static int ActiveNotches => notchCount > 0 ? totalCount % notchCount : 0;

    /// <summary>The number of free hints shown: one per full row, the last notch of a row counting ahead.</summary>
    public static int FreeHint => notchCount > 0 ? (int)MathF.Floor((totalCount + 1) / (float)notchCount) : 0;

    /// <summary>Notches a 2D check of <paramref name="percentage"/> earns.</summary>
    public static int NotchesFor(int percentage) => percentage switch
    {
        < 70 => 0,
        < 80 => 1,
        < 90 => 2,
        < 99 => 3,
        _ => 4,
    };

    protected override void OnEnable()
    {
        if (_checkEventChannel != null)
        {
            _checkEventChannel.OnCheckStart += OnCheckStart;
            _checkEventChannel.OnCheckDone += OnCheckDone;
        }
        if (_stateChangeEvent != null) _stateChangeEvent.OnRequest += StateChanged;
    }

    protected override void OnDisable()
    {
        if (_checkEventChannel != null)
        {
            _checkEventChannel.OnCheckStart -= OnCheckStart;
            _checkEventChannel.OnCheckDone -= OnCheckDone;
        }
        if (_stateChangeEvent != null) _stateChangeEvent.OnRequest -= StateChanged;
    }

    protected override void Start()
    {
        if (notcHolder.Count == 0)
        {
            Log.Error($"hint notches {GameObject.Name}: no notch holders; the row is switched off");
            Enabled = false;
            return;
        }
        notchCount = notcHolder.Count;
        totalCount = PlayerPrefs.GetInt(saveNameNotch, 0);
        ClearAllNotches();
        StartUp();
        OnIndicatorUpdated?.Invoke();
    }

    protected override void Update()
    {
        if (notchCount == 0) return;
        bool shift = Input.GetKey(Key.LeftShift);
        if (Input.GetKeyDown(Key.C))
        {
            if (shift)
            {
                totalCount += gainedNotchCount;
                PlayerPrefs.SetInt(saveNameNotch, totalCount);
                OnIndicatorUpdated?.Invoke();
                ClearAllNotches();
                StartUp();
            }
            else
            {
                gainedNotchCount++;
                HighlightNextAvailableNotches(gainedNotchCount);
            }
        }
        if (shift && Input.GetKeyDown(Key.X))
        {
            totalCount = 0;
            PlayerPrefs.SetInt(saveNameNotch, 0);
            OnIndicatorUpdated?.Invoke();
        }
    }

    public void OnCheckStart(int percentage)
    {
        gainedNotchCount = NotchesFor(percentage);
        EditorLog.Log(string.Format(CultureInfo.InvariantCulture, "success:{0}, notch: {1}", percentage, gainedNotchCount));
        HighlightNextAvailableNotches(gainedNotchCount);
    }

    public void OnCheckDone()
    {
        if (GameStateHandler.GameState != GameStateHandler.State._2DPainting) return;
        ClearAllNotches();
        StartUp();
    }

    public void StateChanged(GameStateHandler.State state)
    {
        if (state != GameStateHandler.State._3DPainting) return;
        totalCount += gainedNotchCount;
        PlayerPrefs.SetInt(saveNameNotch, totalCount);
        PlayerPrefs.Save();
        EditorLog.Log("NOTCH SAVED" + totalCount.ToString(CultureInfo.InvariantCulture));
        OnIndicatorUpdated?.Invoke();
        Enabled = false;
    }

    /// <summary>Lights <paramref name="count"/> notches in the gained colour behind the lit ones, wrapping past the row's end.</summary>
    public void HighlightNextAvailableNotches(int count)
    {
        int active = ActiveNotches;
        for (int j = active; j < active + count; j++) Show(j % notchCount, gainedColor);
    }

    public void ClearAllNotches()
    {
        for (int i = 0; i < notcHolder.Count; i++)
        {
            if (NotchImage(i) is not { } image) continue;
            image.GameObject.SetActive(false);
            image.Color = defaultColor;
        }
    }

    public void StartUp()
    {
        bool underRow = totalCount < notchCount;
        if (rvImage != null) rvImage.SetActive(underRow);
        if (countText != null)
        {
            countText.Text = underRow ? "0" : FreeHint.ToString(CultureInfo.InvariantCulture);
            countText.GameObject.SetActive(!underRow);
        }
        int active = ActiveNotches;
        EditorLog.Log("Active Notch:" + active.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < active; i++) NotchImage(i)?.GameObject.SetActive(true);
    }

    private void Show(int holder, Color color)
    {
        if (NotchImage(holder) is not { } image) return;
        image.Color = color;
        image.GameObject.SetActive(true);
    }

    private Image? NotchImage(int holder)
    {
        var h = notcHolder[holder];
        return h != null && h.ChildCount > 0 ? h.GetChild(0).GetComponent<Image>() : null;
    }
}
