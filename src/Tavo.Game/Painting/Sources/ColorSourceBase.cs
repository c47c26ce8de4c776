using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Painting;

/// <summary>
/// One paint source of the level's row. Sorting puts the brighter source first, then the more saturated one;
/// it never reports two sources as equal.
/// </summary>
public abstract class ColorSourceBase : Behaviour, IComparable<ColorSourceBase>
{
    public Color _color;
    public Transform? rotationRef;
    public List<GameObject> ObjecsToDisableOnCheck = new();

    public bool ColorSetted { get; private set; }

    public virtual Color Color
    {
        get => _color;
        set
        {
            _color = value;
            ColorSetted = true;
        }
    }

    public virtual int CompareTo(ColorSourceBase? other)
    {
        if (other is null) return -1;
        Color.RgbToHsv(_color, out _, out var s, out var v);
        Color.RgbToHsv(other._color, out _, out var os, out var ov);
        if (v < ov) return 1;
        if (v > ov) return -1;
        return s < os ? 1 : -1;
    }

    public abstract void SetColliderRadius(float radius);

    public virtual void StartAnimation()
    {
    }

    public virtual void StopAnimation()
    {
    }
}
