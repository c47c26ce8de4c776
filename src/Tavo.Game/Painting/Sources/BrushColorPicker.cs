using Tavo.Engine;

namespace Tavo.Painting;

/// <summary>The picker on the brush: a dip into a source announces its colour to this picker's listeners only.</summary>
public sealed class BrushColorPicker : ColorPickerBase
{
#pragma warning disable CA1070
    public override event Action<Color>? OnColorPick;
#pragma warning restore CA1070

    internal void Pick(Color color) => OnColorPick?.Invoke(color);
}
