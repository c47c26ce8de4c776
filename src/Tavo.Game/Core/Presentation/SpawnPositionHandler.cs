using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Save;

namespace Tavo.Utility;

/// <summary>Puts its object at its start position, or at the auto-paint one when the scene asks and auto paint is on.</summary>
public sealed class SpawnPositionHandler : Behaviour
{
    public Vector3 startPosition;
    public Vector3 abStartPosition;
    public bool useABPos;

    protected override void Awake() =>
        Transform.Position = useABPos && SaveSystem.TapPaint ? abStartPosition : startPosition;
}
