using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>Overrides the sizes a layout group reads for this element; a negative value leaves that size to the element's own content.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>Leaves the element out of its parent's layout group entirely.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1;

    public float MinHeight { get; set; } = -1;

    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    /// <summary>Share of the space left over after preferred sizes (relative to the other children).</summary>
    public float FlexibleWidth { get; set; } = -1;

    public float FlexibleHeight { get; set; } = -1;
}
