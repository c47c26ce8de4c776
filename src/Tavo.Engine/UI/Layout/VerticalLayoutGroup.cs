namespace Tavo.Engine.UI;

/// <summary>Children one under another from top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override RectAxis MainAxis => RectAxis.Vertical;
}
