/*
 * Finds the BrushPainter on the root object at start, plays or stops a legacy animation as its
 * painting status changes, and unsubscribes on destruction.
 */
using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.Painting.Painters;

/// <summary>Plays its legacy animation while the brush on its root object paints.</summary>
public sealed class BrushListenerAnimator : Behaviour
{
    public LegacyAnimation? animation;
    private BrushPainter? _brushPainter;

    protected override void Start()
    {
        // An animation assigned beforehand is kept; the component on this object is only the
        // fallback.
        animation ??= GetComponent<LegacyAnimation>();
        _brushPainter = Transform.Root.GetComponent<BrushPainter>();
        if (_brushPainter is not null) _brushPainter.OnPaintingStatusChange += StatusChanged;
    }

    protected override void OnDestroy()
    {
        if (_brushPainter is not null) _brushPainter.OnPaintingStatusChange -= StatusChanged;
    }

    private void StatusChanged(bool painting)
    {
        if (animation == null) return;
        if (painting) animation.Play();
        else animation.Stop();
    }
}
