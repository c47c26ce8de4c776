using Tavo.Engine.Objects;

namespace Tavo.Scoring.Hints;

/// <summary>
/// First version of the console text under a colour source: it records whether its reveal has started, which
/// the source's name label reads; the letter-by-letter reveal and the dims come with the hint screens.
/// </summary>
public sealed class ConsoleSystem : Behaviour
{
    /// <summary>The reveal has been started.</summary>
    public bool isActivated;

    /// <summary>Starts the reveal; later calls do nothing.</summary>
    public void Activate() => isActivated = true;
}
