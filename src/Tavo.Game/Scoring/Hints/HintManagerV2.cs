using Tavo.Engine;
using Tavo.Engine.Objects;

namespace Tavo.Scoring.Hints;

/// <summary>A retired hint manager: it removes itself when created, and its callbacks are never raised.</summary>
public sealed class HintManagerV2 : Behaviour
{
    // Listeners written for it still subscribe; nothing is ever raised, so nothing is kept.
    public static event Action<Color, int>? OnHintActivated { add { } remove { } }

    public static event Action<Color>? HintButtonClicked { add { } remove { } }

    public static event Action<bool>? HintAvailable { add { } remove { } }

    protected override void Awake() => Destroy(this);
}
