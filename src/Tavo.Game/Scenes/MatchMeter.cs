using System.Globalization;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Events;
using Tavo.UI.CanvasPainting.MainGameCanvas.Buttons;

namespace Tavo.Scenes;

/// <summary>
/// The HUD's live match: the target beside the current mix and how close they are, as the whole percentage the
/// check button uses. The number counts to each new value rather than jumping, and turns mint when the mix is there.
/// </summary>
public sealed class MatchMeter : Behaviour
{
    public const float CountSeconds = 0.5f;
    public const int GoodMatch = 95;

    public ComparisionPercentageChangeEventChannel? channel;
    public Label? percentText;
    public Image? targetSwatch;
    public Image? mixSwatch;
    public Color ink = Color.Black;
    public Color good = Color.Black;

    private float shown;
    private int target;
    private Tween? count;
    private Action<float>? onDistance;
    private Action<Color>? onMix;
    private Action<Tavo.Core.PaintableObjectSO>? onLevel;

    /// <summary>The percentage the meter is counting towards.</summary>
    public int Target => target;

    protected override void Awake()
    {
        onDistance = Show;
        onMix = c =>
        {
            if (mixSwatch != null) mixSwatch.Color = c.WithAlpha(1f);
        };
        onLevel = _ => ShowTarget();
        if (channel != null) channel.OnRequest += onDistance;
        MixedColorChangedEventChannel.OnRequest += onMix;
        Tavo.Core.PaintableSelector.OnPaintableObjectSelected += onLevel;
        Write(0f);
        ShowTarget();
    }

    protected override void OnDestroy()
    {
        if (channel != null) channel.OnRequest -= onDistance;
        MixedColorChangedEventChannel.OnRequest -= onMix;
        Tavo.Core.PaintableSelector.OnPaintableObjectSelected -= onLevel;
    }

    private void ShowTarget()
    {
        var colour = Tavo.Core.PaintableSelector.TargetColorStatic;
        if (targetSwatch != null && colour.A > 0f) targetSwatch.Color = colour.WithAlpha(1f);
    }

    public void Show(float distance)
    {
        target = Math.Clamp(MainGameCanvasCompareButton.WholePercentage(distance), 0, 100);
        count?.Kill();
        count = Tweens.To(() => shown, Write, target, CountSeconds).SetEase(Ease.OutCubic).SetLink(GameObject);
    }

    private void Write(float value)
    {
        shown = value;
        if (percentText == null) return;
        int whole = (int)MathF.Round(value);
        percentText.Text = whole.ToString(CultureInfo.InvariantCulture) + "%";
        percentText.Color = whole >= GoodMatch ? good : ink;
    }
}
