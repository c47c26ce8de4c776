using Tavo.Engine.Objects;

namespace Tavo.Painting.Spray;

/// <summary>
/// Runs a can's option swap on the can's object: the swap must finish even when the can itself is switched
/// off meanwhile (the option cans are made and switched off at once), and a switched-off behaviour's routines stop.
/// </summary>
internal sealed class SprayRoutineHost : Behaviour
{
}
