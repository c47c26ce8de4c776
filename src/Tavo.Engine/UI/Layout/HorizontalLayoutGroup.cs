namespace Tavo.Engine.UI;

/// <summary>Children side by side from left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private protected override RectAxis MainAxis => RectAxis.Horizontal;
}
