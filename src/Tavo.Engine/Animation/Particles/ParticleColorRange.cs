namespace Tavo.Engine.Animation;

/// <summary>A start colour: a constant, or a random mix of two colours for each particle.</summary>
public readonly record struct ParticleColorRange(Color A, Color B)
{
    public static implicit operator ParticleColorRange(Color constant) => new(constant, constant);

    internal Color Pick(Random random) => A == B ? A : Color.LerpUnclamped(A, B, (float)random.NextDouble());
}
