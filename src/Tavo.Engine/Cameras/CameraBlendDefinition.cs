namespace Tavo.Engine.Cameras;

/// <summary>A blend's style and length in seconds (a cut takes none).</summary>
public readonly record struct CameraBlendDefinition(CameraBlendStyle Style, float Seconds)
{
    public static CameraBlendDefinition Cut => new(CameraBlendStyle.Cut, 0f);

    public bool IsCut => Style == CameraBlendStyle.Cut || Seconds <= 0f;

    /// <summary>The blend weight of the new camera after <paramref name="t"/> of the blend's time (0 to 1).</summary>
    public float Weight(float t)
    {
        if (IsCut || t >= 1f) return 1f;
        if (t <= 0f) return 0f;
        return Style == CameraBlendStyle.Linear ? t : t * t * (3f - 2f * t);
    }
}
