using Tavo.Engine;

namespace Tavo.Painting.Swappable;

/// <summary>The picker on the liquid painter: a container that reaches the painter announces its colour here.</summary>
public sealed class SwappableColorPicker : ColorPickerBase
{
#pragma warning disable CA1070
    public override event Action<Color>? OnColorPick;
#pragma warning restore CA1070

    public void ColorPicked(Color color) => OnColorPick?.Invoke(color);
}
