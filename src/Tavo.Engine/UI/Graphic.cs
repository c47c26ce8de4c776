using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// Something a canvas draws: an image or a label. It has a colour, a transition tint that selectables fade
/// (multiplied in when drawing, leaving <see cref="Color"/> alone) and a switch for whether the pointer can hit it.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color color = Color.White;
    private Color tintFrom = Color.White;
    private Color tintTo = Color.White;
    private double tintStart;
    private float tintDuration;
    private bool tintUnscaled = true;

    public virtual Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Whether the pointer can hit this graphic (and so press what it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => UiUtility.EnsureRect(this);

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The transition tint now (a fade in progress is evaluated at the current time).</summary>
    public Color Tint
    {
        get
        {
            if (tintDuration <= 0 || !GameHost.HasCurrent) return tintTo;
            var clock = GameHost.Current.Clock;
            double now = tintUnscaled ? clock.UnscaledTime : clock.ScaledTime;
            float t = (float)((now - tintStart) / tintDuration);
            return t >= 1 ? tintTo : Color.Lerp(tintFrom, tintTo, t);
        }
    }

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="seconds"/>; without <paramref name="useAlpha"/> the tint's alpha is kept.</summary>
    public void CrossFadeColor(Color target, float seconds, bool ignoreTimeScale, bool useAlpha)
    {
        var now = Tint;
        if (!useAlpha) target.A = now.A;
        StartFade(now, target, seconds, ignoreTimeScale);
    }

    /// <summary>Fades only the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float seconds, bool ignoreTimeScale)
    {
        var now = Tint;
        StartFade(now, now.WithAlpha(alpha), seconds, ignoreTimeScale);
    }

    private void StartFade(Color from, Color to, float seconds, bool ignoreTimeScale)
    {
        tintFrom = from;
        tintTo = to;
        tintDuration = seconds;
        tintUnscaled = ignoreTimeScale;
        if (GameHost.HasCurrent)
        {
            var clock = GameHost.Current.Clock;
            tintStart = ignoreTimeScale ? clock.UnscaledTime : clock.ScaledTime;
        }
    }

    /// <summary>Adds this graphic's draw commands; <paramref name="alpha"/> is the canvas groups' product.</summary>
    internal abstract void Populate(UiDrawContext context, in UiFrame frame, float alpha);

    /// <summary>Colour × tint × group alpha, as drawn.</summary>
    internal Color FinalColor(float alpha)
    {
        var c = color * Tint;
        c.A *= alpha;
        return c;
    }
}
