using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Painting.Skins;

/// <summary>The brush's tip: shows the paint on the brush and keeps its painting sound running; the paint pots know a dipping brush by it.</summary>
public sealed class BrushTipPainter : Behaviour
{
    /// <summary>Whether painting recolours the tip; the brush painter copies the skin's setting into it.</summary>
    public bool _changeColorOnPaint;

    /// <summary>The painting fade's progress (0 at its start, 1 at its end), none without a fade.</summary>
    public float? brushFadeDeltaTime => null;

    /// <summary>The painting fade's present colour; read only while a fade exists.</summary>
    public Color brushTipColor => Color.White;

    public void SetShouldChangeColor(bool value) => _changeColorOnPaint = value;

    /// <summary>Blends the tip from the current colour to the next in 0.5 s.</summary>
    public void StartTipInterpolate(Color current, Color next)
    {
    }

    /// <summary>Fades the paint on the tip from one colour to another over the given seconds, while the tip touches the canvas.</summary>
    public void StartFadeInterpolate(Color current, Color next, float duration)
    {
    }
}
