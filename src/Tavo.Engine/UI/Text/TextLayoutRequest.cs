namespace Tavo.Engine.UI;

/// <summary>Everything a text layout depends on besides the text; two equal requests give the same layout.</summary>
internal struct TextLayoutRequest : IEquatable<TextLayoutRequest>
{
    /// <summary>The box, after margins, in canvas units.</summary>
    public float Width;
    public float Height;

    /// <summary>The label's size; size tags in canvas units scale with the size actually used.</summary>
    public float FontSize;
    public bool AutoSize;
    public float MinSize;
    public float MaxSize;
    public bool Wrap;
    public TextOverflow Overflow;
    public HorizontalAlignment Horizontal;
    public VerticalAlignment Vertical;
    public int[] Chain;
    public IFontMetrics Metrics;
    public int MetricsVersion;

    public readonly bool Equals(TextLayoutRequest o) =>
        Width == o.Width && Height == o.Height && FontSize == o.FontSize && AutoSize == o.AutoSize &&
        MinSize == o.MinSize && MaxSize == o.MaxSize && Wrap == o.Wrap && Overflow == o.Overflow &&
        Horizontal == o.Horizontal && Vertical == o.Vertical && ReferenceEquals(Chain, o.Chain) &&
        ReferenceEquals(Metrics, o.Metrics) && MetricsVersion == o.MetricsVersion;

    public override readonly bool Equals(object? obj) => obj is TextLayoutRequest r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(Width, Height, FontSize, Wrap, Overflow);
}
