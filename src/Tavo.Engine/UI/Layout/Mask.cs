using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// Clips the element's children to its rectangle, like <see cref="RectMask"/>; the clip is always the
/// rectangle (not the shape of the element's graphic). With <see cref="ShowMaskGraphic"/> off, the element's
/// own graphic is not drawn (it is still hit by the pointer).
/// </summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;
}
