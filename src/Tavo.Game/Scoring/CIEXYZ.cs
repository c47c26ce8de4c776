/*
 * Limits each component on the way in, through the constructor and the setters alike, so readers
 * need no range check of their own. Equality and hashing use the stored, already limited values,
 * so inputs that differ only beyond a limit compare equal.
 */
namespace Tavo.Scoring;

/// <summary>A CIE XYZ colour, each component kept inside the range of the D65 reference white.</summary>
public struct CIEXYZ : IEquatable<CIEXYZ>
{
    public const double MaxX = 0.9505;
    public const double MaxY = 1.0;
    public const double MaxZ = 1.089;

    public static readonly CIEXYZ Empty = new(0, 0, 0);

    /// <summary>The reference white.</summary>
    public static readonly CIEXYZ D65 = new(MaxX, MaxY, MaxZ);

    /// <summary>
    /// Private so that outside writes pass through the clamping setters; a default instance holds
    /// zeros and equals Empty.
    /// </summary>
    private double xValue;
    private double yValue;
    private double zValue;

    public CIEXYZ(double x, double y, double z)
    {
        // An x of 1.2 is stored as 0.9505 and -0.1 as 0; NaN passes through Math.Clamp unchanged.
        xValue = Math.Clamp(x, 0, MaxX);
        yValue = Math.Clamp(y, 0, MaxY);
        zValue = Math.Clamp(z, 0, MaxZ);
    }

    public double x
    {
        readonly get => xValue;
        set => xValue = Math.Clamp(value, 0, MaxX);
    }

    public double y
    {
        readonly get => yValue;
        set => yValue = Math.Clamp(value, 0, MaxY);
    }

    public double z
    {
        readonly get => zValue;
        set => zValue = Math.Clamp(value, 0, MaxZ);
    }

    public static bool operator ==(CIEXYZ a, CIEXYZ b) => a.Equals(b);

    public static bool operator !=(CIEXYZ a, CIEXYZ b) => !a.Equals(b);

    public readonly bool Equals(CIEXYZ other) => xValue == other.xValue && yValue == other.yValue && zValue == other.zValue;

    public override readonly bool Equals(object? obj) => obj is CIEXYZ other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(xValue, yValue, zValue);

    public override readonly string ToString() => FormattableString.Invariant($"XYZ({xValue:0.####}, {yValue:0.####}, {zValue:0.####})");
}
