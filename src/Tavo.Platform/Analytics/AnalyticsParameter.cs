namespace Tavo.Platform.Analytics;

/// <summary>One named parameter of a backend event: text, 64-bit integer or double.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, object value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>A <see cref="string"/>, <see cref="long"/> or <see cref="double"/>.</summary>
    public object Value { get; }

    public static AnalyticsParameter Text(string name, string value) => new(name, value);
    public static AnalyticsParameter Integer(string name, long value) => new(name, value);
    public static AnalyticsParameter Number(string name, double value) => new(name, value);

    public override string ToString() => $"{Name}={Convert.ToString(Value, System.Globalization.CultureInfo.InvariantCulture)}";
}
