using Tavo.Engine.Objects;

namespace Tavo.Engine.UI;

/// <summary>
/// Fades and gates a UI subtree: <see cref="Alpha"/> multiplies every graphic below (nested groups multiply),
/// <see cref="Interactable"/> false makes the selectables below non-interactable, and
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through the subtree. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
