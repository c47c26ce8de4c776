/*
 * Sends the player from a result back to painting, and shows or hides its own object as the level
 * asks. Awake sets the 2D wording and keeps its event handlers in fields, so that OnDestroy can
 * remove the same delegates it added. A check start in the 3D phase swaps in the other wording,
 * and OnClick raises the 2D or the 3D done event by the game state at the moment of the press.
 */
using System.Numerics;
using Tavo.Analytics;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Painting.ChallangeLevel;
using Tavo.Painting.Spray;
using Tavo.States;

namespace Tavo.UI.CanvasPainting.ResultCanvas;

/// <summary>The result's continue button: "Keep Mixing" closes the 2D result, "Keep Painting" the 3D one and hands the spray back.</summary>
public class ResultContinueButton : ResultButtonBase
{
    public const string KeepMixingKey = "Keep Mixing";
    public const string KeepPaintingKey = "Keep Painting";

    public Label? text;
    public GameObject? _image;
    public GameObject? sprayRvImage;

    private Action<bool>? onMoveState;
    private Action? onPreFail, onReset;

    protected override void Awake()
    {
        base.Awake();
        text ??= GetComponentInChildren<Label>(includeInactive: true);
        if (text is not null)
        {
            text.Text = LocalizationHelper.GetStringWKey(KeepMixingKey);
            Nudge(text.Transform, 23f);
        }
        if (_image is not null)
        {
            Nudge(_image.Transform, 25f);
            _image.Transform.LocalScale *= 0.7f;
        }
        onMoveState = GameObject.SetActive;
        onPreFail = () => GameObject.SetActive(false);
        onReset = () => GameObject.SetActive(true);
        PaintChangeChallenge.OnMoveStateChanged += onMoveState;
        // Only a bonus level hides the button on a pre-fail and brings it back on a challenge
        // reset.
        if (PreBonusPanel.isBonus)
        {
            PaintingTimeChallenge.OnPreFail += onPreFail;
            PaintingChallenge.OnChallengeResetRequested += onReset;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        PaintChangeChallenge.OnMoveStateChanged -= onMoveState;
        PaintingTimeChallenge.OnPreFail -= onPreFail;
        PaintingChallenge.OnChallengeResetRequested -= onReset;
    }

    private static void Nudge(Transform t, float x)
    {
        // The shift is relative: an anchored x of 10 nudged by 23 ends at 33, so a second call
        // would move it again.
        if (t is RectTransform rect) rect.AnchoredPosition += new Vector2(x, 0f);
        else t.LocalPosition += new Vector3(x, 0f, 0f);
    }

    public override void CheckEventChannelOnOnCheckStart(int percentage)
    {
        base.CheckEventChannelOnOnCheckStart(percentage);
        if (GameStateHandler.GameState != GameStateHandler.State._3DPainting) return;
        _image?.SetActive(true);
        if (text is not null) text.Text = LocalizationHelper.GetStringWKey(KeepPaintingKey);
    }

    public override void OnClick()
    {
        base.OnClick();
        GAEventHandler.ContinueClicked(GameStateHandler.GameState.ToString());
        // The return keeps the spray untouched in 2D. Any other state, not just 3D painting, takes
        // the path below.
        if (GameStateHandler.GameState == GameStateHandler.State._2DPainting)
        {
            _checkEventChannel?.RaiseDoneEvent();
            return;
        }
        _check3DEventChannel?.RaiseDoneEvent();
        LevelExit.EnableSpray();
        FindObjectOfType<SprayMovement>(includeInactive: true)?.Activate();
    }
}
