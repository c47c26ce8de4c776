using Tavo.Engine.Objects;

namespace Tavo.Painting.Actions;

/// <summary>Moves the brush in both input modes: glides to sources and the canvas, drags, automatic strokes.</summary>
public sealed class BrushActionScheduler : ActionSchedulerBase
{
    /// <summary>Turns the brush to a source's pose as it dips in, and back once it is low on the screen.</summary>
    public void SetToColorSourceRef(Transform reference)
    {
    }
}
