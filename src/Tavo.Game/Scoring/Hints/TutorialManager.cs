using Tavo.Engine.Objects;

namespace Tavo.Scoring.Hints;

/// <summary>The painting scene's retired hand tutorial: it removes its own object as soon as it is created.</summary>
public sealed class TutorialManager : Behaviour
{
    protected override void Awake() => Destroy(GameObject);
}
