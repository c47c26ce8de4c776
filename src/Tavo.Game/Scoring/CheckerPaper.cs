using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Painting.Spray;
using Tavo.Save;
using Tavo.Services.Sound;
using Tavo.States;

namespace Tavo.Scoring;

/// <summary>
/// The 2D checker under the mixing canvas: after every mix it broadcasts the mix's distance to the target, and
/// each check press (or check done) in the 2D phase lifts it up for judging or lays it back, through its parent's
/// animator.
/// </summary>
public sealed class CheckerPaper : CheckerBase
{
    public const string LastColorKey = "LastColor";
    public const string OneColorProperty = "_OneColor";
    public const string OneColorActiveProperty = "_OneColorActive";

    public ComparisionPercentageChangeEventChannel? percentageChangeEventChannel;
    public CheckEventChannel? checkEventChannel;
    public GeneralEventChannelSO? checkButtonClickedEventChannel;

    /// <summary>True while the checker is down: nothing paints meanwhile.</summary>
    public bool isChecking;

    /// <summary>The last mixed colour received, or the target after a full paint.</summary>
    public Color mixedColor;

    /// <summary>The distance of the last mix to the target.</summary>
    public float currentResult;

    private Animator? _animator;
    private MeshRenderer? _renderer;
    private Action<Color>? onMixed;
    private Action? onToggle;
    private Action<PaintableObjectSO>? onSelected;

    /// <summary>The new checking state: true at a check press, false when the check is done.</summary>
    public event Action<bool>? OnCheckButtonPressed;

    protected override void Awake()
    {
        _animator = Transform.Parent?.GameObject.GetComponent<Animator>();
        _animator?.SetBool("isAB", SaveSystem.TapPaint);
        _renderer = GetComponent<MeshRenderer>();
        onMixed = UpdateMixedColor;
        onToggle = UICheckButtonOnOnCheckCalled;
        onSelected = OnPaintableObjectSelected;
        MixedColorChangedEventChannel.OnRequest += onMixed;
        if (checkEventChannel is not null) checkEventChannel.OnCheckDone += onToggle;
        if (checkButtonClickedEventChannel is not null) checkButtonClickedEventChannel.OnRequest += onToggle;
        PaintableSelector.OnPaintableObjectSelected += onSelected;
    }

    protected override void OnDestroy()
    {
        MixedColorChangedEventChannel.OnRequest -= onMixed;
        if (checkEventChannel is not null) checkEventChannel.OnCheckDone -= onToggle;
        if (checkButtonClickedEventChannel is not null) checkButtonClickedEventChannel.OnRequest -= onToggle;
        PaintableSelector.OnPaintableObjectSelected -= onSelected;
    }

    public void UpdateMixedColor(Color color)
    {
        mixedColor = color;
        // The sheet a check lifts up shows the mix being judged.
        _renderer?.Material?.SetColor(ShaderProperty.BaseColor, color.WithAlpha(1f));
        currentResult = Check();
        percentageChangeEventChannel?.RaiseEvent(currentResult);
    }

    public override float Check() => Check(mixedColor);

    /// <summary>The distance of a colour to the target in YUV (alpha ignored): 0 is a match, 1 is black against white.</summary>
    public float Check(Color color) => Distance(color, target);

    public static float Distance(Color a, Color b)
    {
        float ya = Luma(a), yb = Luma(b);
        float dy = ya - yb;
        float du = 0.492f * (a.B - ya) - 0.492f * (b.B - yb);
        float dv = 0.877f * (a.R - ya) - 0.877f * (b.R - yb);
        return MathF.Sqrt(dy * dy + du * du + dv * dv);
    }

    private static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>The check press and the check done both toggle the checker, in the 2D phase only.</summary>
    public void UICheckButtonOnOnCheckCalled()
    {
        if (GameStateHandler.GameState != GameStateHandler.State._2DPainting) return;
        bool wasDown = _animator?.GetBool(IsChecking) ?? isChecking;
        isChecking = !wasDown;
        // Going back up cuts short whatever the way down still had running.
        if (wasDown) StopAllRoutines();
        _animator?.SetBool(IsChecking, isChecking);
        OnCheckButtonPressed?.Invoke(isChecking);
        SaveColor();
        SoundManager.PlayCheckerMoveDownSound();
    }

    /// <summary>The mix as "#RRGGBB", saved at once: the 3D phase's loading scene reads it back.</summary>
    public void SaveColor()
    {
        PlayerPrefs.SetString(LastColorKey, "#" + mixedColor.ToHtmlRgb());
        PlayerPrefs.Save();
    }

    /// <summary>The full-stars reward: the checker shows the target, which becomes the mix and the spray's colour.</summary>
    public void FullPaint()
    {
        if (GetComponent<MeshRenderer>()?.Material is { } material)
        {
            material.SetColor(OneColorProperty, target);
            material.SetFloat(OneColorActiveProperty, 1f);
            material.SetColor(ShaderProperty.BaseColor, target);
        }
        mixedColor = target;
        FindObjectOfType<SprayPainter>()?.SetSprayColor(target);
    }
}
