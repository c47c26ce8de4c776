namespace Tavo.Engine.UI;

/// <summary>A component that knows how big its element would like to be along an axis (images, labels, layout groups).</summary>
internal interface ILayoutSource
{
    /// <summary>Minimum, preferred and flexible size; a negative value means "no opinion".</summary>
    void GetLayoutSizes(RectAxis axis, out float min, out float preferred, out float flexible);
}
