using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Scenes;

/// <summary>
/// Keeps a UI emitter's particle size and spread in the canvas's reference pixels: its particles live in window
/// pixels, so without this a resized window would show coins of the wrong size. Particles take the size they
/// have when they set off.
/// </summary>
public sealed class UiParticleScale : Behaviour
{
    public UIParticleEmitter? emitter;
    public float size = 80f;
    public float spread = 200f;

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (emitter is null || !emitter) return;
        float scale = Transform.LossyScale.X;
        emitter.Size = size * scale;
        emitter.SpreadRadius = spread * scale;
    }
}
