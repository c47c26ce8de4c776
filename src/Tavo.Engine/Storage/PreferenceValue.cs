/*
 * Tags an int, float or string with its kind, so readers check Kind before taking the matching
 * property.
 */
namespace Tavo.Engine.Storage;

/// <summary>One stored preference: its type and its value.</summary>
internal readonly struct PreferenceValue
{
    /// <summary>
    /// Private so the factories keep Kind and payload in step; default(PreferenceValue) still
    /// bypasses them.
    /// </summary>
    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        Text = text;
    }

    public PreferenceKind Kind { get; }
    public int IntValue { get; }
    public float FloatValue { get; }
    public string? Text { get; }

    /// <summary>
    /// Unused slots stay zero or null, so FromInt(0) and FromFloat(0f) differ in Kind alone.
    /// </summary>
    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue FromString(string value) => new(PreferenceKind.String, 0, 0f, value);
}
