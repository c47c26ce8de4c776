/*
 * Carries three doubles as one value, stored exactly as given with no range check. Both operators
 * and the object overload go through the typed Equals, and the hash combines the same fields, so
 * equal colours hash alike.
 */
namespace Tavo.Scoring;

/// <summary>A CIELab colour (lightness 0 to 100 and the two opponent axes), unclamped.</summary>
public struct CIELab : IEquatable<CIELab>
{
    public static readonly CIELab Empty = new(0, 0, 0);

    public double l;
    public double a;
    public double b;

    public CIELab(double l, double a, double b)
    {
        this.l = l;
        this.a = a;
        this.b = b;
    }

    public static bool operator ==(CIELab left, CIELab right) => left.Equals(right);

    public static bool operator !=(CIELab left, CIELab right) => !left.Equals(right);

    /// <summary>
    /// Compares without tolerance: lightness 50 and 50.0001 differ, so two separately computed
    /// colours rarely match.
    /// </summary>
    public readonly bool Equals(CIELab other) => l == other.l && a == other.a && b == other.b;

    public override readonly bool Equals(object? obj) => obj is CIELab other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(l, a, b);

    public override readonly string ToString() => FormattableString.Invariant($"Lab({l:0.###}, {a:0.###}, {b:0.###})");
}
