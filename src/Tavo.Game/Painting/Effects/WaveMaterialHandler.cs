/*
 * Starts one fading wave routine when a collider carrying a BrushTipPainter enters the trigger.
 * The routine writes a falling amplitude to the material each frame, and isAlreadyWaving, set at
 * its start and cleared at its end, is what makes OnTriggerEnter turn further dips away.
 */
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Painting.Skins;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Engine.Timing;

namespace Tavo.Painting.Effects;

/// <summary>
/// Ripples the paint in a pot when the brush tip dips in: the wave's amplitude fades from full to nothing over
/// <see cref="waveFadeOutTime"/>; dips while a wave runs are ignored.
/// </summary>
public sealed class WaveMaterialHandler : Behaviour
{
    private static readonly int MaxAmpId = ShaderProperty.PropertyToId("_MaxAmp");
    private static readonly int AmplitudeId = ShaderProperty.PropertyToId("_Amplitude");

    public float amplitude;
    public float waveFadeOutTime = 0.35f;
    public float currAmplitude;
    public bool isAlreadyWaving;
    private Renderer? _renderer;

    protected override void Awake()
    {
        _renderer = GetComponent<Renderer>();
        if (_renderer is null) EditorLog.LogWarn($"{Name}: the paint-pot wave has no renderer on its object");
        // Passed to the material once; changing amplitude later alters the next wave but not this
        // property.
        _renderer?.Material?.SetFloat(MaxAmpId, amplitude);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isAlreadyWaving || other.GetComponent<BrushTipPainter>() is null) return;
        StopAllRoutines();
        StartRoutine(Wave());
    }

    private IEnumerator<Wait> Wave()
    {
        isAlreadyWaving = true;
        var material = _renderer?.Material;
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            // Leaving before the division means that a fade time of 0 ends the wave as soon as t
            // is positive.
            if (t > waveFadeOutTime) break;
            // With amplitude 2 and a fade time of 0.35, t = 0.07 gives 2 × (1 − 0.2) = 1.6.
            currAmplitude = amplitude * Mathf.Clamp01(1f - t / waveFadeOutTime);
            material?.SetFloat(AmplitudeId, currAmplitude);
            yield return Wait.NextFrame;
        }
        // The loop ends without writing a last value, so the ripple would freeze at its final step
        // without this: with 0.1 s frames the last write is at t = 0.3, still about 14% of the
        // amplitude.
        currAmplitude = 0f;
        material?.SetFloat(AmplitudeId, 0f);
        isAlreadyWaving = false;
    }
}
