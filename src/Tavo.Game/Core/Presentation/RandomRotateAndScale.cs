using System.Numerics;
using Tavo.Engine;
using Tavo.Engine.Objects;

/// <summary>
/// Spins at a speed drawn once and breathes between two sizes, each swell or shrink lasting a time drawn afresh.
/// The first leg always grows from the smaller size.
/// </summary>
public sealed class RandomRotateAndScale : Behaviour
{
    public float minScale;
    public float maxScale;
    public float minScaleTime;
    public float maxScaleTime;
    public float minRotationSpeed;
    public float maxRotationSpeed;

    private float rotationSpeed;
    private float legStart;
    private float legEnd;
    private float legLength;
    private float elapsed;

    protected override void Awake()
    {
        rotationSpeed = Draw(minRotationSpeed, maxRotationSpeed);
        legStart = minScale;
        legEnd = maxScale;
        legLength = Draw(minScaleTime, maxScaleTime);
    }

    protected override void Update()
    {
        if (elapsed > legLength)
        {
            (legStart, legEnd) = (legEnd, legStart);
            elapsed = 0f;
            legLength = Draw(minScaleTime, maxScaleTime);
        }
        Transform.Rotate(new Vector3(0f, 0f, rotationSpeed * Time.DeltaTime));
        // A leg of no length is already over; dividing by it would fill the scale with NaN.
        float through = legLength > 0f ? Math.Clamp(elapsed / legLength, 0f, 1f) : 1f;
        Transform.LocalScale = new Vector3(legStart + (legEnd - legStart) * through);
        elapsed += Time.DeltaTime;
    }

    private static float Draw(float min, float max) => min + (float)Random.Shared.NextDouble() * (max - min);
}
