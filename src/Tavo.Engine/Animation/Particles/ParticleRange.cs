namespace Tavo.Engine.Animation;

/// <summary>A start value: a constant, or drawn evenly between two values for each particle.</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    internal float Pick(Random random) => Min == Max ? Min : Min + (Max - Min) * (float)random.NextDouble();
}
