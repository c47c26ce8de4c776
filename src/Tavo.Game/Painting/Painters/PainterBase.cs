using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.Painting.Painters;

/// <summary>
/// Base of the painters. For now it holds the painters' static signals that the undo history listens to: a
/// painting step became pending, and a different colour was picked after painting.
/// </summary>
public abstract class PainterBase : Behaviour
{
    /// <summary>After each mix and whenever the painter leaves a paintable surface.</summary>
    public static Action? OnPaintingEnd;

    /// <summary>On a pick after painting, when the picked colour differs from the painter's colour.</summary>
    public static Action? OnPickedDiffColor;

    static PainterBase() => GameStatics.Register(() =>
    {
        OnPaintingEnd = null;
        OnPickedDiffColor = null;
    });
}
