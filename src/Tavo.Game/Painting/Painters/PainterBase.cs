using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;
using Tavo.Events;
using Tavo.Painting.Actions;
using PaintBrush = Tavo.Engine.TexturePainting.Brush;

namespace Tavo.Painting.Painters;

/// <summary>
/// Base of every painter: the stamp brush, the colour picked last and the mix announced last, and the static
/// signals that the undo history, the challenges and the talking object listen to.
/// </summary>
public abstract class PainterBase : Behaviour, IPainter, IActivatiable
{
    /// <summary>On a painted frame when the painter was not painting before.</summary>
    public static Action? OnPaintingStarted;

    /// <summary>After each mix and whenever the painter leaves a paintable surface.</summary>
    public static Action? OnPaintingEnd;

    /// <summary>Never raised by the painters; the face animation listens.</summary>
    public static Action? OnHasNoColor;

    /// <summary>On a pick after painting, when the picked colour differs from the painter's colour.</summary>
    public static Action? OnPickedDiffColor;

    /// <summary>At the start of each mix; the moves challenge spends a move.</summary>
    public static event Action? OnColorAdded;

    static PainterBase() => GameStatics.Register(() =>
    {
        OnPaintingStarted = null;
        OnPaintingEnd = null;
        OnHasNoColor = null;
        OnPickedDiffColor = null;
        OnColorAdded = null;
    });

    public Interpolatable<Color>? _colorInterpolatable;
    public PaintBrush brush;
    public Transform? rayRefPoint;
    public UIPointerEnterEventChannel? _uiPointerEnterEventChannel;
    public MixedColorChangedEventChannel? _mixedColorChangedEventChannel;
    public Texture2D[] heightMaps = [];
    public bool canRandomiseAngle;

    public Color CurrentColor { get; set; }

    public bool HasColor { get; set; }

    public bool IsActive { get; set; }

    public Color MixedColor { get; set; }

    public Transform? RayRefPoint => rayRefPoint;

    public Color BrushColor => brush.Color;

    public static void TriggerColorAdded() => OnColorAdded?.Invoke();

    public abstract void OnColorPick(Color color);

    public virtual void Activate() => IsActive = true;

    public virtual void Deactivate() => IsActive = false;

    /// <summary>Empties the painter; nothing in the base.</summary>
    public virtual void ResetBrush()
    {
    }
}
