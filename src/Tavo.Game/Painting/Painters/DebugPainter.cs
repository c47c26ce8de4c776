using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.TexturePainting;

namespace Tavo.Painting.Painters;

/// <summary>A developer's check of the stamp: paints its brush into its canvas at the world origin every frame.</summary>
public sealed class DebugPainter : Behaviour
{
    public Brush brush;
    public PaintCanvas? canvas;

    protected override void Update()
    {
        if (canvas != null) canvas.Paint(brush, Vector3.Zero);
    }
}
