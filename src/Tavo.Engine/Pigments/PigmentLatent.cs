namespace Tavo.Engine.Pigments;

/// <summary>
/// A colour in pigment space: four concentrations (white, blue, yellow, red; they sum to 1 for a
/// single colour) followed by the red, green and blue residual between the colour and its pigment
/// approximation. Latents are mixed by scaling and adding them component by component.
/// </summary>
public struct PigmentLatent : IEquatable<PigmentLatent>
{
    /// <summary>Number of floats in a latent vector.</summary>
    public const int Length = 7;

    public float White;
    public float Blue;
    public float Yellow;
    public float Red;
    public float ResidualR;
    public float ResidualG;
    public float ResidualB;

    public PigmentLatent(float white, float blue, float yellow, float red, float residualR, float residualG, float residualB)
    {
        White = white;
        Blue = blue;
        Yellow = yellow;
        Red = red;
        ResidualR = residualR;
        ResidualG = residualG;
        ResidualB = residualB;
    }

    /// <summary>Components in latent order: the four concentrations, then the three residual channels.</summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => White,
            1 => Blue,
            2 => Yellow,
            3 => Red,
            4 => ResidualR,
            5 => ResidualG,
            6 => ResidualB,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A latent has seven components."),
        };
        set
        {
            switch (index)
            {
                case 0: White = value; break;
                case 1: Blue = value; break;
                case 2: Yellow = value; break;
                case 3: Red = value; break;
                case 4: ResidualR = value; break;
                case 5: ResidualG = value; break;
                case 6: ResidualB = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(index), index, "A latent has seven components.");
            }
        }
    }

    public readonly float ConcentrationSum => White + Blue + Yellow + Red;

    public static PigmentLatent operator +(PigmentLatent a, PigmentLatent b) => new(
        a.White + b.White, a.Blue + b.Blue, a.Yellow + b.Yellow, a.Red + b.Red,
        a.ResidualR + b.ResidualR, a.ResidualG + b.ResidualG, a.ResidualB + b.ResidualB);

    public static PigmentLatent operator *(PigmentLatent a, float s) => new(
        a.White * s, a.Blue * s, a.Yellow * s, a.Red * s, a.ResidualR * s, a.ResidualG * s, a.ResidualB * s);

    public static PigmentLatent operator *(float s, PigmentLatent a) => a * s;

    public readonly bool Equals(PigmentLatent other) =>
        White == other.White && Blue == other.Blue && Yellow == other.Yellow && Red == other.Red &&
        ResidualR == other.ResidualR && ResidualG == other.ResidualG && ResidualB == other.ResidualB;

    public override readonly bool Equals(object? obj) => obj is PigmentLatent other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(White, Blue, Yellow, Red, ResidualR, ResidualG, ResidualB);
    public static bool operator ==(PigmentLatent a, PigmentLatent b) => a.Equals(b);
    public static bool operator !=(PigmentLatent a, PigmentLatent b) => !a.Equals(b);

    public override readonly string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"Latent(W {White:F4}, B {Blue:F4}, Y {Yellow:F4}, R {Red:F4} | {ResidualR:F4}, {ResidualG:F4}, {ResidualB:F4})");
}
