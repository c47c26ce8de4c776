using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Painting;

/// <summary>Scene component of a surface that mixes colours.</summary>
public abstract class PaintableBase : Behaviour, IPaintable
{
    private Color? color;

    public virtual Color? Color
    {
        get => color;
        set => color = value;
    }

    public abstract Color GetNewColor(Color brushColor);

    public abstract void SetColor(Color color);
}
