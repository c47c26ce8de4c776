using Tavo.Core;
using Tavo.Engine.Animation;
using Tavo.Engine.Objects;

namespace Tavo.Painting.Painters;

/// <summary>Follows the brush's painting status with its own animator's bool "Painting" (a child part that moves while painting).</summary>
public sealed class BrushChildAnimator : Behaviour
{
    private static readonly int PaintingId = Animator.StringToHash("Painting");

    private Animator? _animator;
    private BrushPainter? _brushPainter;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _brushPainter = Transform.Root.GetComponentInChildren<BrushPainter>(includeInactive: true);
        if (_brushPainter is null)
        {
            EditorLog.Log("no parent brush painters");
            return;
        }
        // Lives and dies with the brush it sits on, so it never lets go of the event.
        _brushPainter.OnPaintingStatusChange += StatusChanged;
    }

    private void StatusChanged(bool painting)
    {
        if (_animator != null && _animator.HasController) _animator.SetBool(PaintingId, painting);
    }
}
