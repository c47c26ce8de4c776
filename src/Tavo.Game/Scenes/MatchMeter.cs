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

    // The live match arrives on every frame of a stroke: the count runs here, and its texts are made once.
    private static readonly string[] texts = Enumerable.Range(0, 101).Select(i => i.ToString(CultureInfo.InvariantCulture) + "%").ToArray();

    private float shown;
    private float from;
    private float elapsed = CountSeconds;
    private int target;
    private int written = -1;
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
        int next = Math.Clamp(MainGameCanvasCompareButton.WholePercentage(distance), 0, 100);
        if (next == target) return;
        target = next;
        from = shown;
        elapsed = 0f;
    }

    protected override void Update()
    {
        if (elapsed >= CountSeconds) return;
        elapsed += Time.DeltaTime;
        float t = Math.Min(1f, elapsed / CountSeconds);
        Write(from + (target - from) * EaseFunctions.Evaluate(Ease.OutCubic, t));
    }

    private void Write(float value)
    {
        shown = value;
        int whole = Math.Clamp((int)MathF.Round(value), 0, 100);
        if (percentText == null || whole == written) return;
        written = whole;
        percentText.Text = texts[whole];
        percentText.Color = whole >= GoodMatch ? good : ink;
    }
}
