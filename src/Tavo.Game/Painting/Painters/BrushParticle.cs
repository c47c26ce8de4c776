using Tavo.Engine;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Painting.Painters;

/// <summary>Sprinkles particles in the picked colour while the brush on its root object paints.</summary>
public sealed class BrushParticle : Behaviour
{
    private ParticleSystem? _particles;
    private BrushPainter? _brushPainter;

    protected override void Start()
    {
        _particles = GetComponent<ParticleSystem>();
        if (_particles is null) return;
        _brushPainter = Transform.Root.GetComponent<BrushPainter>();
        if (_brushPainter is null) return;
        // Lives and dies with the brush it sits on, so it never lets go of the events.
        _brushPainter.OnPaintingStatusChange += StatusChanged;
        var picker = _brushPainter.GetComponent<BrushColorPicker>();
        if (picker is not null) picker.OnColorPick += Picked;
    }

    private void StatusChanged(bool painting)
    {
        if (_particles == null) return;
        if (painting) _particles.Play();
        else _particles.Stop();
    }

    private void Picked(Color color)
    {
        if (_particles != null) _particles.StartColor = color;
    }
}
